using Nagaram.Engine;

namespace Nagaram.Game.Tests.App;

/// <summary>An error that ends a run of the executable reaches its log file, stack and all.</summary>
public class CrashLogTests : AppTest
{
    const string Message = "a fault planted by the crash-log test";

    /// <summary>Throws in its first frame, from inside the game loop, as a broken component would.</summary>
    sealed class Fault : Component
    {
        protected override void Update() => throw new InvalidOperationException(Message);
    }

    static void PlantFault(Scene scene) => new SceneObject("Fault").AddComponent<Fault>();

    [Fact]
    public void An_error_that_ends_the_run_is_written_to_the_log_with_its_stack_and_the_exit_code_is_one()
    {
        int code;
        // The scene-loaded event is the public seam every load passes through: the fault joins the first scene.
        SceneManager.sceneLoaded += PlantFault;
        try
        {
            code = Program.Main(["--headless", "--scene", "0", "--seconds", "5", "--prefs", PrefsFolder]);
        }
        finally { SceneManager.sceneLoaded -= PlantFault; }

        Assert.Equal(1, code);
        var lines = File.ReadAllLines(LogFile);
        Assert.Contains(lines, l => l.Contains("Nagaram starting"));
        int error = Array.FindIndex(lines, l => l.Contains("error: unhandled exception: System.InvalidOperationException: " + Message));
        Assert.True(error >= 0, "no error line in the log:\n" + string.Join('\n', lines));
        // The stack follows the message: the frame that threw, and the loop that called it.
        var stack = lines[(error + 1)..];
        Assert.Contains(stack, l => l.TrimStart().StartsWith("at ") && l.Contains(nameof(Fault) + "." + "Update"));
        Assert.Contains(stack, l => l.TrimStart().StartsWith("at ") && l.Contains("Nagaram.App.Run"));
    }
}
