using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// Points of the picture a script asks the window to read back once the view is drawn (UI not yet painted over
/// it): the colour where a posed character's raised hand should be, or where only the sky should show. A check can
/// then tell a picture that shows what it should from one that does not. Only the window reads pixels; headless,
/// every probe stays unread. The probes belong to the run: a new run starts with none.
/// </summary>
public static class PictureProbes
{
    /// <summary>One point to read: a scene object it follows, a fixed world point, or a place on the screen.</summary>
    public sealed class Probe
    {
        public readonly string name;
        readonly Transform? follow;
        /// <summary>The fixed world point, or the point in the followed object's own space.</summary>
        readonly Vector3 point;
        /// <summary>A place on the screen in fractions of it from the bottom left, or null for a point in the world.</summary>
        public readonly Vector2? screen;

        internal Probe(string name, Transform? follow, Vector3 point, Vector2? screen)
        {
            this.name = name;
            this.follow = follow;
            this.point = point;
            this.screen = screen;
            last = follow is null ? point : follow.TransformPoint(point);
        }

        Vector3 last;

        /// <summary>Where in the world it looks, this frame (a followed object that is gone leaves it where it last was).</summary>
        public Vector3 World
        {
            get
            {
                if (follow is null) return point;
                if (follow.Alive()) last = follow.TransformPoint(point);
                return last;
            }
        }

        /// <summary>The colour read from the last picture it was on; unread until then.</summary>
        public Color32 colour { get; private set; }
        /// <summary>Whether the last picture drawn had it in view and read it.</summary>
        public bool read { get; private set; }

        /// <summary>The window's report for one picture: the colour there, or null when the point was out of view.</summary>
        public void Report(Color32? seen)
        {
            read = seen.HasValue;
            if (seen is { } c) colour = c;
        }
    }

    static readonly List<Probe> probes = new();

    static PictureProbes() => RunContext.AddResetHook(Clear);

    public static IReadOnlyList<Probe> Active => probes;

    /// <summary>Reads the picture where a scene object is (a bone, a prop), wherever it moves.</summary>
    public static void Watch(string name, Transform at) => Add(new Probe(name, at, Vector3.Zero, null));

    /// <summary>Reads the picture at a point held in a scene object's own space: beside a bone, where a limb would hang from it.</summary>
    public static void Watch(string name, Transform at, Vector3 offset) => Add(new Probe(name, at, offset, null));

    /// <summary>Reads the picture at a fixed point of the world.</summary>
    public static void Watch(string name, Vector3 at) => Add(new Probe(name, null, at, null));

    /// <summary>Reads the picture at a place on the screen, in fractions of its width and height from the bottom left.</summary>
    public static void WatchScreen(string name, Vector2 at) => Add(new Probe(name, null, default, at));

    public static void Clear() => probes.Clear();

    /// <summary>Whether the named probe was read from the last picture.</summary>
    public static bool Read(string name) => Find(name)?.read ?? false;

    /// <summary>The colour the probe read, red, green and blue from 0 to 255 (zero while unread).</summary>
    public static Vector3 Colour(string name) => Find(name) is { read: true } p ? new(p.colour.r, p.colour.g, p.colour.b) : Vector3.Zero;

    /// <summary>How far apart two probes' colours are, as a distance between red-green-blue points (0 to 441); 0 unless both were read.</summary>
    public static float Difference(string a, string b)
    {
        if (Find(a) is not { read: true } p || Find(b) is not { read: true } q) return 0;
        return Vector3.Distance(new(p.colour.r, p.colour.g, p.colour.b), new(q.colour.r, q.colour.g, q.colour.b));
    }

    static void Add(Probe p)
    {
        // A name asked for again starts afresh at the new place.
        probes.RemoveAll(o => o.name == p.name);
        probes.Add(p);
    }

    static Probe? Find(string name)
    {
        foreach (var p in probes) if (p.name == name) return p;
        return null;
    }
}
