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
}
