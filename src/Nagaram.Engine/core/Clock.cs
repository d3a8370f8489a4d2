namespace Nagaram.Engine;

/// <summary>
/// The game clock: scaled game time, real time, the frame's length and the time scale.
/// The loop advances it; everything else only reads it.
/// </summary>
public static class Clock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float fixedDeltaTime = 0.02f;
    /// <summary>A long hitch (a load, a breakpoint) is never simulated as more than this much game time.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    static float scale = 1f;

    /// <summary>Game time scale; 0 stops physics steps and game-time waits.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    /// <summary>Game seconds of this frame, or of this physics step while inside one.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime { get; private set; }
    // Summed in double: a float clock drifts off the frame grid after a few minutes of play,
    // and a 2-second wait would then end a frame late.
    static double timeD, fixedTimeD, unscaledTimeD;
    public static float time => (float)timeD;
    public static float fixedTime => (float)fixedTimeD;
    public static float unscaledTime => (float)unscaledTimeD;
    /// <summary>Game and real time in full precision, for waits.</summary>
    public static double timeAsDouble => timeD;
    public static double unscaledTimeAsDouble => unscaledTimeD;
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount { get; private set; }
    public static bool inFixedStep { get; private set; }

    static float frameDelta;

    /// <summary>Back to the start of time, for a new run of the loop (the app at start, each test).</summary>
    public static void Reset()
    {
        scale = 1f; frameDelta = 0; unscaledDeltaTime = 0; timeD = 0; fixedTimeD = 0; unscaledTimeD = 0; frameCount = 0; inFixedStep = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTimeD += realDelta;
        frameDelta = MathF.Min(realDelta, maximumDeltaTime) * scale;
        timeD += frameDelta;
    }

    internal static void EnterFixedStep() { inFixedStep = true; fixedTimeD += fixedDeltaTime; }
    internal static void LeaveFixedStep() => inFixedStep = false;
}
