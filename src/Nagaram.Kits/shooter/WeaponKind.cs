namespace Nagaram.Kits.Shooter;

/// <summary>Which slot of a shooter a weapon goes to: 1 the short gun, 2 the long gun (0 is the empty hand).</summary>
public enum WeaponKind { Short = 1, Long = 2 }
