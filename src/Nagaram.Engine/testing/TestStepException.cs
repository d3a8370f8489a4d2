namespace Nagaram.Engine.Testing;

/// <summary>A test step that failed or a wait that ran out, named.</summary>
public sealed class TestStepException(string message, Exception? inner = null) : Exception(message, inner);
