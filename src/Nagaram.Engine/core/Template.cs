using System.Numerics;

namespace Nagaram.Engine;

/// <summary>
/// A named factory for an object tree, the code form of a prefab. The tree is wired completely
/// before any of its components wakes, so Awake sees every reference the builder set.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> build;
    public string name { get; }

    public Template(string name, Func<SceneObject> build) { this.name = name; this.build = build; }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(null, null, parent);

    public SceneObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        var world = World.Current;
        SceneObject root;
        using (world.DeferAwake())
        {
            root = build();
            if (parent != null) root.transform.SetParent(parent, false);
            if (rotation is { } r) root.transform.rotation = r;
            if (position is { } p) root.transform.position = p;
        }
        return root;
    }

    public override string ToString() => name;
}
