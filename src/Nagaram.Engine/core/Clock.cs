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
    public static float time { get; private set; }
    public static float fixedTime { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount { get; private set; }
    public static bool inFixedStep { get; private set; }

    static float frameDelta;

    /// <summary>Back to the start of time, for a new run of the loop (the app at start, each test).</summary>
    public static void Reset()
    {
        scale = 1f; frameDelta = 0; unscaledDeltaTime = 0; time = 0; fixedTime = 0; unscaledTime = 0; frameCount = 0; inFixedStep = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        frameDelta = MathF.Min(realDelta, maximumDeltaTime) * scale;
        time += frameDelta;
    }

    internal static void EnterFixedStep() { inFixedStep = true; fixedTime += fixedDeltaTime; }
    internal static void LeaveFixedStep() => inFixedStep = false;
}
