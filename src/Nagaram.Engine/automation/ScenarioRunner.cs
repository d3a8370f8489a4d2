namespace Nagaram.Engine.Automation;

/// <summary>
/// Plays a script against the running game. Each frame the loop passes the real seconds that went
/// by (real time, so a paused game still moves the script on); every command whose time has come
/// then runs, in file order. Failed expectations and errors are written as lines and counted, and
/// the run goes on, so one run shows every problem.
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

    /// <summary>Reports the script's parse errors at once, before the first frame, as ERROR lines.</summary>
    public ScenarioRunner(ScenarioScript script, IScenarioHost host)
    {
        this.script = script;
        this.host = host;
        types = new GameTypes(host.GameAssemblies);
        done = new bool[script.Commands.Count];
        remaining = done.Length;
        foreach (var error in script.Errors) Error(error);
    }

    /// <summary>Real seconds since the run started.</summary>
    public double Elapsed { get; private set; }
    /// <summary>Failed expectations, errors and malformed lines so far.</summary>
    public int Failures { get; private set; }
    public bool Finished => remaining == 0;
    public int ExitCode => Failures == 0 ? 0 : 2;

    public void Update(double realSeconds)
    {
        Elapsed += realSeconds;
        for (int i = 0; i < done.Length && remaining > 0; i++)
        {
            var command = script.Commands[i];
            if (done[i] || command.At > Elapsed + TimeSlack) continue;
            done[i] = true;
            remaining--;
            // The host is the whole game: whatever it throws is this line's failure, not the end of the run.
            try { Run(command); }
            catch (Exception e) { Error($"line {command.Line}: {e.GetType().Name}: {e.Message}"); }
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
        }
    }

    void Expect(ScenarioCommand command, string line)
    {
        var path = command.Paths[0];
        var actual = path.Evaluate(host, types);
        if (!actual.Ok) { Error($"{line}: {actual.Error}"); return; }
        var compared = ValueComparer.Compare(actual.Value, command.Op, command.Literal!.Value);
        if (!compared.Ok) { Error($"{line}: {compared.Error}"); return; }
        if (compared.Value) return;

        Failures++;
        host.Output($"FAIL {line}: {path.Text} {ValueComparer.Symbol(command.Op)} {command.Literal.Text}, found {ValueText.Format(actual.Value)}");
    }

    void Error(string message)
    {
        Failures++;
        host.Output("ERROR " + message);
    }
}
