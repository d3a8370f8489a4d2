using System.Numerics;

namespace Nagaram.Engine;

/// <summary>
/// The one source of random draws for the game, seeded once at start so a headless run repeats exactly.
/// </summary>
public static class GameRandom
{
    static Random rng => RunContext.Current.random;

    /// <summary>The seed of the run in progress.</summary>
    public static int seed => RunContext.Current.seed;

    public static void Seed(int value) { RunContext.Current.seed = value; RunContext.Current.random = new Random(value); }

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)rng.NextDouble();

    /// <summary>An int in [min, max) (max exclusive); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float in [min, max] (both inclusive).</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau), r = MathF.Sqrt(value);
            return new(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
