/*
 * Turns a direction into an upright orientation by taking yaw from its ground heading and pitch
 * from its rise, so no roll appears.
 */
using System.Numerics;

namespace Nagaram.Game.Content.City;

static class Mathf2
{
    /// <summary>The rotation that turns +z along dir, staying upright.</summary>
    public static Quaternion Facing(Vector3 dir)
    {
        if (dir.LengthSquared() < 1e-8f) return Quaternion.Identity;
        var flat = new Vector2(dir.X, dir.Z);
        float yaw = MathF.Atan2(dir.X, dir.Z);
        // A positive turn about X tips +z downward, hence the minus: dir (0, 1, 1) gives a pitch
        // of -45 degrees.
        float pitch = -MathF.Atan2(dir.Y, flat.Length());
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }
}
