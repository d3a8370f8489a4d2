using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>
/// Draws the rigid parts under its object (a vehicle's panels, trim, lamps, glass) as one mesh per material that
/// moves with the object, instead of one draw per part. Parts that move on their own (wheels, doors, a steering
/// wheel, rotors) are seen to move and go back to drawing themselves; a part that changes its mesh, material,
/// layer or shown state (a wreck's black paint, a lamp switched on) has the merged meshes built again, and one
/// that keeps changing is left to draw itself. The renderers stay what the rest of the game looks at and edits:
/// the batch only decides who draws them.
/// PERF: a car is about a dozen renderers, each a draw in the view and another in the shadow's live picture; under
/// a software GL a draw costs about 10 microseconds before its first pixel, and 25 vehicles close up cost 15 ms.
/// </summary>
public sealed class RigidBatch : Component, IDenseMember
{
    internal static List<RigidBatch> In(World world) => world.Registry<RigidBatch>();
    List<RigidBatch>? list;
    int IDenseMember.denseIndex { get; set; } = -1;

    /// <summary>
    /// Frames a part that moved must stand still to be merged again (a bike's wheels set once as it settles, a door
    /// shut again), and the moves after which it is left out for good (a car's wheels through stop and go).
    /// </summary>
    public const int SettleFrames = 300, MovesBeforeLeftOut = 3;

    /// <summary>Changes of state a part may make in quick succession before it is left out for good (a moving part is left out at once).</summary>
    public const int StrikesBeforeLeftOut = 3;
    /// <summary>
    /// Frames after which a part's earlier changes are forgotten: a lamp flashing is left out, a car given a new
    /// paint each time it comes back into traffic is merged again each time.
    /// </summary>
    public const int StrikeMemoryFrames = 120;

    internal sealed class Part
    {
        public required MeshRenderer renderer;
        /// <summary>The transforms from the part up to (not including) the batch's object.</summary>
        public required Transform[] chain;
        public Mesh? mesh;
        public int version;
        public Material? material;
        public int layer;
        public float drawFrom, drawTo;
        public bool shown, isStatic;
        public int strikes, lastStrike;
        /// <summary>Left out of the merge: it moves on its own, changes too often, or cannot be merged.</summary>
        public bool leftOut;
        /// <summary>Left out because it moved: how often it has, its chain's poses when it last did and the frame of that.</summary>
        public bool moving;
        public int moves, stillSince;
        public Pose[]? movedPoses;
    }

    internal readonly struct Pose(Transform t)
    {
        public readonly Transform? parent = t.parent;
        public readonly Vector3 position = t.localPosition, scale = t.localScale;
        public readonly Quaternion rotation = t.localRotation;

        public bool Same(Transform t) => ReferenceEquals(parent, t.parent) && position == t.localPosition && rotation == t.localRotation && scale == t.localScale;
    }

    readonly List<Part> parts = new();
    /// <summary>The parts drawn inside the merged meshes.</summary>
    readonly List<Part> inMerge = new();
    /// <summary>Every transform on the parts' chains, with its local pose when the merge was built.</summary>
    readonly Dictionary<Transform, Pose> joints = new();
    readonly List<(Mesh mesh, Material material, int layer, float drawFrom, float drawTo, bool isStatic, bool noShadow, bool shadowOnly)> merged = new();
    /// <summary>The parts whose shadow the batch's shadow meshes cast.</summary>
    readonly List<Part> inShadow = new();
    bool gathered, stale = true;
    /// <summary>Frames composed, to tell changes in quick succession from changes far apart.</summary>
    int frame;

    /// <summary>Merged meshes drawn in place of their parts (for tests and the render benchmark).</summary>
    public int mergedMeshes => merged.Count;
    /// <summary>Parts drawn inside the merged meshes.</summary>
    public int mergedParts => inMerge.Count;
    /// <summary>Times the merged meshes were built.</summary>
    public int builds { get; private set; }

    protected internal override void OnEnable()
    {
        list = In(gameObject.world);
        DenseList.Add(list, this);
        // The merged meshes are kept while it is off (a vehicle hidden and shown again): if nothing changed
        // meanwhile they take their parts back.
        foreach (var p in inMerge) p.renderer.batchedBy = this;
        foreach (var p in inShadow) p.renderer.shadowInBatch = true;
    }

    protected internal override void OnDisable()
    {
        DenseList.Remove(list, this);
        list = null;
        foreach (var p in inMerge)
            if (ReferenceEquals(p.renderer.batchedBy, this)) p.renderer.batchedBy = null;
        foreach (var p in inShadow) p.renderer.shadowInBatch = false;
    }

