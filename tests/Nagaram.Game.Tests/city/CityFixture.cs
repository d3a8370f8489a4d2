using Nagaram.Engine.Audio;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Game.City;

namespace Nagaram.Game.Tests.City;

/// <summary>The real game scene, loaded once for a class of tests and stepped a few frames so every collider is in place.</summary>
public sealed class CityFixture : IDisposable
{
    public readonly Engine.Hosting.GameHost host;
    public readonly CityPlaces city;

    public CityFixture()
    {
        host = new Engine.Hosting.GameHost(new HeadlessRenderer(), new HeadlessInput(), new NullAudioBackend(), new Content.NagaramGame(), Content.GameScene.BuildIndex,
            prefs: new Engine.PreferencesStore(Engine.Testing.TestFolders.NewFolder("city")));
        for (int i = 0; i < 3; i++) host.Frame(1 / 60f);
        city = CityPlaces.current ?? throw new InvalidOperationException("the game scene built no city");
    }

    public void Dispose() => host.Dispose();
}
