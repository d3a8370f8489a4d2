using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Maps;

/// <summary>
/// The minimap camera: it hovers at <see cref="height"/> above <see cref="Camera"/> (the player's
/// view camera) and looks at the player, so the top of the map is always the way the view faces.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>The layer of map-only things (icons, the route, the edge ring): map cameras draw it, the view camera does not.</summary>
    public const int MapLayer = 20;

    [SetInScene] public SceneObject? Camera;
    public float height = 356;
    public float bend;
    public Vector3 setposition, distance, playerpos;
    public Quaternion setrotation = Quaternion.Identity;

    protected override void LateUpdate()
    {
        var player = AIRef.playerposition;
        if (!Camera.Alive() || !player.Alive()) return;
        var above = Camera.transform.position;
        setposition = new Vector3(above.X, height, above.Z);
        playerpos = player.transform.position;
        // Measured from where the camera was, before this frame's move.
        distance = new Vector3(playerpos.X, bend, playerpos.Z) - transform.position;
        setrotation = Mathf.LookRotation(distance, Vector3.UnitY);
        transform.SetPositionAndRotation(setposition, setrotation);
    }
}
