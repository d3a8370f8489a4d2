// The engine's clock, input and physics are process-wide, so kit tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// No test writes to the player's folders, and every scene a test builds is held to its wiring.
static class TestAssemblySetup
{
#pragma warning disable CA2255 // a test assembly is the one place this set-up belongs
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Begin() => Nagaram.Engine.Testing.TestProcess.Begin();
#pragma warning restore CA2255
}
