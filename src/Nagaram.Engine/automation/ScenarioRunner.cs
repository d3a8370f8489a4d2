using System.Numerics;

namespace Nagaram.Engine.Automation;

/// <summary>
/// Plays a script against the running game. Each frame the loop passes the real seconds that went
/// by (real time, so a paused game still moves the script on); every command whose time has come
/// then runs, in file order. Failed expectations and errors are written as lines and counted, and
/// the run goes on, so one run shows every problem.
/// <para>
/// The script keeps its own clock: loop time that stops while a wait-until waits. A line after a wait
/// therefore runs as much later as the wait took, and the spacing the script was written with holds
/// whether the awaited event came at once or late; a script without waits runs on plain loop time.
/// While a wait waits nothing else runs, and when it ends, the lines due at its time run in that frame.
/// </para>
/// When the run ends (<see cref="End"/>), a line that never ran and a wait still waiting are failures,
/// so a script cut short by <c>--seconds</c> cannot pass without checking what it meant to.
/// </summary>
public sealed class ScenarioRunner
{
    // "at 2" must fire on the 120th frame of 1/60 s, though those frames add up to a hair less than 2.
    const double TimeSlack = 1e-9;

    readonly ScenarioScript script;
    readonly IScenarioHost host;
    readonly GameTypes types;
    readonly bool[] done;
    int remaining;
    bool ended;

    ScenarioCommand? waiting;
    double waitStarted;
    string lastSeen = "";

    /// <summary>
    /// Reports the script's parse errors and unknown class names at once, before the first frame, as
    /// ERROR lines; a line with an unknown class never runs. Pass the run's <paramref name="types"/> when
    /// they are built already (scanning the game's assemblies takes a while).
    /// </summary>
    public ScenarioRunner(ScenarioScript script, IScenarioHost host, GameTypes? types = null)
    {
        this.script = script;
        this.host = host;
        this.types = types ?? new GameTypes(host.GameAssemblies);
        done = new bool[script.Commands.Count];
        remaining = done.Length;
        foreach (var error in script.Errors) Error(error);
        foreach (var (command, error) in script.CheckNames(this.types))
        {
            Error(error);
            done[command] = true;
            remaining--;
        }
    }

    /// <summary>Real seconds since the run started.</summary>
    public double Elapsed { get; private set; }
    /// <summary>The script's clock, which the `at` times read: <see cref="Elapsed"/> less the time spent in wait-until.</summary>
    public double ScriptTime { get; private set; }
    /// <summary>True while a wait-until waits.</summary>
    public bool Waiting => waiting != null;
    /// <summary>Failed expectations, errors and malformed lines so far.</summary>
    public int Failures { get; private set; }
    public bool Finished => remaining == 0 && waiting == null;
    public int ExitCode => Failures == 0 ? 0 : 2;

    public void Update(double realSeconds)
    {
        if (ended) return;
        Elapsed += realSeconds;
        if (waiting != null)
        {
            // The frame in which a wait ends is still spent waiting: the clock goes on from the next one.
            if (!PollWait()) return;
        }
        else ScriptTime += realSeconds;
        RunDue();
    }

    /// <summary>
    /// The run is over: each line that never ran, and a wait still waiting, is a FAIL line. Call it once
    /// when the loop stops, whatever stopped it.
    /// </summary>
    public void End()
    {
        if (ended) return;
        ended = true;
        if (waiting is { } wait)
        {
            waiting = null;
            Fail(wait, $"wait-until {wait.ConditionText} was still waiting when the run ended, {Rounded(Elapsed - waitStarted)} s in; last seen {lastSeen}");
        }
        double waited = Elapsed - ScriptTime;
        string clock = waited > 1e-6 ? $" (the script's clock stood at {Rounded(ScriptTime)} s: {Rounded(waited)} s went to wait-until)" : "";
        for (int i = 0; i < done.Length; i++)
        {
            if (done[i]) continue;
            done[i] = true;
            var command = script.Commands[i];
            Fail(command, $"never ran: the run ended at {Rounded(Elapsed)} s, before the line's time (at {ValueText.Format(command.At)}) came{clock}");
        }
        remaining = 0;
    }

    void RunDue()
    {
        for (int i = 0; i < done.Length && remaining > 0; i++)
        {
            var command = script.Commands[i];
            if (done[i] || command.At > ScriptTime + TimeSlack) continue;
            done[i] = true;
            remaining--;
            // The host is the whole game: whatever it throws is this line's failure, not the end of the run.
            try { Run(command); }
            catch (Exception e) { Error($"line {command.Line}: {e.GetType().Name}: {e.Message}"); }
            // Later lines wait with it; they run in the frame it ends in, if their time has come by then.
            if (waiting != null) return;
        }
    }

