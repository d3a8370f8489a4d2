/*
 * Sorts its keys by time once, so Evaluate can stop at the first key at or past t and blend from
 * the one before.
 */
namespace Nagaram.Engine;

/// <summary>A colour ramp over 0..1 through keyed colours, evaluated by straight blends between keys.</summary>
public sealed class Gradient
{
    readonly (float time, Color color)[] keys;

    public Gradient(params (float time, Color color)[] keys)
    {
        this.keys = keys.Length == 0 ? [(0f, Color.white)] : keys.OrderBy(k => k.time).ToArray();
    }

    public Color Evaluate(float t)
    {
        if (float.IsNaN(t)) t = 0;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            // Keys at practically the same time form a hard step; taking the later colour avoids
            // dividing by zero.
            return Color.Lerp(c0, c1, t1 - t0 < 1e-6f ? 1f : (t - t0) / (t1 - t0));
        }
        return keys[^1].color;
    }
}
