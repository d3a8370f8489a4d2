/*
 * Holds the components of one scene object and answers whether it is active, which scene it is in
 * and which components it or its relatives carry. The tree itself lives in the transforms, so
 * hierarchy questions walk transform parents or children and come back through their gameObject.
 * Construction, component additions and changes of active state are reported to the owning world.
 * The static lookups go to the current world instead, while destruction goes to the world that
 * owns the object.
 */
using System.Numerics;

namespace Nagaram.Engine;

/// <summary>An object of a scene: a name, a tag, a layer, an active flag, a place and its components.</summary>
public sealed class SceneObject
{
    string nameValue;
    bool activeSelfValue = true;
    int layerValue;
    internal readonly List<Component> components = new();
    /// <summary>
    /// Component lookups test the component's own destroyed flag, not this one; here this flag
    /// makes the object inactive, stops SetActive and makes Attach throw.
    /// </summary>
    internal bool destroyed, destroyQueued;
    internal Scene? sceneValue;

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    internal World world { get; }

    public SceneObject(string name = "GameObject") : this(World.Current, name) { }

    /// <summary>
    /// The name and transform are set before AddObject, so the world receives an object whose
    /// hierarchy can already be walked.
    /// </summary>
    internal SceneObject(World world, string name)
    {
        this.world = world;
        nameValue = name ?? "";
        transform = new Transform(this);
        world.AddObject(this);
    }

    public string name { get => nameValue; set => nameValue = value ?? ""; }
    public bool IsDestroyed => destroyed;
    /// <summary>
    /// Asks the parent first, so the scene found nearest the root wins, and the object's own
    /// sceneValue counts only when no ancestor gives one.
    /// </summary>
    public Scene? scene => transform.parent?.gameObject.scene ?? sceneValue;
    public SceneObject gameObject => this;

    /// <summary>Layer 0..31; other values are clamped so a bad content value cannot break masks.</summary>
    public int layer { get => layerValue; set => layerValue = Math.Clamp(value, 0, 31); }

    /// <summary>
    /// Set by content that never moves or changes once the scene is built (the city's merged chunks):
    /// the renderer may draw its sun shadow once and keep it while the view stays in the same place.
    /// </summary>
    public bool isStatic { get; set; }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfValue) return false;
            // Being active takes more than the flags up the parent chain: a scene still being
            // built keeps its objects inactive, while an object with no scene is treated as if its
            // scene were activated.
            return !destroyed && (scene?.isActivated ?? true);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || destroyed) return;
        // The effective state is read before and after the flag changes, and the world is told
        // only if it differs. Under an inactive parent both reads are false, so activeSelf changes
        // without a notification. When they do differ, !before is the new state.
        bool before = activeInHierarchy;
        activeSelfValue = value;
        if (before != activeInHierarchy) world.HierarchyActiveChanged(this, !before);
    }

    internal void ParentChanged() => world.HierarchyMaybeChanged(this);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>
    /// The type needs a public parameterless constructor and must derive from Component; otherwise
    /// creation or the cast throws before anything is attached.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}"));
        Attach(c);
        return c;
    }

    /// <summary>
    /// The owner and list entry are set before ComponentAdded, so code run from there can already
    /// reach the object and its other components. On a destroyed object this throws, leaving the
    /// new component unattached.
    /// </summary>
    void Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed; cannot add {c.GetType().Name}");
        c.gameObject = this;
        components.Add(c);
        world.ComponentAdded(c);
    }

    /// <summary>
    /// Returns the earliest added match that is not destroyed. T is limited to reference types
    /// rather than to Component, so an interface works too.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null whenever this
        // returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, the object itself before its children, and finishes one child's
    /// subtree before the next. Unless includeInactive is set, an inactive object ends the search
    /// of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        // Visits objects in the same order as GetComponentInChildren but gathers every match into
        // one shared list, which is empty rather than null when nothing is found.
        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.activeInHierarchy) return;
            foreach (var c in o.components) if (!c.destroyed && c is T t) into.Add(t);
            foreach (var child in o.transform.children) Collect(child.gameObject, into, inactive);
        }
    }

    /// <summary>
    /// Starts at the object itself, then climbs to the root, so the nearest match wins. Active
    /// state is not checked on the way.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal IReadOnlyList<Component> Components => components;

    // ---- the world's object services, named the way game code asks for them ----

    /// <summary>The first active object with this name (a "a/b" path walks children).</summary>
    public static SceneObject? Find(string name) => World.Current.Find(name);
    public static SceneObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static SceneObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Destroys the object (with its children) at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) { if (obj.Alive()) obj.world.Destroy(obj, delay); }
    public static void Destroy(Component? component) { if (component.Alive()) component.gameObject.world.DestroyComponent(component); }
    public static void DontDestroyOnLoad(SceneObject obj) => obj.world.KeepAcrossLoads(obj);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public static SceneObject Instantiate(Template template, Transform? parent = null) =>
        template.Instantiate(parent);

    public override string ToString() => name;
}