    /// <summary>Checks the parts, builds the merged meshes again if anything changed, and adds them to the frame's items.</summary>
    internal void Compose(List<DrawItem> items)
    {
        frame++;
        if (!gathered) Gather();
        if (!stale) stale = Changed();
        if (stale) Build();
        if (merged.Count == 0) return;
        var toWorld = transform.localToWorldMatrix;
        foreach (var m in merged)
            items.Add(new DrawItem(m.mesh, m.material, toWorld, m.layer)
            {
                drawFrom = m.drawFrom,
                drawTo = m.drawTo,
                isStatic = m.isStatic,
                noShadow = m.noShadow,
                shadowOnly = m.shadowOnly,
            }.WithWorldBounds());
    }

    void Gather()
    {
        gathered = true;
        parts.Clear();
        var root = transform;
        foreach (var r in gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // A renderer another batch below this one already takes stays with that one.
            if (r.gameObject.GetComponentInParent<RigidBatch>() is { } nearest && !ReferenceEquals(nearest, this)) continue;
            var chain = new List<Transform>();
            for (var t = r.transform; t != null && !ReferenceEquals(t, root); t = t.parent) chain.Add(t);
            parts.Add(new Part { renderer = r, chain = chain.ToArray() });
        }
    }

    /// <summary>Whether anything a merged mesh was made from has changed since it was built; strikes the parts that did.</summary>
    bool Changed()
    {
        bool changed = false;
        foreach (var p in parts)
        {
            if (p.moving && p.moves < MovesBeforeLeftOut && p.renderer.Alive())
            {
                if (Moved(p)) p.stillSince = frame;
                else if (frame - p.stillSince >= SettleFrames) { p.moving = p.leftOut = false; changed = true; }
                continue;
            }
            if (p.leftOut) continue;
            var r = p.renderer;
            if (!r.Alive()) { p.leftOut = true; changed = true; continue; }
            foreach (var t in p.chain)
            {
                if (joints.TryGetValue(t, out var pose) && pose.Same(t)) continue;
                // It moves on its own: it keeps moving, most likely, so it draws itself until it stands still a while.
                p.leftOut = p.moving = true;
                p.moves++;
                p.stillSince = frame;
                p.movedPoses = p.chain.Select(static c => new Pose(c)).ToArray();
                changed = true;
                break;
            }
            if (p.leftOut) continue;
            if (p.shown == Shown(r) && ReferenceEquals(p.mesh, r.mesh) && p.version == (r.mesh?.Version ?? 0) && ReferenceEquals(p.material, r.material)
                && p.layer == r.gameObject.layer && p.drawFrom == r.drawFrom && p.drawTo == r.drawTo && p.isStatic == r.gameObject.isStatic) continue;
            if (frame - p.lastStrike > StrikeMemoryFrames) p.strikes = 0;
            p.lastStrike = frame;
            if (++p.strikes >= StrikesBeforeLeftOut) p.leftOut = true;
            changed = true;
        }
        return changed;
    }

    /// <summary>Whether a part left out for moving has moved since last seen; its poses are taken afresh if it has.</summary>
    static bool Moved(Part p)
    {
        bool moved = false;
        for (int i = 0; i < p.chain.Length; i++)
        {
            if (p.movedPoses![i].Same(p.chain[i])) continue;
            p.movedPoses[i] = new Pose(p.chain[i]);
            moved = true;
        }
        return moved;
    }

    static bool Shown(MeshRenderer r) => r.isActiveAndEnabled && r.mesh != null && r.material != null;

    /// <summary>Whether a mesh's arrays can be read and copied: rigid, its own normals, its arrays not given up to the GL.</summary>
    static bool Mergeable(Mesh m) =>
        !m.ArraysReleased && !m.IsSkinned && m.boneWeights == null && m.normals.Length == m.vertices.Length
        && (m.uv == null || m.uv.Length == m.vertices.Length) && (m.colors == null || m.colors.Length == m.vertices.Length);

    void Build()
    {
        Release();
        stale = false;
        builds++;
        joints.Clear();
        var groups = new Dictionary<(Material material, int layer, float drawFrom, float drawTo, bool isStatic), List<Part>>();
        foreach (var p in parts)
        {
            var r = p.renderer;
            if (p.leftOut || !r.Alive()) continue;
            p.shown = Shown(r);
            p.mesh = r.mesh;
            p.version = r.mesh?.Version ?? 0;
            p.material = r.material;
            p.layer = r.gameObject.layer;
            p.drawFrom = r.drawFrom;
            p.drawTo = r.drawTo;
            p.isStatic = r.gameObject.isStatic;
            foreach (var t in p.chain) joints[t] = new Pose(t);
            if (!p.shown) continue;
            if (!Mergeable(p.mesh!)) { p.leftOut = true; continue; }
            var key = (p.material!, p.layer, p.drawFrom, p.drawTo, p.isStatic);
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = new List<Part>();
            group.Add(p);
        }
        foreach (var (key, group) in groups)
        {
            // One part alone gains nothing from a copy of itself.
            if (group.Count < 2) continue;
            merged.Add((Merge(group), key.material, key.layer, key.drawFrom, key.drawTo, key.isStatic, false, false));
            foreach (var p in group) p.renderer.batchedBy = this;
            inMerge.AddRange(group);
        }
        BuildShadows(groups.Values);
        RenderStats.batchBuilds++;
    }

