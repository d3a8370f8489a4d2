using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// How a reflection probe lays its surroundings out in one texture: six 90-degree square views, one
/// along each axis direction, in three columns and two rows. Viewports and atlas coordinates are
/// fractions with (0,0) at the bottom left, the way cameras and OpenGL textures both count them, so
/// the shader samples a camera target with these coordinates unflipped. The world shader repeats
/// <see cref="ToAtlas"/> in GLSL: change the two together.
/// </summary>
public static class EnvironmentAtlas
{
    public const int Columns = 3, Rows = 2, FaceCount = Columns * Rows;

    /// <summary>
    /// Each face's view direction and picture up, in atlas order (+X, -X, +Y, -Y, +Z, -Z); the picture's
    /// right is up × forward, as for every camera. Looking straight up or down the picture's top is the
    /// -Z or +Z horizon, so both poles keep +X on the right.
    /// </summary>
    public static IReadOnlyList<(Vector3 forward, Vector3 up)> faces { get; } =
    [
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    ];

    /// <summary>The part of the atlas a face's camera draws into, as a camera viewport.</summary>
    public static (float x, float y, float width, float height) Viewport(int face) =>
        ((face % Columns) / (float)Columns, (face / Columns) / (float)Rows, 1f / Columns, 1f / Rows);

    /// <summary>The face a direction falls in: its largest axis; ties go to X before Y before Z, and to the positive side at zero.</summary>
    public static int FaceOf(Vector3 d)
    {
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y), az = MathF.Abs(d.Z);
        if (ax >= ay && ax >= az) return d.X >= 0 ? 0 : 1;
        if (ay >= az) return d.Y >= 0 ? 2 : 3;
        return d.Z >= 0 ? 4 : 5;
    }

    /// <summary>
    /// Where a direction (any length but zero) is found in the atlas. <paramref name="inset"/> keeps
    /// the point that far (a fraction of a face) inside its face, so a filtered lookup never blends
    /// in the neighbouring face's pixels; see <see cref="Inset"/>.
    /// </summary>
    public static Vector2 ToAtlas(Vector3 d, float inset = 0)
    {
        int face = FaceOf(d);
        var (forward, up) = faces[face];
        var right = Vector3.Cross(up, forward);
        float depth = MathF.Max(Vector3.Dot(d, forward), 1e-6f);
        var st = Vector2.Clamp(new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, up)) / depth * 0.5f + new Vector2(0.5f),
            new Vector2(inset), new Vector2(1 - inset));
        return (new Vector2(face % Columns, face / Columns) + st) / new Vector2(Columns, Rows);
    }

    /// <summary>Half a texel of one face of an atlas this many pixels wide: the inset a bilinear lookup needs.</summary>
    public static float Inset(int atlasWidth) => 0.5f * Columns / atlasWidth;
}
