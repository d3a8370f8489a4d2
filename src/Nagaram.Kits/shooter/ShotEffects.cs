using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Shooter;

/// <summary>
/// What a shot leaves to be seen: the muzzle flash, the tracer to where it went, a bullet hole with a burst of
/// sparks where it struck something hard, a puff of blood where it struck someone. Every piece is made once
/// and reused in turn, so firing makes no garbage; the oldest hole gives way to the newest.
/// </summary>
/// <remarks>
/// A piece is shown and hidden by its renderer, not its object: one switch, with nothing under it to wake or put to
/// sleep, six of them a shot.
/// </remarks>
public sealed class ShotEffects
{
    const int Tracers = 12, Holes = 48, Bursts = 10;
    const float FlashSeconds = 0.05f, TracerSeconds = 0.06f, BurstSeconds = 0.18f;

    readonly Piece[] tracers = new Piece[Tracers], holes = new Piece[Holes], sparks = new Piece[Bursts], blood = new Piece[Bursts];
    readonly Piece flash;
    int nextTracer, nextHole, nextSpark, nextBlood;

    sealed class Piece(MeshRenderer r)
    {
        public readonly MeshRenderer renderer = r;
        public Transform transform => renderer.transform;
        public bool shown => renderer.enabled;
        public float until;
    }

    static readonly Lazy<Mesh> unitBox = new(() => Build("shot box", b => b.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity, new Color32(255, 255, 255, 255))));
    static readonly Lazy<Mesh> star = new(() => Build("muzzle flash", b =>
    {
        var c = new Color32(255, 255, 255, 255);
        for (int i = 0; i < 3; i++)
            b.AddBox(new Vector3(0, 0, 0.06f), new Vector3(0.03f, 0.16f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3), c);
        b.AddCone(new Vector3(0, 0, 0.02f), 0.05f, 0.18f, 6, c);
    }));

    // PERF: drawn as see-through, so none of them is a shadow caster: a moving caster makes the sun's live shadow
    // picture copy back what it touched every frame, and 48 holes strewn down a street touched most of it (the
    // street's shooting segment drew 1.5 ms a frame slower than standing before this, docs/bench/shooting.txt).
    static readonly Material flashMaterial = new() { unlit = true, transparent = true, color = new Color(1f, 0.85f, 0.45f), emission = new Color(1f, 0.7f, 0.3f) };
    static readonly Material tracerMaterial = new() { unlit = true, transparent = true, color = new Color(1f, 0.9f, 0.6f, 0.9f) };
    static readonly Material holeMaterial = new() { transparent = true, color = new Color(0.06f, 0.05f, 0.05f, 0.95f), smoothness = 0 };
    static readonly Material sparkMaterial = new() { unlit = true, transparent = true, color = new Color(1f, 0.8f, 0.35f) };
    static readonly Material bloodMaterial = new() { transparent = true, color = new Color(0.55f, 0.03f, 0.03f, 0.9f), smoothness = 0.2f };

    static Mesh Build(string name, Action<MeshBuilder> fill)
    {
        var b = new MeshBuilder();
        fill(b);
        return b.Build(name)[0];
    }

    public ShotEffects(string owner)
    {
        var root = new SceneObject(owner + " shot effects");
        for (int i = 0; i < Tracers; i++) tracers[i] = Make(root, "tracer", unitBox.Value, tracerMaterial);
        for (int i = 0; i < Holes; i++) holes[i] = Make(root, "bullet hole", unitBox.Value, holeMaterial);
        for (int i = 0; i < Bursts; i++) sparks[i] = Make(root, "sparks", star.Value, sparkMaterial);
        for (int i = 0; i < Bursts; i++) blood[i] = Make(root, "blood", unitBox.Value, bloodMaterial);
        flash = Make(root, "muzzle flash", star.Value, flashMaterial);
    }

    static Piece Make(SceneObject root, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(root.transform, false);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.enabled = false;
        return new Piece(r);
    }

    public int liveHoles
    {
        get
        {
            int n = 0;
            foreach (var h in holes) if (h.shown) n++;
            return n;
        }
    }

    /// <summary>The flash at the muzzle, turned at random about the barrel so no two look alike.</summary>
    public void Flash(Transform muzzle, float size)
    {
        var t = flash.transform;
        t.position = muzzle.position;
        t.rotation = muzzle.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Range(0f, MathF.Tau));
        t.localScale = new Vector3(size, size, size);
        Show(flash, FlashSeconds);
    }

    /// <summary>A thin streak from the muzzle to where the shot went.</summary>
    public void Tracer(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 0.05f) return;
        var p = tracers[nextTracer];
        nextTracer = (nextTracer + 1) % Tracers;
        var t = p.transform;
        // The streak is a short dash part way along, as the eye catches a round in flight.
        float dash = MathF.Min(length * 0.6f, 6f);
        t.position = from + d * (0.5f * dash / length) + d / length * MathF.Min(length - dash, 1.5f);
        t.rotation = Mathf.LookRotation(d / length);
        t.localScale = new Vector3(0.012f, 0.012f, dash);
        Show(p, TracerSeconds);
    }

    /// <summary>Where a round struck something hard: a hole that stays, and sparks.</summary>
    public void Impact(Vector3 point, Vector3 normal)
    {
        var rotation = Facing(normal);
        var h = holes[nextHole];
        nextHole = (nextHole + 1) % Holes;
        var ht = h.transform;
        ht.position = point + normal * 0.012f;
        ht.rotation = rotation;
        ht.localScale = new Vector3(0.07f, 0.07f, 0.01f);
        Show(h, float.PositiveInfinity);

        var s = sparks[nextSpark];
        nextSpark = (nextSpark + 1) % Bursts;
        var st = s.transform;
        st.position = point + normal * 0.03f;
        st.rotation = rotation;
        st.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        Show(s, BurstSeconds * 0.5f);
    }

    /// <summary>Where a round struck someone.</summary>
    public void Blood(Vector3 point, Vector3 normal)
    {
        var b = blood[nextBlood];
        nextBlood = (nextBlood + 1) % Bursts;
        var t = b.transform;
        t.position = point + normal * 0.05f;
        t.rotation = Facing(normal);
        t.localScale = new Vector3(0.12f, 0.12f, 0.12f);
        Show(b, BurstSeconds);
    }

    /// <summary>A turn whose forward is <paramref name="normal"/>, with an up that is never parallel to it.</summary>
    static Quaternion Facing(Vector3 normal) =>
        Mathf.LookRotation(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);

    static void Show(Piece p, float seconds)
    {
        p.until = Clock.time + seconds;
        p.renderer.enabled = true;
    }

    /// <summary>Each frame: puts away what has been seen long enough.</summary>
    public void Tick()
    {
        float now = Clock.time;
        Expire(flash, now);
        foreach (var p in tracers) Expire(p, now);
        foreach (var p in sparks) Expire(p, now);
        foreach (var p in blood) Expire(p, now);
    }

    static void Expire(Piece p, float now)
    {
        if (p.until <= now && p.shown) p.renderer.enabled = false;
    }
}
