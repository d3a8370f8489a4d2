using Nagaram.Engine;

namespace Nagaram;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return App.Run(args);
        }
        // The filter runs before the stack unwinds, so the log file App.Run opened is still open and the
        // error with its stack reaches it; a plain catch would only run after the file was closed.
        catch (Exception e) when (Logged(e))
        {
            Console.Error.WriteLine("Nagaram stopped on an unexpected error:");
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    /// <summary>Writes the error to the log; always true, so the catch that asked takes the error.</summary>
    static bool Logged(Exception e)
    {
        // The log gets the whole story; the console gets enough to report it.
        Log.Error("unhandled exception: " + e);
        return true;
    }
}
