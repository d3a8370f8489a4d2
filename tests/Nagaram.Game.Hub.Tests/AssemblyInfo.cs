// The hub's tests build the whole game scene for each case; they live in their own test assembly so
// they run beside the other game tests. Class-wide fields are shared, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// No test writes to the player's folders: the process's data, state and pictures folders are temporary.
static class TestAssemblySetup
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void ClaimFolders() => Nagaram.Engine.Testing.TestFolders.Claim();
}
