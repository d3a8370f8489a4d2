using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>Where the square the sun's shadows are drawn in lies in front of the view.</summary>
public static class ShadowSquare
{
    /// <summary>
    /// How far along the view the square is centred: near is right at eye height, but a view looking down from high
    /// above would put the square in the air and the ground under it beyond the light's reach (where the fade at the
    /// light's far side striped it); such a view gets the square where it meets the ground at groundY.
    /// </summary>
    public static float Along(CameraView viewer, float near, float groundY)
    {
        var forward = viewer.Forward;
        float height = viewer.position.Y - groundY;
        if (forward.Y >= -0.05f || height <= 0) return near;
        return Math.Clamp(height / -forward.Y, near, MathF.Max(near, viewer.farClip));
    }

    /// <summary>
    /// Whether a world box may take shadow from a map drawn with the light's view and projection: some of it lies
    /// over the shadowed square and short of its far side. The world shader leaves everything else fully lit (it
    /// fades the shadow out towards the square's edges), so what lies wholly outside can be drawn without a look-up.
    /// PERF: the street's buildings down the road and the flight's city beyond the square were shaded with a shadow
    /// look-up per pixel that always came out lit.
    /// </summary>
    public static bool Reaches(in Matrix4x4 lightViewProjection, Vector3 min, Vector3 max)
    {
        // A margin for the surfaces' push off themselves towards the light (see the world shader) and rounding.
        const float Margin = 0.01f;
        float x0 = float.MaxValue, y0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var p = Vector4.Transform(new Vector4(corner, 1), lightViewProjection);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
            z0 = MathF.Min(z0, p.Z);
        }
        return x1 > -1 - Margin && x0 < 1 + Margin && y1 > -1 - Margin && y0 < 1 + Margin && z0 < 1 + Margin;
    }
}
