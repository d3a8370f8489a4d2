using System.Collections;

namespace Nagaram.Engine;

/// <summary>
/// Every live scene object and component, and the scheduling of their hooks and sequences.
/// The loop drives it phase by phase; game code reaches it through SceneObject's statics.
/// </summary>
public sealed class World
{
    /// <summary>The world of the run in progress.</summary>
    public static World Current
    {
        get => RunContext.Current.world;
        set => RunContext.Current.world = value;
    }

    readonly List<SceneObject> objects = new();
    readonly List<Component> behaviours = new();
    // PERF: only components that override a per-frame hook are walked for it. A city holds some
    // fifteen thousand components, and calling their empty hooks cost about 0.4 ms per hook a frame.
    readonly List<Component> fixedUpdaters = new(), updaters = new(), lateUpdaters = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> pendingAwake = new();
    readonly List<Sequence> sequences = new();
    readonly List<(SceneObject obj, float at)> delayedDestroy = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    int deferAwake;
    bool sweepNeeded;

    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene persistentScene { get; } = new(-1, "DontDestroyOnLoad") { isActivated = true };
    public Scene activeScene { get; internal set; }
    /// <summary>The scene being built now: new root objects join it.</summary>
    internal Scene buildingScene;

    public World()
    {
        activeScene = new Scene(-1, "Untitled") { isActivated = true };
        buildingScene = activeScene;
    }

    public IReadOnlyList<SceneObject> Objects => objects;
    public int SequenceCount => sequences.Count;

    // ---- creation and waking ----

    internal void AddObject(SceneObject o)
    {
        o.sceneValue = buildingScene;
        objects.Add(o);
    }

    /// <summary>While the returned scope is open, new components wait to wake until it closes.</summary>
    public IDisposable DeferAwake() { deferAwake++; return new AwakeScope(this); }

