/*
 * Journals each lifecycle hook as "id.Hook", for example "r.Awake", so tests can compare the order
 * of calls as plain strings.
 */
namespace Nagaram.Engine.Tests.Core;

/// <summary>Writes every hook it gets into a shared journal.</summary>
class Recorder : Component
{
    /// <summary>
    /// Must be set before the first hook runs, or Add throws; set it under DeferAwake or on an
    /// inactive object.
    /// </summary>
    public List<string> log = null!;
    public string id = "r";
    void Add(string what) => log.Add($"{id}.{what}");
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