    void Run(ScenarioCommand command)
    {
        string line = $"line {command.Line}";
        switch (command.Verb)
        {
            case ScenarioVerb.Hold:
                if (!host.HoldInput(command.Name, command.Value, command.Duration)) Error($"{line}: unknown input `{command.Name}`");
                break;
            case ScenarioVerb.Press:
                if (!host.PressInput(command.Name)) Error($"{line}: unknown input `{command.Name}`");
                break;
            case ScenarioVerb.Key:
                if (!host.HoldKey(command.Name, command.Duration)) Error($"{line}: unknown key `{command.Name}`");
                break;
            case ScenarioVerb.Click:
                if (!host.Click(command.Name)) Error($"{line}: no visible control named `{command.Name}`");
                break;
            case ScenarioVerb.Screenshot:
                // The same script runs headless in CI and in a window on a desk; only the window can take pictures.
                if (!host.Screenshot(command.Name)) host.Output($"SKIP {line}: screenshot {command.Name} needs the window");
                break;
            case ScenarioVerb.Call:
                var called = command.Paths[0].Evaluate(host, types);
                if (!called.Ok) Error($"{line}: {called.Error}");
                break;
            case ScenarioVerb.Set:
                var stored = command.Paths[0].Assign(host, types, command.Literal!.Value);
                if (!stored.Ok) Error($"{line}: {stored.Error}");
                break;
            case ScenarioVerb.Print:
                var parts = new List<string>(command.Paths.Count);
                foreach (var path in command.Paths)
                {
                    var value = path.Evaluate(host, types);
                    if (!value.Ok) { Error($"{line}: {value.Error}"); return; }
                    parts.Add($"{path.Text}={ValueText.Format(value.Value)}");
                }
                host.Output(string.Join(' ', parts));
                break;
            case ScenarioVerb.Expect:
                Expect(command, line);
                break;
            case ScenarioVerb.Teleport:
                var moved = host.Teleport(command.Name, command.Up);
                if (!moved.Ok) Error($"{line}: {moved.Error}");
                break;
            case ScenarioVerb.WaitUntil:
                waiting = command;
                waitStarted = Elapsed;
                lastSeen = "";
                // Already true: no wait at all, and the lines after it run in this frame.
                PollWait();
                break;
        }
    }

    void Expect(ScenarioCommand command, string line)
    {
        var check = Test(command);
        if (check.Error != null) { Error($"{line}: {check.Error}"); return; }
        if (!check.Met) Fail(command, $"{command.ConditionText}, found {check.Seen}");
    }

    /// <summary>Tests the waited-for condition; true when the wait is over (met, or out of time: a FAIL line).</summary>
    bool PollWait()
    {
        var wait = waiting!;
        Check check;
        // A value that can't be read yet (an object not spawned, a reference still empty) is a "not yet".
        try { check = Test(wait); }
        catch (Exception e) { check = new Check(false, "", $"{e.GetType().Name}: {e.Message}"); }
        if (check.Met)
        {
            waiting = null;
            return true;
        }
        lastSeen = check.Error is null ? check.Seen : "no value: " + check.Error;
        if (Elapsed - waitStarted < wait.Timeout - TimeSlack) return false;
        waiting = null;
        Fail(wait, $"wait-until {wait.ConditionText} timed out after {ValueText.Format(wait.Timeout)} s; last seen {lastSeen}");
        return true;
    }

    /// <summary>The outcome of a condition: met or not and the value seen, or why it could not be tested.</summary>
    readonly record struct Check(bool Met, string Seen, string? Error);

    Check Test(ScenarioCommand command)
    {
        var path = command.Paths[0];
        var actual = path.Evaluate(host, types);
        if (!actual.Ok) return new Check(false, "", actual.Error);
        var expected = ObjectPath.Resolve(command.Literal!.Value, host, types);
        if (!expected.Ok) return new Check(false, "", expected.Error);

        if (command.Within is { } metres)
        {
            if (!SceneValues.TryPosition(actual.Value, out var at))
                return new Check(false, "", $"`{path.Text}` is {Describe(actual.Value)}, which has no position");
            SceneValues.TryPosition(expected.Value, out var target);
            float distance = Vector3.Distance(at, target);
            return new Check(distance <= metres, $"{ValueText.Format(at)}, {Rounded(distance)} m away", null);
        }
        var compared = ValueComparer.Compare(actual.Value, command.Op, expected.Value);
        return compared.Ok ? new Check(compared.Value, ValueText.Format(actual.Value), null) : new Check(false, "", compared.Error);
    }

    static string Describe(object? value) => value is null ? "null" : $"{ValueText.Format(value)} ({value.GetType().Name})";

    /// <summary>Seconds and metres in report lines: two decimals are plenty, and 10.000000417 reads as 10.</summary>
    static string Rounded(double value) => ValueText.Format(Math.Round(value, 2));

    void Fail(ScenarioCommand command, string message)
    {
        Failures++;
        host.Output($"FAIL line {command.Line}: {message}");
    }

    void Error(string message)
    {
        Failures++;
        host.Output("ERROR " + message);
    }
}
