using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Lays tyre marks and plays the screech while its wheel slides. The marks are one mesh of up to
/// <see cref="maxMarks"/> quads lying on the ground, in the world (they stay where they were laid); when all
/// are used the oldest is laid again, so a long slide costs nothing more. The screech source's volume follows
/// the slip (several wheels sharing one source: the loudest wins). Stepped by its <see cref="VehicleParent"/>.
/// </summary>
public class TireMarkCreate : Component
{
    public Wheel? wheel;
    /// <summary>The screech source (the car's tyre-screech object).</summary>
    public AudioSource? screech;
    public float slipThreshold = 0.35f;
    /// <summary>Slower than this (m/s over the ground) the tyre marks nothing and is silent.</summary>
    public float minSpeed = 2;
    public int maxMarks = 160;
    /// <summary>A new quad is laid every this many metres of slide.</summary>
    public float segmentLength = 0.3f;
    public Color markColor = new(0.06f, 0.06f, 0.06f);

    /// <summary>Read back: quads laid so far (capped at <see cref="maxMarks"/> in the mesh), and the screech volume this step asked for.</summary>
    public int laid { get; private set; }
    public float screechVolume { get; private set; }

    Mesh? mesh;
    SceneObject? marks;
    bool sliding;
    Vector3 lastLeft, lastRight, lastPoint;
    int next;

    /// <summary>The mesh the marks are laid in (null until the first mark).</summary>
    public Mesh? markMesh => mesh;

    void Make()
    {
        int n = Math.Max(1, maxMarks);
        mesh = new Mesh("tyre marks")
        {
            vertices = new Vector3[n * 4],
            normals = new Vector3[n * 4],
            triangles = new int[n * 6],
        };
        Array.Fill(mesh.normals, Vector3.UnitY);
        for (int q = 0; q < n; q++)
        {
            int v = q * 4, i = q * 6;
            // Clockwise seen from above.
            mesh.triangles[i] = v; mesh.triangles[i + 1] = v + 2; mesh.triangles[i + 2] = v + 1;
            mesh.triangles[i + 3] = v + 1; mesh.triangles[i + 4] = v + 2; mesh.triangles[i + 5] = v + 3;
        }
        marks = new SceneObject("Tyre marks");
        var r = marks.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material { color = markColor, doubleSided = true };
        r.drawTo = 150;
    }

    internal void Step(float dt)
    {
        screechVolume = 0;
        // Creeping sideways at a walk is no skid: marks and screech want the tyre dragged over the road.
        if (wheel == null || !wheel.grounded || wheel.contactSpeed < minSpeed) { sliding = false; return; }
        float slip = MathF.Max(MathF.Abs(wheel.forwardSlip), MathF.Abs(wheel.sidewaysSlip));
        if (slip < slipThreshold) { sliding = false; return; }
        screechVolume = Math.Clamp((slip - slipThreshold) * 2.5f, 0, 1);

        var n = wheel.contactNormal;
        var p = wheel.contactPoint + n * 0.02f;
        var side = Vector3.Cross(n, wheel.transform.forward);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * (wheel.width * 0.5f) : Vector3.UnitX * (wheel.width * 0.5f);
        if (!sliding)
        {
            sliding = true;
            lastPoint = p; lastLeft = p - side; lastRight = p + side;
            return;
        }
        if (Vector3.DistanceSquared(p, lastPoint) < segmentLength * segmentLength) return;
        if (mesh == null) Make();
        int v = next * 4;
        var vs = mesh!.vertices;
        vs[v] = lastLeft; vs[v + 1] = lastRight; vs[v + 2] = p - side; vs[v + 3] = p + side;
        mesh.MarkChanged();
        next = (next + 1) % Math.Max(1, maxMarks);
        laid++;
        lastPoint = p; lastLeft = p - side; lastRight = p + side;
    }

    /// <summary>Sets the shared screech source to <paramref name="volume"/>, starting or stopping its loop.</summary>
    internal static void Sound(AudioSource? source, float volume)
    {
        if (!source.Alive()) return;
        source.volume = volume;
        if (volume > 0.02f) { if (!source.isPlaying && source.clip != null) { source.loop = true; source.Play(); } }
        else if (source.isPlaying) source.Stop();
    }

    protected override void OnDisable()
    {
        sliding = false;
        screechVolume = 0;
        Sound(screech, 0);
    }

    protected override void OnDestroy()
    {
        if (marks.Alive()) SceneObject.Destroy(marks);
    }
}
