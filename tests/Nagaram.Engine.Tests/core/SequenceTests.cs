/*
 * Pins down how coroutines started on a component behave: when they first run, when their waits
 * resume, and what ends them. Each test takes a fresh scene and a host from Make, starts local
 * iterator functions on a component, and steps the scene by frames or seconds. The iterators
 * report through captured flags and lists, so a test sees only progress made during StartCoroutine
 * or a step. The later tests cover the owner's lifetime, where destroying or deactivating the
 * object matters but disabling the component does not.
 */
using Nagaram.Engine.Testing;
using System.Collections;
using Nagaram.Engine;

namespace Nagaram.Engine.Tests.Core;

public class SequenceTests
{
    /// <summary>
    /// Empty because the tests need only a component that can own coroutines.
    /// </summary>
    sealed class Host : Component { }

    /// <summary>
    /// Steps one frame before returning, so the tests begin with a host that has already been
    /// through a frame, and start times are read from a clock that has moved.
    /// </summary>
    static (TestScene t, Host h) Make()
    {
        var t = new TestScene();
        var h = new SceneObject("host").AddComponent<Host>();
        t.Step();
        return (t, h);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_resumes_after_the_wait()
    {
        var (t, h) = Make();
        var marks = new List<(string, float)>();
        IEnumerator Run()
        {
            marks.Add(("a", Clock.time));
            yield return Wait.Seconds(2);
            marks.Add(("b", Clock.time));
            yield return Wait.Seconds(0.5f);
            marks.Add(("c", Clock.time));
        }
        float start = Clock.time;
        var seq = h.StartCoroutine(Run());
        // The first mark is there before any step, so StartCoroutine itself ran the body up to its
        // first wait.
        Assert.Single(marks);
        t.RunFor(1.95f);
        Assert.Single(marks);
        // 1.95 s plus 0.07 s makes 2.02 s, just past the 2 s wait but well short of the next one,
        // which ends near 2.5 s.
        t.RunFor(0.07f);
        Assert.Equal(2, marks.Count);
        // The wait may not end early and may overshoot by at most one frame; 1e-4 absorbs float
        // rounding.
        Assert.InRange(marks[1].Item2 - start, 2f - 1e-4f, 2f + TestScene.Frame + 1e-4f);
        t.RunFor(0.6f);
        Assert.Equal(3, marks.Count);
        Assert.False(seq.isRunning);
    }

    /// <summary>
    /// At 60 frames a second 3.6 s is exactly 216 frames. Near 3600 s neighbouring float values lie
    /// about 0.00024 s apart, enough to push a wait that ends right on a frame boundary to the next
    /// frame, so the long runs guard against that drift.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    [InlineData(3600f)]
    public void A_wait_lands_on_the_same_frame_however_long_the_game_has_run(float playedBefore)
    {
        var (t, h) = Make();
        t.RunFor(playedBefore);
        int frames = 0;
        bool done = false;
        IEnumerator Run() { yield return Wait.Seconds(3.6f); done = true; }
        h.StartCoroutine(Run());
        while (!done) { t.Step(); frames++; }
        Assert.Equal(216, frames);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var (t, h) = Make();
        bool game = false, real = false;
        IEnumerator G() { yield return Wait.Seconds(0.5f); game = true; }
        IEnumerator R() { yield return Wait.RealSeconds(0.5f); real = true; }
        h.StartCoroutine(G());
        h.StartCoroutine(R());
        Clock.timeScale = 0;
        // Sixty frames are about one real second, twice the real-time wait, while scaled time
        // gains nothing.
        t.Step(60);
        Assert.False(game);
        Assert.True(real);
        Clock.timeScale = 1;
        // The game wait still needs its whole 0.5 s, which is 30 frames; the 31st leaves room for
        // rounding.
        t.Step(31);
        Assert.True(game);
    }

    [Fact]
    public void Frame_physics_and_condition_waits_resume_in_their_own_phase()
    {
        var (t, h) = Make();
        var log = new List<string>();
        bool flag = false;
        IEnumerator F() { log.Add("f0"); yield return null; log.Add("f1"); yield return Wait.Frame; log.Add("f2"); }
        IEnumerator P() { yield return Wait.PhysicsStep; log.Add("p" + (Clock.inFixedStep ? "-in-step" : "")); }
        IEnumerator U() { yield return Wait.Until(() => flag); log.Add("u"); }
        h.StartCoroutine(F());
        h.StartCoroutine(P());
        h.StartCoroutine(U());
        // Only F logs before its first yield, so the log holds just f0 although three coroutines
        // have started.
        Assert.Equal(new[] { "f0" }, log);
        t.Step();
        Assert.Contains("f1", log);
        Assert.DoesNotContain("f2", log);
        // Two frames rather than one, since the physics wait resumes inside a fixed step, and the
        // condition must still be unmet after them.
        t.Step(2);
        Assert.Contains("f2", log);
        Assert.Contains("p-in-step", log);
        Assert.DoesNotContain("u", log);
        flag = true;
        t.Step();
        Assert.Contains("u", log);
    }

    [Fact]
    public void Several_sequences_run_at_once_and_a_nested_iterator_finishes_before_its_caller_goes_on()
    {
        var (t, h) = Make();
        var log = new List<string>();
        // Inner ends at 0.2 s and Other at 0.1 s, so "other" comes first, and "outer" can only
        // follow "inner" because Outer is held until the nested iterator ends.
        IEnumerator Inner() { yield return Wait.Seconds(0.2f); log.Add("inner"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        IEnumerator Other() { yield return Wait.Seconds(0.1f); log.Add("other"); }
        h.StartCoroutine(Outer());
        h.StartCoroutine(Other());
        t.RunFor(0.5f);
        Assert.Equal(new[] { "other", "inner", "outer" }, log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void Destroying_or_deactivating_the_owner_ends_its_sequences(string how)
    {
        var (t, h) = Make();
        bool reached = false;
        IEnumerator Run() { yield return Wait.Seconds(0.1f); reached = true; }
        var seq = h.StartCoroutine(Run());
        if (how == "destroy") SceneObject.Destroy(h.gameObject); else h.gameObject.SetActive(false);
        t.RunFor(0.5f);
        Assert.False(reached);
        Assert.False(seq.isRunning);
        if (how == "deactivate")
        {
            // Reactivating must not revive the ended coroutine: another 0.5 s is five times its
            // wait, and the flag stays false.
            h.gameObject.SetActive(true);
            t.RunFor(0.5f);
            Assert.False(reached);
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void A_sequence_that_destroys_or_hides_its_own_owner_ends_there_and_the_frame_goes_on(string how)
    {
        var (t, h) = Make();
        bool after = false, other = false;
        IEnumerator Run()
        {
            yield return Wait.Seconds(0.1f);
            // The body is still executing when its owner goes away, so it runs on to the next
            // yield; what must not happen is a resume after that yield.
            if (how == "destroy") SceneObject.Destroy(h.gameObject); else h.gameObject.SetActive(false);
            yield return null;
            after = true;
        }
        // Lives on another object and ends at 0.2 s, after the owner is gone at 0.1 s, which shows
        // the loop kept serving other coroutines.
        IEnumerator Elsewhere() { yield return Wait.Seconds(0.2f); other = true; }
        var seq = h.StartCoroutine(Run());
        new SceneObject("elsewhere").AddComponent<Host>().StartCoroutine(Elsewhere());
        t.RunFor(0.5f);
        Assert.False(seq.isRunning);
        Assert.False(after);
        Assert.True(other);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_end_its_sequences()
    {
        var (t, h) = Make();
        bool reached = false;
        IEnumerator Run() { yield return Wait.Seconds(0.1f); reached = true; }
        h.StartCoroutine(Run());
        h.enabled = false;
        t.RunFor(0.3f);
        Assert.True(reached);
    }

    [Fact]
    public void Starting_a_sequence_on_an_inactive_object_runs_nothing()
    {
        var (_, h) = Make();
        h.gameObject.SetActive(false);
        bool ran = false;
        // The flag is set before any yield, so it would turn true at once if the body were entered
        // at all.
        IEnumerator Run() { ran = true; yield break; }
        var seq = h.StartCoroutine(Run());
        Assert.False(ran);
        Assert.False(seq.isRunning);
    }
}
