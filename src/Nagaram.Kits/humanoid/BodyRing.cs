using System.Numerics;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// One cross-section of a tube of a body: an ellipse round <see cref="centre"/> with half-axes
/// <see cref="a"/> along <see cref="u"/> and <see cref="b"/> along <see cref="v"/>, painted <see cref="slot"/>.
/// </summary>
readonly record struct BodyRing(Vector3 centre, Vector3 u, Vector3 v, float a, float b, BodySlot slot)
{
    /// <summary>A level ring (a limb or the torso standing upright): across is X, its front Z.</summary>
    public static BodyRing Level(float y, float x, float z, float a, float b, BodySlot slot) =>
        new(new Vector3(x, y, z), Vector3.UnitX, Vector3.UnitZ, a, b, slot);

    /// <summary>The same ring, wider and deeper by <paramref name="by"/> metres (a sleeve round an arm).</summary>
    public BodyRing Grown(float by) => this with { a = a + by, b = b + by };

    public Vector3 At(float angle) => centre + u * (a * MathF.Cos(angle)) + v * (b * MathF.Sin(angle));
}
