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
        catch (Exception e)
        {
            // The log gets the whole story; the console gets enough to report it.
            Log.Error("unhandled exception: " + e);
            Console.Error.WriteLine("Nagaram stopped on an unexpected error:");
            Console.Error.WriteLine(e);
            return 1;
        }
    }
}
