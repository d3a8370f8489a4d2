using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>Which draw items a camera can see: its layer mask, its per-layer distances and its view volume.</summary>
public static class Culling
{
    /// <summary>The axis-aligned box around a local box after a transform.</summary>
    public static (Vector3 min, Vector3 max) WorldBounds(Vector3 localMin, Vector3 localMax, in Matrix4x4 world)
    {
        var center = Vector3.Transform((localMin + localMax) * 0.5f, world);
        var e = (localMax - localMin) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return (center - extent, center + extent);
    }

    /// <summary>
    /// Whether an item is drawn by a camera: its layer is in the mask, the nearest point of its
    /// bounds is within the layer's cull distance (0 = no limit but the far clip) and inside the item's
    /// own distance band, and its bounds touch the view volume. A mesh whose bounds were never computed
    /// passes on its layer alone.
    /// </summary>
    public static bool IsVisible(in Frustum frustum, Vector3 cameraPosition, uint cullingMask, ReadOnlySpan<float> layerCullDistances,
        in DrawItem item)
    {
        if ((uint)item.layer > 31 || (cullingMask & (1u << item.layer)) == 0) return false;
        // A hand-made mesh nobody computed bounds for would cull as a point at its origin and vanish; drawing it is the safe side.
        if (item.BoundsUnknown) return true;
        var (min, max) = item.WorldBounds;
        float limit = item.layer < layerCullDistances.Length ? layerCullDistances[item.layer] : 0;
        if (limit > 0 || item.drawFrom > 0 || item.drawTo < float.PositiveInfinity)
        {
            float d2 = Vector3.DistanceSquared(Vector3.Clamp(cameraPosition, min, max), cameraPosition);
            if (limit > 0 && d2 > limit * limit) return false;
            if (d2 < item.drawFrom * item.drawFrom || d2 >= item.drawTo * item.drawTo) return false;
        }
        return frustum.Intersects(min, max);
    }

    /// <summary>Fills visible with the indices of the items the camera draws, in their original order.</summary>
    public static void Collect(CameraView camera, float aspect, List<DrawItem> items, List<int> visible)
    {
        visible.Clear();
        var frustum = Frustum.FromViewProjection(CameraMath.ViewProjection(camera, aspect));
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
            if (IsVisible(frustum, camera.position, camera.cullingMask, camera.layerCullDistances, span[i]))
                visible.Add(i);
    }
}
