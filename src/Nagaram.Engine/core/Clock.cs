namespace Nagaram.Engine;

/// <summary>
/// The game clock: scaled game time, real time, the frame's length and the time scale, of the run in
/// progress. The loop advances it; everything else only reads it.
/// </summary>
public static class Clock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float fixedDeltaTime = 0.02f;
    /// <summary>A long hitch (a load, a breakpoint) is never simulated as more than this much game time.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    static ClockState Now => RunContext.Current.clock;

    /// <summary>Game time scale; 0 stops physics steps and game-time waits.</summary>
    public static float timeScale
    {
        get => Now.timeScale;
        set => Now.timeScale = value;
    }

    /// <summary>Game seconds of this frame, or of this physics step while inside one.</summary>
    public static float deltaTime => Now.inFixedStep ? fixedDeltaTime : Now.frameDelta;
    public static float unscaledDeltaTime => Now.unscaledDeltaTime;
    public static float time => (float)Now.time;
    public static float fixedTime => (float)Now.fixedTime;
    public static float unscaledTime => (float)Now.unscaledTime;
    /// <summary>Game and real time in full precision, for waits.</summary>
    public static double timeAsDouble => Now.time;
    public static double unscaledTimeAsDouble => Now.unscaledTime;
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount => Now.frameCount;
    public static bool inFixedStep => Now.inFixedStep;

    internal static void BeginFrame(float realDelta) => Now.BeginFrame(realDelta);
    internal static void EnterFixedStep() => Now.EnterFixedStep();
    internal static void LeaveFixedStep() => Now.LeaveFixedStep();
}
