using System.Numerics;

namespace Nagaram.Engine.Animation;

/// <summary>
/// A pose being mixed: per bone a weighted sum of rotations and of positions and the weight gathered so
/// far. A bone no motion touched has weight 0; a bone touched by only part of a blend keeps a weight
/// below 1, so the layer above blends it in only that much.
/// </summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] rotation;
    public readonly float[] rotationWeight;
    public readonly Vector3[] position;
    public readonly float[] positionWeight;

    public PoseBuffer(int bones)
    {
        rotation = new Quaternion[bones];
        rotationWeight = new float[bones];
        position = new Vector3[bones];
        positionWeight = new float[bones];
    }

    public int Count => rotation.Length;

    public void Clear()
    {
        Array.Clear(rotationWeight);
        Array.Clear(positionWeight);
    }

    public void AddRotation(int bone, Quaternion q, float weight)
    {
        if (weight <= 0) return;
        if (rotationWeight[bone] <= 0)
        {
            rotation[bone] = q * weight;
            rotationWeight[bone] = weight;
            return;
        }
        // Keep to one hemisphere, so opposite signs of one turn do not cancel out.
        if (Quaternion.Dot(rotation[bone], q) < 0) q = -q;
        rotation[bone] += q * weight;
        rotationWeight[bone] += weight;
    }

    public void AddPosition(int bone, Vector3 p, float weight)
    {
        if (weight <= 0) return;
        if (positionWeight[bone] <= 0) { position[bone] = p * weight; positionWeight[bone] = weight; return; }
        position[bone] += p * weight;
        positionWeight[bone] += weight;
    }

    /// <summary>Turns the weighted sums into a rotation and a position per bone; the weights stay as each bone's coverage.</summary>
    public void Resolve()
    {
        for (int b = 0; b < rotation.Length; b++)
        {
            if (rotationWeight[b] > 0)
            {
                float len = rotation[b].Length();
                rotation[b] = len > 1e-8f ? rotation[b] * (1f / len) : Quaternion.Identity;
                if (rotationWeight[b] > 1) rotationWeight[b] = 1;
            }
            if (positionWeight[b] > 0)
            {
                position[b] /= positionWeight[b];
                if (positionWeight[b] > 1) positionWeight[b] = 1;
            }
        }
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.rotation, rotation, rotation.Length);
        Array.Copy(other.rotationWeight, rotationWeight, rotation.Length);
        Array.Copy(other.position, position, position.Length);
        Array.Copy(other.positionWeight, positionWeight, position.Length);
    }

    /// <summary>Adds a resolved pose into this one, scaled by <paramref name="weight"/> and by each bone's coverage there.</summary>
    public void AddResolved(PoseBuffer other, float weight)
    {
        for (int b = 0; b < rotation.Length; b++)
        {
            AddRotation(b, other.rotation[b], weight * other.rotationWeight[b]);
            AddPosition(b, other.position[b], weight * other.positionWeight[b]);
        }
    }
}
