namespace Nagaram.Kits.Humanoid;

/// <summary>
/// What a figure wears. The colours come from the look: <see cref="HumanoidLook.top"/> is the shirt, kurta,
/// blouse or kameez; <see cref="HumanoidLook.bottom"/> the trousers, veshti, lungi, saree or salwar;
/// <see cref="HumanoidLook.trim"/> a border, stripe, collar or the dupatta.
/// </summary>
public enum Outfit
{
    /// <summary>A short-sleeved shirt over trousers, sandals.</summary>
    ShirtTrousers,
    /// <summary>A shirt over a veshti: a white cloth wrapped from the waist to the ankle (or folded up to the knee), a border at its hem.</summary>
    Veshti,
    /// <summary>A shirt over a lungi: a coloured wrap with stripes, to the ankle or folded up to the knee.</summary>
    Lungi,
    /// <summary>A long-sleeved kurta to the knee over loose trousers.</summary>
    Kurta,
    /// <summary>A short blouse and a saree: pleated wrap to the feet, its end (the pallu) over the left shoulder and down the back.</summary>
    Saree,
    /// <summary>A kameez (a long tunic with three-quarter sleeves) over salwar trousers, a dupatta round the shoulders.</summary>
    SalwarKameez,
    /// <summary>Police khaki: shirt with pockets and shoulder straps tucked into trousers, a belt, black shoes.</summary>
    Police,
}
