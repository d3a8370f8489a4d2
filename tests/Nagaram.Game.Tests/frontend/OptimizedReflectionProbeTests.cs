/*
 * Tests reflection probes in an otherwise empty world that holds a main camera and whatever the
 * test adds. Probe builds a probe, with the refreshing component if asked; Drawing composes a
 * frame and picks out the views aimed at that probe's texture. Run turns seconds into frames, and
 * the refresh tests count renders on either side of each due time. The world is made anew for each
 * test and disposed after it.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>
/// The game's reflection probes: what their captures leave out, and their refresh on the game clock
/// with the missing-probe error.
/// </summary>
public sealed class OptimizedReflectionProbeTests : IDisposable
{
    readonly TestScene world = GameScenes.Empty();
    readonly FrameComposer composer = new();

    public OptimizedReflectionProbeTests() => world.Build(() =>
    {
        var o = new SceneObject("View") { tag = "MainCamera" };
        o.AddComponent<Camera>();
        return o;
    });

    public void Dispose() => world.Dispose();

    /// <summary>A probe as the game's scenes make one: its capture leaves out what a reflection is not read from.</summary>
    ReflectionProbe Probe(string name, Vector3 at, bool refresh = false, float interval = 5) =>
        world.Build(() =>
        {
            var o = new SceneObject(name);
            o.transform.position = at;
            var p = o.AddComponent<ReflectionProbe>();
            p.cullingMask = Layers.ReflectedScenery;
            if (refresh) o.AddComponent<OptimizedReflectionProbe>().updateInterval = interval;
            return p;
        });

    /// <summary>The views the renderer gets now that draw into the probe's atlas.</summary>
    List<CameraView> Drawing(ReflectionProbe p) =>
        composer.Compose(World.Current, new Vector2(1280, 720)).cameras.Where(c => c.target == p.texture).ToList();

    [Theory]
    [InlineData(Layers.Buildings, true)]
    [InlineData(Layers.Ground, true)]
    [InlineData(Layers.Water, true)]
    [InlineData(0, true)]
    [InlineData(Layers.Props, false)]
    [InlineData(Layers.Pedestrians, false)]
    [InlineData(Layers.Player, false)]
    [InlineData(Layers.Vehicles, false)]
    [InlineData(Layers.Waypoints, false)]
    public void A_capture_sees_the_big_scenery_and_leaves_out_people_vehicles_and_props(int layer, bool seen)
    {
        var p = Probe("Probe", Vector3.Zero);
        p.RenderProbe();
        var drawn = Drawing(p);
        // Assert.All passes on an empty list, so a probe that drew nothing has to be caught here
        // first.
        Assert.NotEmpty(drawn);
        // Bit number layer of the mask says whether that layer is drawn: layer 0 tests the value
        // 1, layer 3 would test 8.
        Assert.All(drawn, c => Assert.Equal(seen, (c.cullingMask & (1u << layer)) != 0));
    }
    [Fact]
    public void The_probe_renders_at_start_and_then_every_interval_of_game_time()
    {
        var p = Probe("Probe", Vector3.Zero, refresh: true, interval: 2);
        world.Step();
        Assert.Equal(ReflectionProbe.Mode.Realtime, p.mode);
        Assert.Equal(1, p.renderCount);
        // The first render came at the start, so 1.9 s is still short of the 2 s interval and the
        // 0.2 s after it goes past.
        Run(1.9f);
        Assert.Equal(1, p.renderCount);
        Run(0.2f);
        Assert.Equal(2, p.renderCount);
        // Half speed: the next two game seconds take four seconds of frames.
        Clock.timeScale = 0.5f;
        // Game time stands near 2.1 s and the next render is due near 4. At half speed 3.6 s of
        // frames reach only 3.9, and the further 0.4 s reach 4.1.
        Run(3.6f);
        Assert.Equal(2, p.renderCount);
        Run(0.4f);
        Assert.Equal(3, p.renderCount);
        Clock.timeScale = 0;
        // With the time scale at zero, ten seconds of frames add no game time, so nothing falls
        // due.
        Run(10);
        Assert.Equal(3, p.renderCount);
    }
    [Fact]
    public void A_probe_switched_off_and_on_again_renders_at_once_and_keeps_its_interval()
    {
        var p = Probe("Probe", Vector3.Zero, refresh: true, interval: 2);
        world.Step();
        Run(0.5f);
        p.gameObject.SetActive(false);
        // Five seconds is more than two intervals, so a probe that kept refreshing while inactive
        // would show up in the count.
        Run(5);
        Assert.Equal(1, p.renderCount);

        p.gameObject.SetActive(true);
        // No frame is stepped in between: the render happens within SetActive itself. The interval
        // then counts from this moment, as the next two runs show.
        Assert.Equal(2, p.renderCount);
        Run(1.9f);
        Assert.Equal(2, p.renderCount);
        Run(0.2f);
        Assert.Equal(3, p.renderCount);
    }
    [Fact]
    public void Without_a_probe_the_component_logs_the_error_and_does_nothing_more()
    {
        var lines = new List<string>();
        Action<string> sink = lines.Add;
        Log.AddSink(sink);
        try
        {
            var c = world.Build(() => new SceneObject("NoProbe").AddComponent<OptimizedReflectionProbe>());
            Run(12);
            // Switching the object off and on gives the component a second chance to complain; the
            // error must still appear only once.
            c.gameObject.SetActive(false);
            c.gameObject.SetActive(true);
            Run(6);
            Assert.Null(c.reflectionProbe);
            Assert.Single(lines, l => l.Contains("No ReflectionProbe component found on this GameObject."));
            Assert.Null(RenderSettings.lighting.environment);
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// Rounds to the nearest whole frame, because the cast alone would truncate and a quotient of
    /// 113.999 would lose a frame.
    /// </summary>
    void Run(float seconds) => world.Step((int)MathF.Round(seconds / TestScene.Frame));
}
