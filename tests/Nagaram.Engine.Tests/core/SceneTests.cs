/*
 * Follows a scene through loading: progress, the moment of takeover and the waking of its objects.
 * Scenes are registered as iterators that create one object per step and yield the fraction done,
 * so a background load can spread the work over frames. The tests step a TestScene and watch the
 * load operation next to the objects of the old and new scenes.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;

namespace Nagaram.Engine.Tests.Core;

public class SceneTests
{
    static IEnumerable<float> BuildTen(string prefix)
    {
        for (int i = 0; i < 10; i++)
        {
            // Setting log after AddComponent works without a deferral because objects of a loading
            // scene do not wake until it is activated.
            new SceneObject(prefix + i).AddComponent<Recorder>().log = new();
            yield return (i + 1) / 10f;
        }
    }

    [Fact]
    public void A_background_load_reports_progress_keeps_the_old_scene_running_then_replaces_it()
    {
        using var t = new TestScene();
        SceneManager.Register(0, "start", () => BuildTen("s"));
        SceneManager.Register(1, "game", () => BuildTen("g"));
        SceneManager.LoadNow(0);
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var old = SceneObject.Find("s0")!;
        var load = SceneManager.LoadSceneAsync(1);
        var seen = new List<float>();
        // The limit of 30 frames keeps a load that hangs from looping forever; isDone is asserted
        // afterwards.
        for (int i = 0; i < 30 && !load.isDone; i++)
        {
            t.Step();
            seen.Add(load.progress);
            if (!load.isDone) Assert.True(old.Alive());
        }
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second), "progress never goes back");
        Assert.Contains(seen, p => p > 0 && p < 0.9f);
        Assert.False(old.Alive());
        Assert.True(kept.Alive());
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        var g0 = SceneObject.Find("g0")!;
        Assert.Contains("r.Awake", g0.GetComponent<Recorder>()!.log);
    }

    [Fact]
    public void Objects_of_a_scene_still_loading_do_not_wake()
    {
        using var t = new TestScene();
        SceneManager.Register(1, "game", () => BuildTen("g"));
        var load = SceneManager.LoadSceneAsync(1);
        load.allowSceneActivation = false;
        t.Step(20);
        // The builder has yielded 1 by now, yet progress stays at 0.9 while activation is
        // withheld.
        Assert.Equal(0.9f, load.progress, 3);
        Assert.False(load.isDone);
        Assert.Empty(FindRecorder("g0").log);
        load.allowSceneActivation = true;
        t.Step();
        Assert.True(load.isDone);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, FindRecorder("g0").log);
    }

    /// <summary>
    /// Searches the world's own object list, which holds g0 even before its scene is activated.
    /// </summary>
    static Recorder FindRecorder(string name) =>
        World.Current.Objects.First(o => o.name == name).GetComponent<Recorder>()!;

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error()
    {
        new TestScene();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(42));
        Assert.Contains("42", e.Message);
    }
}