    /// <summary>
    /// One shadow mesh for all the solid parts that cast alike, whatever their material: the sun's map needs only
    /// where they are. Their merged meshes and their own renderers then cast no shadow of their own.
    /// PERF: the shadow's live picture draws every moving caster each frame; a car's five or six caster draws become one.
    /// </summary>
    void BuildShadows(IEnumerable<List<Part>> groups)
    {
        var casters = new Dictionary<(int layer, float drawFrom, float drawTo, bool isStatic, bool doubleSided), List<Part>>();
        foreach (var group in groups)
            foreach (var p in group)
            {
                if (p.material!.transparent) continue;
                var key = (p.layer, p.drawFrom, p.drawTo, p.isStatic, p.material.doubleSided);
                if (!casters.TryGetValue(key, out var list)) casters[key] = list = new List<Part>();
                list.Add(p);
            }
        foreach (var (key, list) in casters)
        {
            if (list.Count < 2) continue;
            merged.Add((Merge(list, positionsOnly: true), list[0].material!, key.layer, key.drawFrom, key.drawTo, key.isStatic, false, true));
            foreach (var p in list) p.renderer.shadowInBatch = true;
            inShadow.AddRange(list);
        }
        // The merged meshes drawn by the cameras leave their shadow to the shadow meshes when all their parts are in one.
        for (int i = 0; i < merged.Count; i++)
        {
            var m = merged[i];
            if (m.shadowOnly) continue;
            bool covered = inMerge.TrueForAll(p => !ReferenceEquals(p.material, m.material) || p.layer != m.layer || p.renderer.shadowInBatch);
            if (covered) merged[i] = m with { noShadow = true };
        }
    }

    /// <summary>The parts' meshes in the batch object's own space, one after the other (only where they are, for a shadow).</summary>
    Mesh Merge(List<Part> group, bool positionsOnly = false)
    {
        int vertexCount = 0, indexCount = 0;
        bool anyUv = false, anyColors = false;
        foreach (var p in group)
        {
            vertexCount += p.mesh!.vertices.Length;
            indexCount += p.mesh.triangles.Length;
            anyUv |= p.mesh.uv != null && !positionsOnly;
            anyColors |= p.mesh.colors != null && !positionsOnly;
        }
        var mesh = new Mesh(positionsOnly ? $"{gameObject.name} shadow" : $"{gameObject.name} merged") { readable = false };
        mesh.vertices = new Vector3[vertexCount];
        mesh.normals = new Vector3[vertexCount];
        mesh.uv = anyUv ? new Vector2[vertexCount] : null;
        mesh.colors = anyColors ? new Color32[vertexCount] : null;
        mesh.triangles = new int[indexCount];
        int v0 = 0, i0 = 0;
        foreach (var p in group)
        {
            var m = p.mesh!;
            var toBatch = Matrix4x4.Identity;
            foreach (var t in p.chain) toBatch *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
            Matrix4x4.Invert(toBatch, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int k = 0; k < m.vertices.Length; k++)
            {
                mesh.vertices[v0 + k] = Vector3.Transform(m.vertices[k], toBatch);
                var n = Vector3.TransformNormal(m.normals[k], normalMatrix);
                mesh.normals[v0 + k] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
            }
            if (mesh.uv != null && m.uv != null) Array.Copy(m.uv, 0, mesh.uv, v0, m.uv.Length);
            if (mesh.colors != null)
            {
                if (m.colors != null) Array.Copy(m.colors, 0, mesh.colors, v0, m.colors.Length);
                else Array.Fill(mesh.colors, Color32.white, v0, m.vertices.Length);
            }
            // A mirrored part turns its faces inside out; its corners go the other way round to keep them facing out.
            bool mirrored = toBatch.GetDeterminant() < 0;
            var tris = m.triangles;
            for (int k = 0; k + 2 < tris.Length; k += 3)
            {
                mesh.triangles[i0 + k] = tris[k] + v0;
                mesh.triangles[i0 + k + 1] = tris[mirrored ? k + 2 : k + 1] + v0;
                mesh.triangles[i0 + k + 2] = tris[mirrored ? k + 1 : k + 2] + v0;
            }
            v0 += m.vertices.Length;
            i0 += tris.Length;
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Hands every part back to drawing itself.</summary>
    void Release()
    {
        foreach (var p in inMerge)
            if (ReferenceEquals(p.renderer.batchedBy, this)) p.renderer.batchedBy = null;
        foreach (var p in inShadow) p.renderer.shadowInBatch = false;
        inMerge.Clear();
        inShadow.Clear();
        merged.Clear();
        stale = true;
    }
}
