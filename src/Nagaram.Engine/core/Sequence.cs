using System.Collections;

namespace Nagaram.Engine;

/// <summary>
/// A running timed sequence: a C# iterator resumed by the loop. It may yield a <see cref="Wait"/>,
/// null (next frame), another iterator (run it to its end first) or another sequence (wait for it).
/// </summary>
public sealed class Sequence
{
    internal enum Phase { Frame, Physics }

    // Frame lengths like 1/60 are not exact in binary; a wait of a whole number of frames must not slip by one.
    const double TimeTolerance = 1e-6;

    readonly Stack<IEnumerator> stack = new();
    internal readonly Component owner;
    internal Phase phase;
    internal int resumeFrame;
    internal double resumeAt;
    internal bool realTime;
    internal Wait.UntilWait? until;
    internal Sequence? awaited;

    public bool isRunning { get; private set; } = true;

    internal Sequence(Component owner, IEnumerator routine) { this.owner = owner; stack.Push(routine); }

    internal void Stop() { isRunning = false; stack.Clear(); }

    /// <summary>Whether the thing this sequence waits for has happened, in the given phase.</summary>
    internal bool Ready(Phase now)
    {
        if (phase != now) return false;
        if (now == Phase.Physics) return true;
        if (awaited != null) return !awaited.isRunning;
        if (until != null) return until.Done();
        if (resumeAt > 0) return Clock.frameCount >= resumeFrame && (realTime ? Clock.unscaledTimeAsDouble : Clock.timeAsDouble) >= resumeAt - TimeTolerance;
        return Clock.frameCount >= resumeFrame;
    }

    /// <summary>Runs the sequence until its next wait or its end.</summary>
    internal void Resume()
    {
        phase = Phase.Frame; resumeFrame = 0; resumeAt = 0; until = null; awaited = null;
        while (isRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            // The step itself may have ended the sequence (it hid or destroyed its own owner): nothing is left to pop.
            if (!isRunning) return;
            if (!more) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    resumeFrame = Clock.frameCount + 1; return;
                case Wait.PhysicsWait:
                    phase = Phase.Physics; return;
                case Wait.SecondsWait s:
                    realTime = s.real;
                    // A zero wait still yields until the next check; resumeAt must stay positive to count as a timed wait.
                    resumeAt = Math.Max((s.real ? Clock.unscaledTimeAsDouble : Clock.timeAsDouble) + Math.Max(s.seconds, 0f), 1e-9);
                    resumeFrame = Clock.frameCount + 1;
                    return;
                case Wait.UntilWait u:
                    if (u.Done()) continue;
                    until = u; return;
                case Sequence other:
                    if (!other.isRunning) continue;
                    awaited = other; return;
                case IEnumerator nested:
                    stack.Push(nested); continue;
                default:
                    resumeFrame = Clock.frameCount + 1; return;
            }
        }
        isRunning = false;
    }
}
