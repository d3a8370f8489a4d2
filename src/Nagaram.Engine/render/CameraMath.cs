using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// A camera's matrices in System.Numerics' row-vector form (clip = v * world * view * projection).
/// The view maps the camera's +Z-forward space to an eye space looking down -Z, and the projection
/// gives OpenGL clip space (depth -w..w), so the backend uploads them transposed and nothing else.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(CameraView camera)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(camera.rotation)) * Matrix4x4.CreateTranslation(camera.position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * Matrix4x4.CreateScale(1, 1, -1);
    }

    public static Matrix4x4 Projection(CameraView camera, float aspect)
    {
        float n = camera.nearClip, f = camera.farClip;
        if (camera.orthographic)
        {
            float h = camera.orthographicSize;
            return new Matrix4x4(
                1 / (h * aspect), 0, 0, 0,
                0, 1 / h, 0, 0,
                0, 0, -2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float y = 1 / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2 * f * n / (n - f), 0);
    }

    public static Matrix4x4 ViewProjection(CameraView camera, float aspect) => View(camera) * Projection(camera, aspect);

    /// <summary>The rotation that turns local +Z to forward with local +Y as near to up as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        // Looking straight along up leaves right undefined; any perpendicular does.
        if (right.LengthSquared() < 1e-8f) right = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, f);
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
