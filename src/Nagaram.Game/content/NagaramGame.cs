using Nagaram.Engine;
using Nagaram.Engine.Hosting;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Content;

/// <summary>The game as the engine's host runs it: its scenes, its menu keys and what a new run puts back.</summary>
public sealed class NagaramGame(CitySize city = CitySize.Full) : IGame
{
    /// <summary>The city the game scene is built with: the whole city, or the compact test city for tests.</summary>
    public CitySize city { get; } = city;

    // Every new run, whoever starts it, begins with the game's class-wide fields as at application start.
    static NagaramGame() => RunContext.AddResetHook(ClassWide.StartAfresh);

    public void Begin(GameHost host)
    {
        MenuNavigation.Bind();
        FrontendPlatform.Reset();
        LegacyFontSupport.HasFont = host.renderer.HasFont;
        LegacyFontSupport.CanDraw = host.renderer.CanDraw;
        Scenes.Register(city);
    }

    public NavigationState ReadMenuKeys() => MenuNavigation.Read();
}
