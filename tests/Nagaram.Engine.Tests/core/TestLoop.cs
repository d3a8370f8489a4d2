using Nagaram.Engine;

namespace Nagaram.Engine.Tests.Core;

/// <summary>A fresh world and clock stepped with the headless frame length.</summary>
sealed class TestLoop
{
    public const float Frame = 1f / 60f;
    public readonly GameLoop loop;
    public World world => loop.world;

    public TestLoop()
    {
        RunContext.Current.Reset();
        loop = new GameLoop(new World());
    }

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) loop.Frame(Frame); }

    /// <summary>Steps until the given game time has passed.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));
}

/// <summary>Writes every hook it gets into a shared journal.</summary>
class Recorder : Component
{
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
