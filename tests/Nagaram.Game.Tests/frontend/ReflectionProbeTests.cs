/*
 * Checks the refresh of the probe that the game scene itself contains, then adds an object without
 * a probe to the same scene and reads the log for its error. Render counts are taken just before
 * and just after each multiple of five seconds.
 */
using Nagaram.Engine;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The reflection probe is re-rendered on its interval, and its absence is reported once.</summary>
public class ReflectionProbeTests
{
    [Fact]
    public void The_probe_renders_at_start_and_then_every_interval_only()
    {
        using var run = new FrontendRun(scene: 1);
        var probe = run.The<ReflectionProbe>();
        run.Run(0.1f);
        Assert.Equal(ReflectionProbe.Mode.Realtime, probe.mode);
        Assert.Equal(1, probe.renderCount);
        // Elapsed time goes 0.1, 4.9, 5.1 and 10.1 s, so the counts 1, 1, 2 and 3 put the renders
        // at the start, near 5 s and near 10 s.
        run.Run(4.8f);
        Assert.Equal(1, probe.renderCount);
        run.Run(0.2f);
        Assert.Equal(2, probe.renderCount);
        run.Run(5f);
        Assert.Equal(3, probe.renderCount);
    }

    [Fact]
    public void Without_a_probe_the_component_logs_the_error_and_does_nothing_more()
    {
        using var run = new FrontendRun(scene: 1);
        var lines = new List<string>();
        Action<string> sink = lines.Add;
        Log.AddSink(sink);
        try
        {
            var o = new SceneObject("NoProbe");
            var c = o.AddComponent<OptimizedReflectionProbe>();
            run.Run(0.1f);
            Assert.Null(c.reflectionProbe);
            Assert.Single(lines, l => l.Contains("No ReflectionProbe component found on this GameObject."));
        }
        finally { Log.RemoveSink(sink); }
    }
}
