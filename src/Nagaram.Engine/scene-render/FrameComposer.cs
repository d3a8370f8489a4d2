using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>Gathers what the scene shows this frame into the renderer's frame description.</summary>
public sealed class FrameComposer
{
    readonly RenderFrame frame = new();
    readonly List<CameraView> viewPool = new();
    readonly List<Camera> order = new();

    /// <summary>Paints the UI canvases into the frame's UI list, given the screen size.</summary>
    public Action<UiDrawList, Vector2>? paintUi;

    // One comparer for good: sorting with a lambda wraps it in a new comparer object every frame.
    static readonly Comparer<Camera> ByDepth = Comparer<Camera>.Create(static (a, b) => a.depth.CompareTo(b.depth));

    public RenderFrame Compose(World world, Vector2 screenSize)
    {
        frame.Clear();
        frame.lighting = RenderSettings.lighting;
        frame.quality = RenderSettings.quality;

        foreach (var o in Occluders.In(world))
            if (o.isActiveAndEnabled) { frame.occluders = o; break; }

        order.Clear();
        foreach (var c in Camera.CamerasOf(world))
            if (c.isActiveAndEnabled) order.Add(c);
        order.Sort(ByDepth);
        for (int i = 0; i < order.Count; i++)
        {
            if (viewPool.Count <= i) viewPool.Add(new CameraView());
            frame.cameras.Add(order[i].ToView(viewPool[i]));
        }

        // Batches first: one that finds a part moved or changed hands it back to its own renderer for this frame.
        foreach (var b in RigidBatch.In(world))
            if (b.gameObject.activeInHierarchy) b.Compose(frame.items);

        foreach (var r in MeshRenderer.In(world))
        {
            if (r.mesh == null || r.material == null || r.batchedBy != null) continue;
            var o = r.gameObject;
            if (!o.activeInHierarchy) continue;
            frame.items.Add(new DrawItem(r.mesh, r.material, o.transform.localToWorldMatrix, o.layer) { drawFrom = r.drawFrom, drawTo = r.drawTo, isStatic = o.isStatic, noShadow = r.shadowInBatch });
        }

        // Characters: each renderer fills its own pose object, so a frame of them allocates nothing. A posed
        // mesh is never a static caster, whatever its object says: its shadow moves with the bones. The pose's
        // bounds are the near mesh's, which hold its stand-in.
        foreach (var r in SkinnedMeshRenderer.In(world))
        {
            if (r.mesh == null || r.material == null) continue;
            var o = r.gameObject;
            if (!o.activeInHierarchy) continue;
            var toWorld = o.transform.localToWorldMatrix;
            var pose = r.Pose(toWorld);
            // Near and far share the pose and meet at one distance, so each camera draws exactly one of them.
            bool stand = r.farMesh != null && r.farFrom < float.PositiveInfinity;
            frame.items.Add(new DrawItem(r.mesh, r.material, toWorld, o.layer) { skin = pose, drawTo = stand ? r.farFrom : float.PositiveInfinity });
            if (stand) frame.items.Add(new DrawItem(r.farMesh!, r.material, toWorld, o.layer) { skin = pose, drawFrom = r.farFrom });
            frame.skinnedFigures++;
            frame.skinnedTriangles += r.mesh.TriangleCount;
        }

        paintUi?.Invoke(frame.ui, screenSize);
        return frame;
    }
}
