namespace Nagaram.Engine.Automation;

/// <summary>
/// Random play for soak runs: holds keys and axes, presses buttons and now and then clicks a shown
/// control, two to ten times a second. The same seed, frame lengths and name lists give the same
/// actions, so a crash the monkey finds can be replayed. Names on the exclusion list (the quit key,
/// a "delete save" button) are never used.
/// </summary>
public sealed class MonkeyInput
{
    public const float MinHoldSeconds = 0.1f;
    public const float MaxHoldSeconds = 2f;
    // A gap of 0.1 to 0.5 s between actions is two to ten actions a second.
    public const double MinGapSeconds = 0.1;
    public const double MaxGapSeconds = 0.5;

    // Relative odds of key, axis, button and click; clicks are rarer so the monkey mostly plays rather than browses menus.
    static readonly int[] weights = [35, 30, 20, 15];

    readonly Random random;
    readonly HashSet<string> excluded;
    double untilNext;

    public MonkeyInput(int seed, IEnumerable<string>? excluded = null)
    {
        random = new Random(seed);
        this.excluded = new HashSet<string>(excluded ?? [], StringComparer.Ordinal);
        untilNext = Gap();
    }

    /// <summary>Actions taken so far.</summary>
    public int Actions { get; private set; }

    public void Update(double frameSeconds, IReadOnlyList<string> axes, IReadOnlyList<string> buttons,
        IReadOnlyList<string> keys, IReadOnlyList<string> controls, IScenarioHost host)
    {
        untilNext -= frameSeconds;
        while (untilNext <= 0)
        {
            Act(axes, buttons, keys, controls, host);
            untilNext += Gap();
        }
    }

    void Act(IReadOnlyList<string> axes, IReadOnlyList<string> buttons, IReadOnlyList<string> keys,
        IReadOnlyList<string> controls, IScenarioHost host)
    {
        ReadOnlySpan<int> available = [Allowed(keys), Allowed(axes), Allowed(buttons), Allowed(controls)];
        int total = 0;
        for (int i = 0; i < weights.Length; i++) if (available[i] > 0) total += weights[i];
        if (total == 0) return;

        int roll = random.Next(total), kind = 0;
        while (available[kind] == 0 || roll >= weights[kind])
        {
            if (available[kind] > 0) roll -= weights[kind];
            kind++;
        }

        switch (kind)
        {
            case 0: host.HoldKey(Pick(keys, available[0]), HoldSeconds()); break;
            case 1: host.HoldInput(Pick(axes, available[1]), random.NextSingle() * 2 - 1, HoldSeconds()); break;
            case 2: host.PressInput(Pick(buttons, available[2])); break;
            default: host.Click(Pick(controls, available[3])); break;
        }
        Actions++;
    }

    int Allowed(IReadOnlyList<string> names)
    {
        int count = 0;
        foreach (var name in names) if (!excluded.Contains(name)) count++;
        return count;
    }

    /// <summary>A random name among the allowed ones, without building a filtered list each time.</summary>
    string Pick(IReadOnlyList<string> names, int allowed)
    {
        int skip = random.Next(allowed);
        foreach (var name in names)
        {
            if (excluded.Contains(name)) continue;
            if (skip-- == 0) return name;
        }
        throw new InvalidOperationException("unreachable: allowed was counted from the same list");
    }

    float HoldSeconds() => MinHoldSeconds + random.NextSingle() * (MaxHoldSeconds - MinHoldSeconds);

    double Gap() => MinGapSeconds + random.NextDouble() * (MaxGapSeconds - MinGapSeconds);
}
