/*
 * Runs MonkeyInput against a FakeScenarioHost with simulated frames and judges it by the actions
 * the host recorded. Play is the shared driver; the test with changing controls has its own loop
 * because it must look at the actions frame by frame. The host records just the names it knows, so
 * the arrays below have to stay within its Inputs, Keys and Controls sets. Seeds are fixed, which
 * makes each run repeatable.
 */
using System.Globalization;
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class MonkeyInputTests
{
    static readonly string[] axes = ["Horizontal", "Vertical", "Mouse X"];
    static readonly string[] buttons = ["Fire"];
    static readonly string[] keys = ["W", "Escape", "LeftShift"];
    static readonly string[] controls = ["PauseButton", "Btn-Jump"];

    /// <summary>
    /// Feeds frames until the simulated time reaches the given seconds, without waiting: 30 seconds
    /// at 1/60 is about 1800 updates.
    /// </summary>
    static FakeScenarioHost Play(int seed, double seconds, IEnumerable<string>? excluded = null, double frame = 1.0 / 60)
    {
        var host = new FakeScenarioHost();
        var monkey = new MonkeyInput(seed, excluded);
        for (double t = 0; t < seconds; t += frame)
            monkey.Update(frame, axes, buttons, keys, controls, host);
        return host;
    }

    [Fact]
    public void The_same_seed_plays_the_same_actions_and_another_seed_does_not()
    {
        var first = Play(7, 30);
        var again = Play(7, 30);
        var other = Play(8, 30);

        Assert.Equal(first.Actions, again.Actions);
        Assert.NotEqual(first.Actions, other.Actions);
    }

    [Theory]
    [InlineData(1, 1.0 / 60)]
    [InlineData(2, 1.0 / 60)]
    [InlineData(3, 0.25)]
    public void It_acts_two_to_ten_times_a_second_whatever_the_frame_length(int seed, double frame)
    {
        var host = Play(seed, 60, frame: frame);

        // The bounds are totals over 60 seconds, 120 to 600 actions. With 0.25-second frames there
        // are just 240 updates, so a rate tied to the frame count would shift between rows.
        Assert.InRange(host.Actions.Count, 2 * 60, 10 * 60);
    }

    [Fact]
    public void It_uses_every_kind_of_input_with_holds_of_a_tenth_to_two_seconds()
    {
        var actions = Play(11, 60).Actions;

        foreach (var kind in new[] { "key", "hold", "press", "click" })
            Assert.Contains(actions, a => a.StartsWith(kind + " ", StringComparison.Ordinal));
        foreach (var action in actions.Where(a => a.StartsWith("key ", StringComparison.Ordinal) || a.StartsWith("hold ", StringComparison.Ordinal)))
        {
            // Fields are taken from the end because a name may hold a space: `hold Mouse X 0.5
            // 1.2` splits into five parts, with the seconds last and the value before them.
            var parts = action.Split(' ');
            Assert.InRange(float.Parse(parts[^1], CultureInfo.InvariantCulture), MonkeyInput.MinHoldSeconds, MonkeyInput.MaxHoldSeconds);
            if (parts[0] == "hold") Assert.InRange(float.Parse(parts[^2], CultureInfo.InvariantCulture), -1f, 1f);
        }
    }

    [Fact]
    public void Excluded_names_are_never_used()
    {
        var actions = Play(5, 120, excluded: ["Escape", "PauseButton", "Fire"]).Actions;

        Assert.DoesNotContain(actions, a => a.Contains("Escape") || a.Contains("PauseButton") || a.Contains("Fire"));
        // Shows that excluding one control still leaves the other in use, so the check above can't
        // pass merely because clicking stopped.
        Assert.Contains("click Btn-Jump", actions);
    }

    [Fact]
    public void It_only_clicks_controls_shown_in_the_current_frame()
    {
        var host = new FakeScenarioHost();
        var monkey = new MonkeyInput(3);
        var clicked = new HashSet<string>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            // The menu changes halfway, as when a panel closes and the HUD comes back.
            string[] shown = frame < 1800 ? ["PauseButton"] : ["Btn-Jump"];
            // Remembering the count separates this frame's actions from earlier ones, so a click
            // is compared with the controls shown at that moment.
            int before = host.Actions.Count;
            monkey.Update(1.0 / 60, axes, buttons, keys, shown, host);
            foreach (var action in host.Actions.Skip(before).Where(a => a.StartsWith("click ", StringComparison.Ordinal)))
            {
                Assert.Equal("click " + shown[0], action);
                clicked.Add(action);
            }
        }
        // Both controls must have been clicked, one in each half, or the check in the loop would
        // have proved too little.
        Assert.Equal(2, clicked.Count);
    }
}
