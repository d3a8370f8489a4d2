namespace Nagaram.Engine.Testing;

/// <summary>What every test process sets up before its first test: the player's folders out of reach, and every scene held to its wiring.</summary>
public static class TestProcess
{
    public static void Begin()
    {
        TestFolders.Claim();
        // Whatever configuration the tests were built in, a scene that forgets a reference fails its test.
        SceneWiring.strict = true;
    }
}
