/*
 * Keeps a tree of transforms in which local position, rotation and scale are the stored truth and
 * the world matrix and rotation are computed on demand. Setting a local value marks this transform
 * and its descendants dirty; the next world read goes through Refresh, which brings the parent
 * chain up to date first. World setters convert their input into the parent's space and store it
 * as a local value. SetParent updates both sides of the parent and child link, then notifies the
 * owning object.
 */
using System.Numerics;

namespace Nagaram.Engine;

/// <summary>
/// Place of a scene object: local position, rotation and scale under an optional parent.
/// Axes: +X right, +Y up, +Z forward (left-handed, the convention the renderer draws);
/// a positive turn about +Y turns the forward towards +X, to the right.
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentT;
    readonly List<Transform> childList = new();
    Matrix4x4 worldMatrix;
    Quaternion worldRot;
    bool dirty = true;

    public SceneObject gameObject { get; }

    internal Transform(SceneObject owner) { gameObject = owner; }

    public Transform? parent => parentT;
    public int childCount => childList.Count;
    public Transform GetChild(int index) => childList[index];
    public IReadOnlyList<Transform> children => childList;
    public Transform root { get { var t = this; while (t.parentT != null) t = t.parentT; return t; } }
    public string name { get => gameObject.name; set => gameObject.name = value; }

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Mathf.ToEuler(localRot); set => localRotation = Mathf.Euler(value); }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return worldMatrix; } }
    /// <summary>
    /// A matrix flattened by a zero scale has no inverse; identity stands in, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set => localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set => localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
    }

    public Vector3 eulerAngles { get => Mathf.ToEuler(rotation); set => rotation = Mathf.Euler(value); }

    public Vector3 lossyScale
    {
        // Multiplies the scales up the chain component by component, leaving out any rotation
        // between levels.
        get { var s = localScl; for (var p = parentT; p != null; p = p.parentT) s *= p.localScl; return s; }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Mathf.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }
    public void Translate(Vector3 worldDelta) => position += worldDelta;
    public void TranslateLocal(Vector3 localDelta) => position += TransformDirection(localDelta);

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Mathf.Euler(eulerDegrees);
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // The right-hand factor applies first: q on the left turns the finished pose about a world
        // axis, q on the right turns about the object's own axis.
        if (worldSpace) rotation = q * rotation; else localRotation = localRot * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var d = worldTarget - position;
        // A target at this position gives no direction to face, so the rotation stays as it was.
        if (d.LengthSquared() > Mathf.Epsilon) rotation = Mathf.LookRotation(d, up);
    }
    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // A loop in the chain would make root and Refresh run forever. The check comes before any
        // change, so a throw leaves the tree intact.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot be parented under its own child");
        // Read before the link changes, because these values derive from the old parent chain.
        var pos = position; var rot = rotation; var scl = lossyScale;
        parentT?.childList.Remove(this);
        parentT = newParent;
        newParent?.childList.Add(this);
        if (worldPositionStays)
        {
            // Writes the fields, not the properties, so the subtree is marked dirty once, below,
            // after all three are set.
            localPos = newParent == null ? pos : newParent.InverseTransformPoint(pos);
            localRot = newParent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local 0.5.
            localScl = new Vector3(Div(scl.X, ps.X), Div(scl.Y, ps.Y), Div(scl.Z, ps.Z));
        }
        MarkDirty();
        gameObject.ParentChanged();
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < Mathf.Epsilon ? a : a / b;

    /// <summary>Finds a descendant by name; "a/b" walks a path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and there is no backtracking: with two children
            // "a", "a/b" fails if only the second holds "b".
            foreach (var c in t.childList) if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentT) if (t == other) return true;
        return false;
    }

    internal void DetachChildrenForDestroy() => childList.Clear();
    /// <summary>
    /// Leaves the cache and the local values untouched, and does not call ParentChanged.
    /// </summary>
    internal void RemoveFromParent() { parentT?.childList.Remove(this); parentT = null; }

    /// <summary>Counts changes of this transform or anything above it; systems compare it to see a move.</summary>
    public int changeCount { get; private set; }

    void MarkDirty()
    {
        changeCount++;
        // Refreshing a child refreshes its parents, so below a dirty transform everything is
        // already dirty and the walk can stop. Descendants therefore count several changes between
        // reads as one: compare changeCount for difference, not amount.
        if (dirty) return;
        dirty = true;
        foreach (var c in childList) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Vectors multiply from the left, so scale applies first and translation last: point
        // (1,0,0) with scale 2 and position (1,0,0) lands at (3,0,0).
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentT == null) { worldMatrix = local; worldRot = localRot; }
        else { worldMatrix = local * parentT.localToWorldMatrix; worldRot = Quaternion.Normalize(parentT.rotation * localRot); }
        dirty = false;
    }
}
