namespace Nagaram.Game.Weapons;

/// <summary>
/// What the player's bullets and the rockets' blasts hurt besides the hostile combat AI's characters: people, vehicles,
/// the ghost. Each target's health component takes the hit its own way (a pedestrian plays its hit reaction, a car that
/// is already destroyed takes nothing); <see cref="WeaponHits"/> says which component a hit reaches and how much it is.
/// </summary>
public interface IWeaponTarget
{
    /// <summary>A bullet struck it: <paramref name="damage"/> is already its share of the weapon's damage.</summary>
    void ShotDamage(float damage);

    /// <summary>A blast reached it; a person it reaches is killed outright, whatever the amount.</summary>
    void BlastDamage(float damage);
}
