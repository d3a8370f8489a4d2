/*
 * Checks the scene harness that other game tests can run on: where it keeps files, that runs don't
 * affect one another, how it counts time and how it reports failures. `Clock`, `Preferences` and
 * `GameInput` are static, so state left by one scene could reach the next. Creating a new
 * `TestScene` after disposing the old one has to give a clean start.
 */
using Nagaram.Engine.Input;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Testing;

public class TestSceneTests
{
    [Fact]
    public void A_test_process_keeps_every_file_of_the_game_in_its_temporary_folder()
    {
        using var scene = new TestScene();
        var root = TestFolders.Root;
        foreach (var path in new[] { AppPaths.DataDir, AppPaths.StateDir, AppPaths.PicturesDir, AppPaths.LogFile, Preferences.Current.Folder })
            Assert.StartsWith(root, path);
        Assert.True(SceneWiring.strict);
    }

    [Fact]
    public void Each_scene_is_a_fresh_run_with_a_store_of_its_own()
    {
        string firstFolder;
        // The inner block disposes the first scene before the second begins, after dirtying the
        // time scale, the stored money and a held button.
        using (var first = new TestScene())
        {
            first.RunFor(1);
            Clock.timeScale = 0.5f;
            Preferences.SetInt("money", 5);
            GameInput.Hold("Jump", 1, 10);
            firstFolder = Preferences.Current.Folder;
        }
        using var second = new TestScene();
        Assert.Equal((0f, 1f, 0), (Clock.time, Clock.timeScale, Preferences.GetInt("money")));
        Assert.NotEqual(firstFolder, Preferences.Current.Folder);
        // Input is read after a frame has run, so a leftover hold would have had its chance to
        // show.
        second.Step();
        Assert.False(GameInput.GetButton("Jump"));
    }

    [Fact]
    public void Times_count_from_the_first_frame_once_started()
    {
        using var scene = new TestScene().Start();
        scene.RunTo(2);
        // Time moves in whole frames, so the nearest stop to 2 s can be off by half a frame.
        Assert.InRange(scene.elapsed, 2 - TestScene.Frame / 2, 2 + TestScene.Frame / 2);
        Assert.Equal(TestScene.Frame, scene.startTime, 5);
    }

    [Fact]
    public void A_wait_that_runs_out_and_a_failing_step_name_themselves()
    {
        using var scene = new TestScene();
        // The condition can't come true, so the wait has to end by its timeout, with its
        // description in the message.
        var waited = Assert.Throws<TestStepException>(() => scene.WaitUntil("the door to open", () => false, timeout: 0.5f));
        Assert.Contains("the door to open", waited.Message);
        var failed = Assert.Throws<TestStepException>(() => scene.Do("press the bell", () => throw new InvalidOperationException("no bell")));
        Assert.Contains("press the bell", failed.Message);
        Assert.Contains("no bell", failed.Message);
    }

    [Fact]
    public void A_physics_frame_holds_exactly_one_physics_step()
    {
        using var scene = new TestScene();
        // Seven frames put the clock at an uneven point, so the loop below can't pass just because
        // it began on a step boundary.
        scene.Step(7); // leave the loop part-way between steps
        for (int i = 0; i < 5; i++)
        {
            float before = Clock.fixedTime;
            scene.PhysicsFrames();
            Assert.Equal(Clock.fixedDeltaTime, Clock.fixedTime - before, 4);
        }
    }
}
