using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// The aurora: folded curtains of green light fading to violet at their tops, hung far off in the
/// northern sky and kept there as the view moves. It breathes slowly through its material's alpha.
/// </summary>
public sealed class AuroraCurtain : Component
{
    public float distance = 650;
    /// <summary>Compass bearing of the curtains' middle, in degrees from north towards east.</summary>
    public float bearing = 330;
    Material? material;

    protected override void Awake()
    {
        material = new Material { unlit = true, transparent = true, doubleSided = true, color = Color.white };
        var r = gameObject.AddComponent<MeshRenderer>();
        r.mesh = Curtains(new Random(77));
        r.material = material;
    }

    protected override void LateUpdate()
    {
        var view = Camera.main;
        if (view is null) return;
        var eye = view.transform.position;
        var facing = Mathf.Euler(0, bearing, 0);
        transform.SetPositionAndRotation(new Vector3(eye.X, 0, eye.Z) + Vector3.Transform(new Vector3(0, 0, distance), facing), facing);
        if (material is not null) material.color = new Color(1, 1, 1, 0.78f + 0.22f * MathF.Sin(Clock.time * 0.7f));
    }

    /// <summary>Three wavy bands of vertical strips; each strip glows green at its foot and fades out above.</summary>
    static Mesh Curtains(Random rng)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        const int strips = 60, rows = 3;
        for (int band = 0; band < 3; band++)
        {
            float z = band * 60f, baseY = 150 + band * 25, height = 220 - band * 40;
            float phase = (float)rng.NextDouble() * 6;
            int first = vertices.Count;
            for (int i = 0; i <= strips; i++)
            {
                float x = -700 + 1400f * i / strips;
                float w = Wave(x, phase) * 70;
                // Fade in from the ends of the band so it has no hard edge.
                float fade = MathF.Sin(MathF.PI * i / strips);
                for (int row = 0; row < rows; row++)
                {
                    float up = row / (float)(rows - 1);
                    vertices.Add(new Vector3(x, baseY + height * up, z + w + up * 25));
                    colors.Add(row switch
                    {
                        0 => new Color32(90, 255, 160, (byte)(160 * fade)),
                        1 => new Color32(60, 220, 200, (byte)(100 * fade)),
                        _ => new Color32(150, 80, 255, 0),
                    });
                }
            }
            for (int i = 0; i < strips; i++)
                for (int row = 0; row + 1 < rows; row++)
                {
                    int a = first + i * rows + row, b = a + 1, c = a + rows + 1, d = a + rows;
                    triangles.AddRange([a, b, c, a, c, d]);
                }
        }
        var mesh = new Mesh("aurora")
        {
            vertices = vertices.ToArray(),
            normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    static float Wave(float x, float phase) => MathF.Sin(x * 0.006f + phase) + 0.4f * MathF.Sin(x * 0.017f + phase * 2);
}
