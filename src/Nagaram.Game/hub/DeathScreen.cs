using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Game.Hub;

/// <summary>
/// The death screen's revive: its button, or "Interact" (E) while the screen shows, brings the player back on the
/// spot instead of at the hospital. It sits on the death screen, so it listens only while that is shown.
/// </summary>
public class DeathScreen : Component
{
    protected override void Update()
    {
        if (GameInput.GetButtonDown("Interact")) Revive();
    }

    public void Revive()
    {
        if (AIRef.AIref.Alive()) AIRef.AIref.revive();
    }
}
