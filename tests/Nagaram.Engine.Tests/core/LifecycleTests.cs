/*
 * Pins down the order and timing of component hooks from creation to destruction, and what lookups
 * see of objects that are inactive or destroyed. Most tests step a TestScene frame by frame and
 * compare the journal a Recorder has written. Make returns the usual set of scene, journal,
 * recorder and object; its awake hooks have already run by then, so a journal begins with two
 * entries unless the test clears it.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;

namespace Nagaram.Engine.Tests.Core;

public class LifecycleTests
{
    static (TestScene t, List<string> log, Recorder r, SceneObject o) Make()
    {
        var t = new TestScene();
        var log = new List<string>();
        var o = new SceneObject("thing");
        var r = new Recorder();
        // Awake waits until the using block ends. Without the deferral it would run inside
        // AddComponent, while log is still null, and throw.
        using (t.world.DeferAwake()) { r = o.AddComponent<Recorder>(); r.log = log; }
        return (t, log, r, o);
    }

    [Fact]
    public void First_frame_runs_awake_enable_start_then_physics_update_and_late_in_that_order()
    {
        var (t, log, _, _) = Make();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, log);
        // 1/60 s frames: the first frame has no whole physics step yet, the second has one.
        t.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, log);
        log.Clear();
        t.Step();
        Assert.Equal(new[] { "r.FixedUpdate", "r.Update", "r.LateUpdate" }, log);
    }

    [Fact]
    public void Physics_steps_follow_game_time_at_a_fixed_fifty_per_second()
    {
        var (t, log, _, _) = Make();
        // One second is 60 frames and, at 0.02 s a step, 50 physics steps. Rounding may push the
        // last step into the next frame, hence 49 is accepted as well.
        t.RunFor(1f);
        Assert.InRange(log.Count(l => l == "r.FixedUpdate"), 49, 50);
        Assert.Equal(60, log.Count(l => l == "r.Update"));
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_but_not_frames()
    {
        var (t, log, _, _) = Make();
        t.Step();
        Clock.timeScale = 0;
        // Drops the entries of the first frame so that the 30 updates counted below belong to the
        // stopped clock alone.
        log.Clear();
        t.Step(30);
        Assert.DoesNotContain("r.FixedUpdate", log);
        Assert.Equal(30, log.Count(l => l == "r.Update"));
        Assert.Equal(0f, Clock.deltaTime);
        Assert.True(Clock.unscaledDeltaTime > 0);
    }

    [Fact]
    public void Deactivating_calls_disable_and_reactivating_calls_enable_but_never_start_twice()
    {
        var (t, log, _, o) = Make();
        t.Step();
        o.SetActive(false);
        t.Step();
        o.SetActive(true);
        t.Step();
        Assert.Equal(1, log.Count(l => l == "r.Start"));
        Assert.Equal(1, log.Count(l => l == "r.OnDisable"));
        Assert.Equal(2, log.Count(l => l == "r.OnEnable"));
        var afterDisable = log.IndexOf("r.OnDisable");
        // The entry right after OnDisable is OnEnable, so the frame stepped while inactive left
        // nothing in the journal.
        Assert.Equal("r.OnEnable", log[afterDisable + 1]);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_first_activated()
    {
        using var t = new TestScene();
        var log = new List<string>();
        var o = new SceneObject("later");
        o.SetActive(false);
        // No deferral is needed here: the object is already inactive, so Awake cannot run before
        // log is set.
        var r = o.AddComponent<Recorder>(); r.log = log;
        t.Step(3);
        Assert.Empty(log);
        o.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_reference_then_counts_as_empty()
    {
        var (t, log, r, o) = Make();
        var child = new SceneObject("child");
        child.transform.SetParent(o.transform);
        using (t.world.DeferAwake()) { var cr = child.AddComponent<Recorder>(); cr.log = log; cr.id = "c"; }
        t.Step();
        SceneObject.Destroy(o);
        // Destroy only marks the object; it stays alive until the next step has finished.
        Assert.True(o.Alive());
        t.Step();
        Assert.False(o.Alive());
        Assert.False(child.Alive());
        Assert.False(r.Alive());
        // Alive is called on a null reference here and answers false instead of throwing.
        Assert.False(((SceneObject?)null).Alive());
        Assert.Contains("r.OnDisable", log);
        Assert.True(log.IndexOf("r.OnDisable") < log.IndexOf("r.OnDestroy"));
        Assert.Contains("c.OnDestroy", log);
        Assert.Null(SceneObject.Find("thing"));
        // Counted after the destroying step, so it makes no difference whether that frame still
        // ran an Update.
        int updates = log.Count(l => l == "r.Update");
        t.Step(3);
        Assert.Equal(updates, log.Count(l => l == "r.Update"));
    }

    [Fact]
    public void Delayed_destroy_waits_game_seconds()
    {
        var (t, _, _, o) = Make();
        SceneObject.Destroy(o, 1f);
        // Checks at 0.9 s and 1.1 s stay clear of the 1 s mark, where frame rounding could tip the
        // result either way.
        t.RunFor(0.9f);
        Assert.True(o.Alive());
        t.RunFor(0.2f);
        Assert.False(o.Alive());
    }

    [Fact]
    public void A_template_is_wired_completely_before_awake_runs()
    {
        using var t = new TestScene();
        string? seenInAwake = null;
        var template = new Template("box", () =>
        {
            var root = new SceneObject("box");
            var probe = root.AddComponent<AwakeProbe>();
            // Both fields are set after AddComponent. Had Awake run inside that call, onAwake
            // would still be null and seenInAwake would stay null.
            probe.onAwake = p => seenInAwake = p.setInEditor;
            probe.setInEditor = "wired";
            return root;
        });
        var parent = new SceneObject("parent");
        parent.transform.position = new(10, 0, 0);
        var made = SceneObject.Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity, parent.transform);
        Assert.Equal("wired", seenInAwake);
        // The given position is in world space: under a parent at x = 10 a local reading would
        // have put the object at x = 11.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.transform.position);
        Assert.Equal(parent.transform, made.transform.parent);
    }

    sealed class AwakeProbe : Component
    {
        public string? setInEditor;
        public Action<AwakeProbe>? onAwake;
        protected internal override void Awake() => onAwake?.Invoke(this);
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_live_objects()
    {
        using var t = new TestScene();
        var a = new SceneObject("a") { tag = "Player" };
        var b = new SceneObject("b") { tag = "Player" };
        var c = new SceneObject("c");
        c.transform.SetParent(a.transform);
        Assert.Equal(a, SceneObject.FindWithTag("Player"));
        Assert.Equal(c, SceneObject.Find("a/c"));
        a.SetActive(false);
        Assert.Equal(b, SceneObject.FindWithTag("Player"));
        // c was not switched off itself; it is hidden because its parent a is inactive.
        Assert.Null(SceneObject.Find("c"));
        Assert.Single(SceneObject.FindGameObjectsWithTag("Player"));
    }
}
