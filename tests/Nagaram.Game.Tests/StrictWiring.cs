using System.Runtime.CompilerServices;
using Nagaram.Engine;

namespace Nagaram.Game.Tests;

static class StrictWiring
{
    // Tests hold every scene they build to the wiring check, whatever configuration they were built in.
#pragma warning disable CA2255 // a test assembly is the one place this setting belongs
    [ModuleInitializer]
    internal static void HoldScenesToTheirWiring() => SceneWiring.strict = true;
#pragma warning restore CA2255
}
