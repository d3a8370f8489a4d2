using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Maps;

/// <summary>
/// The map-edge ring around the player: tall thin walls tagged "Minimap" on the map layer, which
/// collides with nothing, so only the edge icons' rays find it. It is carried with the player.
/// </summary>
public sealed class MinimapRing : Component
{
    public float radius = 75;
    public int segments = 32;
    public float wallHeight = 600;

    protected override void Awake()
    {
        gameObject.layer = Minimap.MapLayer;
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(Minimap.MapLayer, layer);
        // PERF: one kinematic body carries all the walls, so following the player moves one body, not 32.
        gameObject.AddComponent<Rigidbody>().isKinematic = true;
        // Each wall spans its chord with a little overlap, so no ray slips between two of them.
        float chord = 2 * radius * MathF.Tan(MathF.PI / segments) * 1.05f;
        for (int i = 0; i < segments; i++)
        {
            float angle = 360f * i / segments;
            var wall = new SceneObject("Minimap edge " + i) { tag = "Minimap", layer = Minimap.MapLayer };
            wall.transform.SetParent(transform, false);
            var rotation = Mathf.Euler(0, angle, 0);
            wall.transform.localRotation = rotation;
            wall.transform.localPosition = Vector3.Transform(new Vector3(0, 0, radius), rotation);
            var box = wall.AddComponent<BoxCollider>();
            box.size = new Vector3(chord, wallHeight, 1);
        }
    }

    protected override void FixedUpdate() => Follow();
    protected override void Start() => Follow();

    void Follow()
    {
        var player = AIRef.playerposition;
        if (player.Alive()) transform.position = player.transform.position;
    }
}
