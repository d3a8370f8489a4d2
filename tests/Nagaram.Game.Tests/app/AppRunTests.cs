/*
 * Drives Nagaram.App.Run from start to exit and judges each run by its exit code and printed
 * lines. Scenario scripts act as the player and the checker: expectations that hold leave the code
 * at 0, failed ones make it 2. Runs within one test share that test's preferences folder, so what
 * one run saves the next can read.
 */
using Nagaram.Engine;

namespace Nagaram.Game.Tests.App;

/// <summary>Whole runs of the real executable's loop, headless, the way CI and automation use it.</summary>
public class AppRunTests : AppTest
{
    [Fact]
    public void A_scenario_drives_the_game_scene_and_its_expectations_decide_the_exit_code()
    {
        // The call at 3 comes before the expectations at 3.1, which leaves the HUD time to redraw
        // the new amount. The last line prints two paths, and both values come out on one output
        // line.
        var script = Script("""
            # money through the hub, shown by the HUD
            at 3 call AIRef.AIref.addmoney(1234567)
            at 3.1 expect UIController.uIController.Money.text == "<color=#4E9343>$1,234,567</color>"
            at 3.1 expect SaveData.money == 1234567
            at 6 expect vehiclespawner.Canspawnvehicle == true
            at 6 print AIRef.playerposition.name npcspawner.canspawnnpc
            """);
        int code = Run("--scene", "1", "--scenario", script);
        Assert.Equal(0, code);
        Assert.Contains("AIRef.playerposition.name=Player npcspawner.canspawnnpc=true", output);
        // The money was saved: a new run reads it back.
        output.Clear();
        // This overwrites script.txt, but the preferences folder is the same, so the 1234567 can
        // only come from what the first run saved.
        var again = Script("at 1 expect SaveData.money == 1234567\n");
        Assert.Equal(0, Run("--scene", "1", "--scenario", again));
    }

    [Fact]
    public void A_failed_expectation_and_a_bad_path_are_reported_with_their_lines_and_exit_two()
    {
        var script = Script("""
            at 1 expect SaveData.money == 5
            at 1 print AIRef.nosuchfield
            """);
        int code = Run("--scene", "1", "--scenario", script);
        Assert.Equal(2, code);
        Assert.Contains("FAIL line 1: SaveData.money == 5, found 0", output);
        Assert.Contains(output, l => l.StartsWith("ERROR line 2:") && l.Contains("nosuchfield"));
    }

    [Fact]
    public void On_a_later_start_the_start_scene_goes_on_to_the_game_scene_by_itself()
    {
        // The first start's choices are made: the settings step has run before.
        var store = new PreferencesStore(PrefsFolder);
        // Without this flag the start scene has a settings step to go through first. It must be
        // saved before the run, which reads the folder from disk.
        store.SetInt("isfirsttimebootMainMenu", 1);
        Assert.True(store.Save());
        var script = Script("""
            at 0.05 expect SceneManager.GetActiveScene().buildIndex == 0
            at 6 expect SceneManager.GetActiveScene().buildIndex == 1
            at 6 expect AIRef.AIref.maxvehicle > 0
            """);
        Assert.Equal(0, Run("--scenario", script));
    }

    [Fact]
    public void The_monkey_plays_the_game_scene_for_twenty_seconds_without_an_error()
    {
        int code = Run("--scene", "1", "--monkey", "3", "--seconds", "20", "--bench");
        Assert.Equal(0, code);
        // Twenty seconds in 1200 frames is 60 frames for each game second.
        Assert.StartsWith("bench frames=1200 ", output.Last(l => l.StartsWith("bench ")));
    }

    [Theory]
    [InlineData("--seconds", "abc")]
    [InlineData("--nonsense")]
    public void Bad_flags_are_refused_with_a_line_naming_them(params string[] args)
    {
        // Called directly rather than through Run, so the arguments are just the bad ones.
        Assert.Equal(2, Nagaram.App.Run(args, output.Add));
        Assert.Contains(output, l => l.Contains(args[0]));
    }
}
