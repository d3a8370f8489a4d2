namespace Nagaram.Engine;

/// <summary>The game clock of one run: scaled game time, real time, the frame's length and the time scale.</summary>
internal sealed class ClockState
{
    float scale = 1f;

    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    // Summed in double: a float clock drifts off the frame grid after a few minutes of play,
    // and a 2-second wait would then end a frame late.
    public double time, fixedTime, unscaledTime;
    public float frameDelta, unscaledDeltaTime;
    public int frameCount;
    public bool inFixedStep;

    public void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        frameDelta = MathF.Min(realDelta, Clock.maximumDeltaTime) * scale;
        time += frameDelta;
    }

    public void EnterFixedStep() { inFixedStep = true; fixedTime += Clock.fixedDeltaTime; }
    public void LeaveFixedStep() => inFixedStep = false;
}
