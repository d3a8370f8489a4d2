using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;

namespace Nagaram.Game.Content;

/// <summary>
/// Where the staged menu's camera stands. The designed shot looks at the player from the front, a
/// little to the side; but the player's start is wherever the city puts it, and street furniture (a
/// lamp post, a tree, a bus stop) may stand between that camera and him, or straight behind him as if
/// growing out of his head. So the shot is turned round the player, a step at a time, until he is seen
/// with nothing of the street in the way, tested against the built city's own meshes.
/// </summary>
static class StagedFraming
{
    /// <summary>The designed shot, from the player's feet: in front of him, looking past his left so he stands right of the menu card.</summary>
    public static readonly Vector3 cameraOffset = new(0.2f, 1.6f, 3.3f), lookOffset = new(1.0f, 1.35f, 0);
    /// <summary>The turns tried round the player, in degrees, nearest the designed shot first.</summary>
    public static readonly float[] turns = [0, -15, 15, -30, 30, -45, 45, -60, 60];

    /// <summary>Clear between the camera and the player, this far either side of him (metres).</summary>
    public const float FrontMargin = 1f;
    /// <summary>Clear behind the player, this far either side of him and this far back (metres).</summary>
    public const float BehindMargin = 0.3f, Behind = 1.5f;
    const float FigureHalfWidth = 0.25f, FigureFrom = 0.6f, FigureTo = 2.1f, Step = 0.1f, RowStep = 0.3f;
    /// <summary>Scenery farther than this from the player cannot cross any sight line.</summary>
    const float Reach = 8f;

    /// <summary>The camera's place and turn for the designed shot turned by <paramref name="turnDegrees"/> round the player.</summary>
    public static (Vector3 position, Quaternion rotation) Shot(Vector3 at, float turnDegrees)
    {
        var turn = Mathf.Euler(0, turnDegrees, 0);
        var position = at + Vector3.Transform(cameraOffset, turn);
        var look = at + Vector3.Transform(lookOffset, turn);
        return (position, Mathf.LookRotation(look - position));
    }

    /// <summary>
    /// The lines of sight that must be clear: from the camera to a grid over the player's figure widened
    /// by <see cref="FrontMargin"/> either side, and on through the figure widened by <see cref="BehindMargin"/>
    /// to <see cref="Behind"/> past him.
    /// </summary>
    public static IEnumerable<(Vector3 from, Vector3 to)> SightLines(Vector3 camera, Vector3 at)
    {
        var flat = new Vector3(at.X - camera.X, 0, at.Z - camera.Z);
        float distance = flat.Length();
        if (distance < 1e-3f) yield break;
        var across = Vector3.Normalize(new Vector3(-flat.Z, 0, flat.X));
        float stretch = 1 + Behind / distance;
        for (float x = -(FigureHalfWidth + FrontMargin); x <= FigureHalfWidth + FrontMargin + 1e-4f; x += Step)
            for (float y = FigureFrom; y <= FigureTo + 1e-4f; y += RowStep)
            {
                var through = at + across * x + new Vector3(0, y, 0);
                bool behindToo = MathF.Abs(x) <= FigureHalfWidth + BehindMargin + 1e-4f;
                yield return (camera, behindToo ? camera + (through - camera) * stretch : through);
            }
    }

    /// <summary>The designed shot if its view is clear, else the nearest turn of it that is, else the one with the fewest lines blocked.</summary>
    public static (Vector3 position, Quaternion rotation) Choose(Vector3 at, IEnumerable<SceneObject> objects)
    {
        var scenery = SceneryNear(at, objects);
        (Vector3, Quaternion) best = Shot(at, turns[0]);
        int fewest = int.MaxValue;
        foreach (float turn in turns)
        {
            var shot = Shot(at, turn);
            int blocked = SightLines(shot.position, at).Count(line => Crosses(scenery, line.from, line.to));
            if (blocked < fewest) (best, fewest) = (shot, blocked);
            if (blocked == 0) break;
        }
        if (fewest > 0) Log.Info($"staged menu: no clear view of the player found, {fewest} sight lines blocked");
        return best;
    }

    /// <summary>
    /// The world-space triangles of buildings and street furniture within reach of the player, less the
    /// ground under his feet (road, footpath, lamp pools), which a sight line aimed at his knees may graze.
    /// </summary>
    public static List<Vector3> SceneryNear(Vector3 at, IEnumerable<SceneObject> objects)
    {
        var triangles = new List<Vector3>();
        var reachMin = at - new Vector3(Reach);
        var reachMax = at + new Vector3(Reach);
        float ground = at.Y + 0.3f;
        foreach (var o in objects)
        {
            if (o.layer is not (Layers.Buildings or Layers.Props) || o.CompareTag("road") || !o.activeSelf) continue;
            var mesh = o.GetComponent<MeshRenderer>()?.mesh;
            if (mesh == null || mesh.ArraysReleased || mesh.triangles.Length == 0) continue;
            var toWorld = o.transform.localToWorldMatrix;
            if (!mesh.BoundsUnknown)
            {
                var (min, max) = WorldBounds(mesh, toWorld);
                if (!Overlaps(min, max, reachMin, reachMax)) continue;
            }
            var v = mesh.vertices;
            var t = mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = Vector3.Transform(v[t[i]], toWorld);
                var b = Vector3.Transform(v[t[i + 1]], toWorld);
                var c = Vector3.Transform(v[t[i + 2]], toWorld);
                var lo = Vector3.Min(a, Vector3.Min(b, c));
                var hi = Vector3.Max(a, Vector3.Max(b, c));
                if (!Overlaps(lo, hi, reachMin, reachMax) || hi.Y < ground) continue;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
            }
        }
        return triangles;
    }

    /// <summary>True when the segment passes through any of the triangles (either face).</summary>
    public static bool Crosses(List<Vector3> triangles, Vector3 from, Vector3 to)
    {
        var d = to - from;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            if (SegmentHits(from, d, triangles[i], triangles[i + 1], triangles[i + 2])) return true;
        return false;
    }

    // Möller and Trumbore's test, both faces, for points from + d·t with t in 0..1.
    static bool SegmentHits(Vector3 from, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1 / det;
        var s = from - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) * inv;
        if (w < 0 || u + w > 1) return false;
        float t = Vector3.Dot(e2, q) * inv;
        return t >= 0 && t <= 1;
    }

    static (Vector3 min, Vector3 max) WorldBounds(Mesh mesh, Matrix4x4 toWorld)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? mesh.boundsMin.X : mesh.boundsMax.X, (k & 2) == 0 ? mesh.boundsMin.Y : mesh.boundsMax.Y, (k & 4) == 0 ? mesh.boundsMin.Z : mesh.boundsMax.Z);
            var w = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
