using System.Numerics;

namespace Nagaram.Engine.Audio;

/// <summary>How loud and where a positioned sound is heard by the listener.</summary>
public static class Spatial
{
    /// <summary>
    /// Gain 1 inside <paramref name="minDistance"/>, 0 at and beyond <paramref name="maxDistance"/>,
    /// and between them an inverse-distance curve (min/d) shifted and rescaled to reach 0 exactly at
    /// max, so it falls fast near the source and lingers far away as real rolloff does, without a
    /// step where the sound is culled. Pan is the source direction along the listener's right
    /// (-1 left, +1 right). A blend of 0 is a flat 2D sound (gain 1, centred), 1 is fully positioned.
    /// </summary>
    public static (float gain, float pan) Compute(Vector3 listenerPos, Vector3 listenerRight, Vector3 sourcePos,
        float minDistance, float maxDistance, float spatialBlend)
    {
        float blend = float.IsNaN(spatialBlend) ? 0f : Math.Clamp(spatialBlend, 0f, 1f);
        Vector3 offset = sourcePos - listenerPos;
        float distance = offset.Length();
        float gain3d = Rolloff(distance, MathF.Max(0f, minDistance), maxDistance);

        float pan3d = 0f;
        float rightLength = listenerRight.Length();
        if (distance > 1e-4f && rightLength > 1e-6f)
            pan3d = Math.Clamp(Vector3.Dot(offset, listenerRight) / (distance * rightLength), -1f, 1f);

        return (1f + (gain3d - 1f) * blend, pan3d * blend);
    }

    static float Rolloff(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        // min == 0 would make every distance past the listener silent; treat it as a tiny radius.
        float near = MathF.Max(min, 1e-3f);
        float floor = near / max;
        return Math.Clamp((near / distance - floor) / (1f - floor), 0f, 1f);
    }
}
