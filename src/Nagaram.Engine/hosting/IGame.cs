using Nagaram.Engine.UI;

namespace Nagaram.Engine.Hosting;

/// <summary>What the engine's host asks of the game it runs.</summary>
public interface IGame
{
    /// <summary>
    /// Once at the start of a run, with the run context fresh and the devices attached: register the
    /// scenes, bind the game's own inputs, put the game's class-wide state and platform hooks back.
    /// </summary>
    void Begin(GameHost host);

    /// <summary>This frame's menu moves (arrows, Enter, Escape, the pad's buttons), read after the inputs.</summary>
    NavigationState ReadMenuKeys();
}
