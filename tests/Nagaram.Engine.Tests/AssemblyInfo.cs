// The engine's clock, input and scene list are process-wide, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// No test writes to the player's folders: the process's data, state and pictures folders are temporary.
static class TestAssemblySetup
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void ClaimFolders() => Nagaram.Engine.Testing.TestFolders.Claim();
}
