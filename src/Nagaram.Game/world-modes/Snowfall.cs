using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// Falling snow around the view camera, drawn cheaply: two stacked boxes of flakes, each one merged
/// mesh, slide down and wrap, so no flake is moved on the CPU and the whole fall costs two draws.
/// </summary>
public sealed class Snowfall : Component
{
    public int flakesPerBox = 2400;
    public Vector3 boxSize = new(70, 30, 70);
    public float fallSpeed = 2.2f;
    public float driftSpeed = 0.6f;
    readonly Transform[] boxes = new Transform[2];

    protected override void Awake()
    {
        var mesh = Flakes(flakesPerBox, boxSize, new Random(1207));
        var material = new Material { unlit = true, doubleSided = true, color = new Color(0.96f, 0.97f, 1f) };
        for (int i = 0; i < boxes.Length; i++)
        {
            var o = new SceneObject("Snow box " + i);
            o.transform.SetParent(transform, false);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = material;
            boxes[i] = o.transform;
        }
    }

    protected override void LateUpdate()
    {
        var view = Camera.main;
        if (view is null) return;
        var eye = view.transform.position;
        float fallen = Clock.time * fallSpeed % boxSize.Y;
        float drift = MathF.Sin(Clock.time * 0.3f) * driftSpeed * 4;
        for (int i = 0; i < boxes.Length; i++)
            boxes[i].position = new Vector3(eye.X + drift, eye.Y - fallen + (i - 0.5f) * boxSize.Y + boxSize.Y * 0.5f, eye.Z);
    }

    /// <summary>Flakes as two crossed small quads each, so they read from any side, scattered through a box centred on the origin.</summary>
    public static Mesh Flakes(int count, Vector3 size, Random rng)
    {
        var b = new MeshBuilder();
        var white = Color32.white;
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * size;
            // Keep the few metres in front of the lens clear: a flake there would fill the screen.
            if (new Vector2(p.X, p.Z).Length() < 3f) p.X += 5;
            float s = 0.03f + (float)rng.NextDouble() * 0.035f;
            b.AddQuad(p + new Vector3(-s, -s, 0), p + new Vector3(-s, s, 0), p + new Vector3(s, s, 0), p + new Vector3(s, -s, 0), white);
            b.AddQuad(p + new Vector3(0, -s, -s), p + new Vector3(0, s, -s), p + new Vector3(0, s, s), p + new Vector3(0, -s, s), white);
        }
        return b.Build("snowflakes")[0];
    }
}
