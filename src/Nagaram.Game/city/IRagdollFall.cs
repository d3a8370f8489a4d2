namespace Nagaram.Game.City;

/// <summary>
/// A figure that falls as a ragdoll when it dies: the pedestrians' behaviour, and the armed hostiles' (whose
/// health routes a death through <see cref="NpcHealth.shotterragoll"/>).
/// </summary>
public interface IRagdollFall
{
    void doragdoll();
}
