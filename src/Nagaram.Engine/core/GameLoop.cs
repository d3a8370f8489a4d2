namespace Nagaram.Engine;

/// <summary>
/// One frame, in order: input; physics steps at a fixed 0.02 s of game time; each-frame hooks and
/// the sequences waiting on frames, time or conditions; late hooks; the end of destroyed objects and
/// scene loads; drawing. The headless loop runs the same phases with a fixed frame length.
/// </summary>
public sealed class GameLoop
{
    /// <summary>At most this many physics steps per frame, so a slow machine slows down instead of spiralling.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    float accumulator;
    public World world { get; }

    /// <summary>Before the hooks of a frame: read devices into the named inputs.</summary>
    public Action? ReadInput;
    /// <summary>The simulation of one physics step, with its trigger and collision callbacks.</summary>
    public Action<float>? SimulatePhysics;
    /// <summary>After the late hooks: audio and anything else that follows the frame's state.</summary>
    public Action? AfterFrame;
    /// <summary>Draws the frame.</summary>
    public Action? Draw;

    public long frames { get; private set; }

    public GameLoop(World world) { this.world = world; World.Current = world; }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds; returns nothing to draw headless.</summary>
    public void Frame(float realDelta)
    {
        World.Current = world;
        Clock.BeginFrame(realDelta);
        ReadInput?.Invoke();
        world.RunStarts();

        accumulator += Clock.deltaTime;
        int steps = 0;
        while (accumulator >= Clock.fixedDeltaTime - 1e-6f && Clock.timeScale > 0f)
        {
            accumulator -= Clock.fixedDeltaTime;
            if (++steps > MaxPhysicsStepsPerFrame) { accumulator = 0; break; }
            Clock.EnterFixedStep();
            try
            {
                world.RunFixedUpdate();
                SimulatePhysics?.Invoke(Clock.fixedDeltaTime);
                world.RunPhysicsSequences();
            }
            finally { Clock.LeaveFixedStep(); }
            world.RunStarts();
        }

        world.RunStarts();
        world.RunUpdate();
        world.RunFrameSequences();
        world.RunStarts();
        world.RunLateUpdate();
        AfterFrame?.Invoke();
        world.ProcessDestroyed();
        SceneManager.Advance(world);
        frames++;
        Draw?.Invoke();
    }
}
