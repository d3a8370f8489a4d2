namespace Nagaram.Kits.Shooter;

/// <summary>A shooter's designer values: the inputs it reads by name, how far its shots reach, how the view recovers from a kick.</summary>
public sealed record ShooterInfo
{
    public string fireButton { get; init; } = "Fire1";
    public string reloadButton { get; init; } = "Reload";
    public string interactButton { get; init; } = "Interact";
    /// <summary>Buttons that take slot 0, 1 and 2 in hand.</summary>
    public string[] slotButtons { get; init; } = ["Weapon 1", "Weapon 2", "Weapon 3"];
    public string nextButton { get; init; } = "Next Weapon";
    public string previousButton { get; init; } = "Previous Weapon";
    /// <summary>The wheel's axis; a turn either way steps the slot.</summary>
    public string wheelAxis { get; init; } = "Mouse ScrollWheel";
    /// <summary>How far a bullet flies, in metres.</summary>
    public float range { get; init; } = 500;
    /// <summary>Layers a bullet can strike.</summary>
    public int shotMask { get; init; } = ~0;
    /// <summary>Degrees a second the view comes back down after a kick.</summary>
    public float recoilRecovery { get; init; } = 9;
    /// <summary>Seconds before an empty trigger may click again.</summary>
    public float dryFireInterval { get; init; } = 0.35f;
}
