namespace Nagaram.Engine.Automation;

/// <summary>
/// A value or the one-line reason there is none. Automation reports mistakes in a script or on
/// the command line as lines of text, so failures travel as values instead of exceptions.
/// </summary>
public readonly record struct Outcome<T>(bool Ok, T Value, string Error)
{
    public static Outcome<T> Success(T value) => new(true, value, "");
    public static Outcome<T> Failure(string error) => new(false, default!, error);
}
