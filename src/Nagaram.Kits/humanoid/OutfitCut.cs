namespace Nagaram.Kits.Humanoid;

/// <summary>
/// How an outfit falls on the body, as the body's parts need to know it: which colour each band of the torso
/// and legs is, where sleeves and hems end, and whether a wrap or a tunic's skirt hangs round the legs.
/// Heights are metres for a figure of the rest height.
/// </summary>
sealed class OutfitCut
{
    /// <summary>The torso's colours from the crotch up: each band starts at its height and runs to the next.</summary>
    public readonly (float from, BodySlot slot)[] torso;
    /// <summary>Where a hem stands out on the torso (a shirt worn over the waistband), or NaN.</summary>
    public readonly float torsoHem = float.NaN;
    /// <summary>Where the sleeves end (NaN: none), and how much looser than the arm they are.</summary>
    public readonly float sleeveTo = float.NaN, sleeveLoose = 0.012f;
    public readonly BodySlot legs = BodySlot.Skin;
    /// <summary>Trousers stand off the leg by this much at the thigh and this much at the ankle; a hem at the ankle.</summary>
    public readonly float legLooseTop, legLooseBottom;
    public readonly bool trousers;
    /// <summary>A cloth that hangs round both legs from the waist: its top and hem heights and its colour; NaN top for none.</summary>
    public readonly float skirtTop = float.NaN, skirtHem;
    public readonly BodySlot skirt = BodySlot.Bottom;
    /// <summary>Closed shoes rather than sandals.</summary>
    public readonly bool shoes;

    public OutfitCut(HumanoidLook look)
    {
        var shirt = new[] { (0f, BodySlot.Bottom), (0.90f, BodySlot.Top) };
        switch (look.outfit)
        {
            case Outfit.ShirtTrousers:
                torso = shirt;
                torsoHem = 0.90f;
                sleeveTo = 1.17f;
                (legs, trousers, legLooseTop, legLooseBottom) = (BodySlot.Bottom, true, 0.014f, 0.012f);
                break;
            case Outfit.Veshti:
            case Outfit.Lungi:
                torso = shirt;
                torsoHem = 0.90f;
                sleeveTo = 1.20f;
                (skirtTop, skirtHem) = (1.0f, look.folded ? 0.50f : 0.07f);
                break;
            case Outfit.Kurta:
                torso = [(0f, BodySlot.Top)];
                sleeveTo = 0.90f;
                (legs, trousers, legLooseTop, legLooseBottom) = (BodySlot.Bottom, true, 0.02f, 0.012f);
                (skirtTop, skirtHem, skirt) = (0.97f, 0.55f, BodySlot.Top);
                break;
            case Outfit.Saree:
                torso = [(0f, BodySlot.Bottom), (1.03f, BodySlot.Skin), (1.13f, BodySlot.Top)];
                sleeveTo = 1.29f;
                sleeveLoose = 0.008f;
                legs = BodySlot.Bottom;
                (skirtTop, skirtHem) = (1.05f, 0.025f);
                break;
            case Outfit.SalwarKameez:
                torso = [(0f, BodySlot.Top)];
                sleeveTo = 1.02f;
                (legs, trousers, legLooseTop, legLooseBottom) = (BodySlot.Bottom, true, 0.024f, 0.006f);
                (skirtTop, skirtHem, skirt) = (0.98f, 0.50f, BodySlot.Top);
                break;
            case Outfit.Police:
            default:
                torso = [(0f, BodySlot.Bottom), (0.99f, BodySlot.Top)];
                sleeveTo = 1.19f;
                (legs, trousers, legLooseTop, legLooseBottom) = (BodySlot.Bottom, true, 0.016f, 0.012f);
                shoes = true;
                break;
        }
    }

    public bool HasSkirt => !float.IsNaN(skirtTop);

    /// <summary>The torso's colour at a height.</summary>
    public BodySlot TorsoSlot(float y)
    {
        var slot = torso[0].slot;
        foreach (var (from, s) in torso) if (y >= from) slot = s;
        return slot;
    }
}