    sealed class AwakeScope(World w) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--w.deferAwake == 0) w.WakePending();
        }
    }

    internal void ComponentAdded(Component c)
    {
        behaviours.Add(c);
        var hooks = HookScan.Of(c.GetType());
        if ((hooks & Hooks.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((hooks & Hooks.Update) != 0) updaters.Add(c);
        if ((hooks & Hooks.LateUpdate) != 0) lateUpdaters.Add(c);
        if (deferAwake > 0) pendingAwake.Add(c);
        else TryWake(c);
    }

    void WakePending()
    {
        // Components may add more components while waking; those wake in the same pass.
        for (int i = 0; i < pendingAwake.Count; i++) TryWake(pendingAwake[i]);
        pendingAwake.Clear();
    }

    void TryWake(Component c)
    {
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.Awake();
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            c.OnEnable();
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStart.Add(c);
            }
        }
    }

    /// <summary>For a removal from the waiting-for-Start list: clears the component's flag when it goes.</summary>
    static bool Unqueue(Component c, bool remove)
    {
        if (remove) c.startQueued = false;
        return remove;
    }

    void Sleep(Component c)
    {
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            c.OnDisable();
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) { if (deferAwake > 0) pendingAwake.Add(c); else TryWake(c); }
        else Sleep(c);
    }

    internal void HierarchyActiveChanged(SceneObject root, bool nowActive)
    {
        var list = RentComponents(root);
        try
        {
            if (nowActive)
            {
                if (deferAwake > 0) pendingAwake.AddRange(list);
                else foreach (var c in list) TryWake(c);
            }
            else
            {
                foreach (var c in list) { Sleep(c); c.StopAllCoroutines(); }
            }
        }
        finally { ReturnComponents(list); }
    }

    /// <summary>A re-parent may change whether a subtree is active.</summary>
    internal void HierarchyMaybeChanged(SceneObject root)
    {
        bool active = root.activeInHierarchy;
        var list = RentComponents(root);
        try
        {
            foreach (var c in list)
            {
                if (active && c.enabled && !c.enabledCalled) { if (deferAwake > 0) pendingAwake.Add(c); else TryWake(c); }
                else if (!active && c.enabledCalled) { Sleep(c); c.StopAllCoroutines(); }
            }
        }
        finally { ReturnComponents(list); }
    }

    // PERF: switching an object on or off gathered its subtree's components into a new list each time (about 380
    // bytes for a shot's effects); the lists are kept for the next switch. A hook may switch another object while
    // one list is in use, so each switch takes its own from the stack.
    readonly Stack<List<Component>> componentLists = new();

    List<Component> RentComponents(SceneObject root)
    {
        var list = componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();
        CollectComponents(root, list);
        return list;
    }

    void ReturnComponents(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    static void CollectComponents(SceneObject o, List<Component> into)
    {
        foreach (var c in o.components) if (!c.destroyed) into.Add(c);
        // By index: the children are handed out as a read-only list, whose enumerator would be garbage.
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) CollectComponents(children[i].gameObject, into);
    }

    // ---- the frame's phases ----

    /// <summary>Runs Start once for every component that woke since the last call.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.started || c.destroyed) continue;
            if (!c.isActiveAndEnabled) continue;
            c.started = true;
            c.Start();
        }
        pendingStart.RemoveAll(static c => Unqueue(c, c.started || c.destroyed));
    }

    public void RunFixedUpdate()
    {
        int n = fixedUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = fixedUpdaters[i];
            if (c.started && c.isActiveAndEnabled) c.FixedUpdate();
        }
    }

    public void RunUpdate()
    {
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.started && c.isActiveAndEnabled) c.Update();
        }
    }

    public void RunLateUpdate()
    {
        int n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateUpdaters[i];
            if (c.started && c.isActiveAndEnabled) c.LateUpdate();
        }
    }

    internal void AddSequence(Sequence s) => sequences.Add(s);

    /// <summary>Resumes the sequences waiting for a frame, game or real time or a condition.</summary>
    public void RunFrameSequences() => RunSequences(Sequence.Phase.Frame);

    /// <summary>Resumes the sequences waiting for a physics step.</summary>
    public void RunPhysicsSequences() => RunSequences(Sequence.Phase.Physics);

    static readonly Predicate<Sequence> ended = s => !s.isRunning;
    readonly HashSet<Component> endedOwners = new();

    void RunSequences(Sequence.Phase phase)
    {
        int n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            if (!s.isRunning) continue;
            if (!s.owner.gameObject.activeInHierarchy || s.owner.destroyed) { s.Stop(); endedOwners.Add(s.owner); continue; }
            if (s.Ready(phase)) s.Resume();
            if (!s.isRunning) endedOwners.Add(s.owner);
        }
        if (sequences.RemoveAll(ended) > 0)
            foreach (var s in endedOwners) s.sequences?.RemoveAll(ended);
        endedOwners.Clear();
    }

    // ---- destruction ----

    internal void Destroy(SceneObject o, float delay)
    {
        if (delay > 0) { delayedDestroy.Add((o, Clock.time + delay)); return; }
        if (o.destroyQueued) return;
        o.destroyQueued = true;
        destroyQueue.Add(o);
    }

    internal void DestroyComponent(Component c)
    {
        if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    /// <summary>Ends the objects and components destroyed during this frame.</summary>
    public void ProcessDestroyed()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].at > Clock.time) continue;
            var o = delayedDestroy[i].obj;
            delayedDestroy.RemoveAt(i);
            if (o.Alive()) Destroy(o, 0);
        }
        // Destroy hooks may destroy more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) EndComponent(c);
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
        if (sweepNeeded) Sweep();
    }

    /// <summary>Ends an object and its children at once.</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        var all = new List<SceneObject>();
        CollectTree(o, all);
        foreach (var x in all)
            foreach (var c in x.components.ToArray()) { Sleep(c); c.StopAllCoroutines(); }
        foreach (var x in all)
        {
            foreach (var c in x.components.ToArray())
            {
                if (c.destroyed) continue;
                c.destroyed = true;
                if (c.awoken) c.OnDestroy();
            }
            x.destroyed = true;
        }
        o.transform.RemoveFromParent();
        foreach (var x in all) x.transform.DetachChildrenForDestroy();
        // A reference kept to a destroyed object (a spawn point's last car, a target) holds only its empty shell: its
        // components, and through their fields the rest of its tree, are left to the collector. Kept, a car a traffic
        // spawn point made stayed in memory until that point spawned again: about 2 MB a minute over a long drive.
        foreach (var x in all) x.components.Clear();
        sweepNeeded = true;
    }

    void EndComponent(Component c)
    {
        if (c.destroyed) return;
        Sleep(c);
        c.StopAllCoroutines();
        c.destroyed = true;
        if (c.awoken) c.OnDestroy();
        c.gameObject.components.Remove(c);
        sweepNeeded = true;
    }

    static void CollectTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.transform.children) CollectTree(c.gameObject, into);
    }

    void Sweep()
    {
        objects.RemoveAll(o => o.destroyed);
        behaviours.RemoveAll(c => c.destroyed);
        fixedUpdaters.RemoveAll(c => c.destroyed);
        updaters.RemoveAll(c => c.destroyed);
        lateUpdaters.RemoveAll(c => c.destroyed);
        pendingStart.RemoveAll(static c => Unqueue(c, c.destroyed));
        sequences.RemoveAll(s => !s.isRunning || s.owner.destroyed);
        sweepNeeded = false;
    }

    // ---- scenes ----

    internal void KeepAcrossLoads(SceneObject o)
    {
        var root = o.transform.root.gameObject;
        root.sceneValue = persistentScene;
    }

    /// <summary>Ends every object of a scene at once (a scene unload).</summary>
    internal void UnloadScene(Scene scene)
    {
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.transform.parent == null && o.sceneValue == scene) DestroyNow(o);
        scene.isLoaded = false;
        Sweep();
    }

    /// <summary>Ends every object of every scene at once, kept ones included (the end of a run).</summary>
    public void UnloadEverything()
    {
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.transform.parent == null) DestroyNow(o);
        Sweep();
    }

    internal void ActivateScene(Scene scene)
    {
        scene.isActivated = true;
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.transform.parent == null && o.sceneValue == scene && o.activeInHierarchy)
                HierarchyActiveChanged(o, true);
    }

    // ---- per-world registries ----

    readonly Dictionary<Type, object> registries = new();

    /// <summary>
    /// The world's own list of one kind of component (its cameras, renderers, canvases, probes...): each
    /// kind adds itself when it wakes and leaves when it sleeps, so systems that walk them each frame never
    /// search the world, and a test's fresh world never sees another world's.
    /// </summary>
    public List<T> Registry<T>() where T : class
    {
        if (!registries.TryGetValue(typeof(T), out var list)) registries[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    /// <summary>The world's one object of a kind that serves every component in it (its crowd), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!registries.TryGetValue(typeof(T), out var one)) registries[typeof(T)] = one = new T();
        return (T)one;
    }

    // ---- finding ----

    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var o in objects)
        {
            if (o.destroyed || o.name != parts[0] || !o.activeInHierarchy) continue;
            if (parts.Length == 1) return o;
            var t = o.transform.Find(parts[1]);
            if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects) if (!o.destroyed && o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag) =>
        objects.Where(o => !o.destroyed && o.tag == tag && o.activeInHierarchy).ToArray();

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in behaviours)
            if (!c.destroyed && c is T t && (includeInactive || c.isActiveAndEnabled)) return t;
        return null;
    }

    public object? FindObjectOfType(Type type, bool includeInactive = false)
    {
        foreach (var c in behaviours)
            if (!c.destroyed && type.IsInstanceOfType(c) && (includeInactive || c.isActiveAndEnabled)) return c;
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class =>
        behaviours.Where(c => !c.destroyed && (includeInactive || c.isActiveAndEnabled)).OfType<T>().ToArray();

    /// <summary>Live, woken components of a type, for systems that walk them each frame (renderers, colliders).</summary>
    public IEnumerable<T> Active<T>() where T : class
    {
        foreach (var c in behaviours) if (c is T t && c.enabledCalled && !c.destroyed) yield return t;
    }
}
