using System.Collections;

namespace Nagaram.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The loop calls its hooks in this order:
/// <list type="number">
/// <item>Awake: once, when the object is first active (after the whole template or scene build is wired).</item>
/// <item>OnEnable: right after Awake and whenever it becomes active and enabled again.</item>
/// <item>Start: once, before its first physics step or frame.</item>
/// <item>FixedUpdate: each physics step of 0.02 game seconds (none while the time scale is 0).</item>
/// <item>Update: each frame; then sequences waiting on time, frames or conditions resume.</item>
/// <item>LateUpdate: each frame after every Update.</item>
/// <item>OnDisable: when disabled, deactivated or about to be destroyed.</item>
/// <item>OnDestroy: once, at the end of the frame it was destroyed in (or at once during a scene unload).</item>
/// </list>
/// Trigger and collision hooks come after the simulation inside a physics step.
/// </summary>
public abstract class Component
{
    bool enabledSelf = true;
    internal bool awoken, started, destroyed, enabledCalled;
    /// <summary>In its world's list of components waiting for Start (a flag, so waking thousands stays linear).</summary>
    internal bool startQueued;
    internal List<Sequence>? sequences;

    public SceneObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool IsDestroyed => destroyed;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            gameObject?.world.ComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => !destroyed && enabledSelf && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Runs the iterator now up to its first wait; the loop resumes it after that.</summary>
    public Sequence StartCoroutine(IEnumerator routine)
    {
        var seq = new Sequence(this, routine);
        if (destroyed || !gameObject.activeInHierarchy)
        {
            // An inactive object cannot run sequences: it would never be resumed.
            seq.Stop();
            return seq;
        }
        (sequences ??= new()).Add(seq);
        gameObject.world.AddSequence(seq);
        seq.Resume();
        return seq;
    }

    public void StopCoroutine(Sequence? seq)
    {
        if (seq == null) return;
        seq.Stop();
        sequences?.Remove(seq);
    }

    public void StopAllCoroutines()
    {
        if (sequences == null) return;
        foreach (var s in sequences) s.Stop();
        sequences.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Sequence Invoke(Action action, float seconds) => StartCoroutine(InvokeAfter(action, seconds));

    static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name} on '{gameObject?.name}'";
}
