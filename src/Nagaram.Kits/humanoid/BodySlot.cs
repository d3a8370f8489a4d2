namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The colours a body's mesh is painted in. The mesh names a slot per vertex (its texture coordinate picks the
/// slot's texel of a small palette), and a look fills the palette: one mesh serves every look of its shape, and
/// a change of clothes colours is a change of material.
/// </summary>
public enum BodySlot
{
    Skin,
    Lips,
    Hair,
    EyeWhite,
    Pupil,
    /// <summary>The shirt, kurta, blouse or kameez.</summary>
    Top,
    /// <summary>The trousers, veshti, lungi, saree or salwar.</summary>
    Bottom,
    /// <summary>Borders, stripes, collars, the dupatta.</summary>
    Trim,
    Belt,
    Shoes,
    Cap,
    /// <summary>Badges, buckles, bangles, earrings.</summary>
    Gold,
    Bindi,
    Flower,
    /// <summary>Spectacle frames, a cap's visor.</summary>
    Frame,
    /// <summary>Shadowed cloth: pleats, pockets, the inside of a fold.</summary>
    Fold,
}
