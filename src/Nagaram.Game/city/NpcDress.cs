using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Hub;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.City;

/// <summary>
/// Random clothing: as the figure is made, its clothes take the colour of one of the hub's <c>Dress</c>
/// materials (the one list of colours the cars are painted from too), drawn uniformly. A dress material's colour is the cloth's: the figure keeps its own skin, hair and
/// face, and wears that cloth as its top (a saree all of it, a lungi the wrap). The painted figure's material is made once per look and dress and shared by every figure wearing it.
/// </summary>
public class NpcDress : Component
{
    /// <summary>The figure's skinned renderer.</summary>
    [SetInScene] public SkinnedMeshRenderer? Dress;
    /// <summary>The index of the hub's dress drawn; -1 before.</summary>
    public int drawn = -1;

    /// <summary>The painted materials a world has made, by look and dress.</summary>
    sealed class Made
    {
        public readonly Dictionary<(HumanoidLook look, Material dress), Material> byLook = new();
    }

    protected override void Awake()
    {
        var dresses = AIRef.AIref.Alive() ? AIRef.AIref.Dress : null;
        var body = Dress.Alive() ? Dress.gameObject.GetComponent<HumanoidBody>() : null;
        if (dresses == null || dresses.Count == 0 || !Dress.Alive()) return;
        drawn = GameRandom.Range(0, dresses.Count);
        var dress = dresses[drawn];
        if (dress == null) return;
        if (body == null)
        {
            Dress.material = dress;
            return;
        }
        var made = World.Current.Service<Made>().byLook;
        var key = (body.look, dress);
        if (!made.TryGetValue(key, out var material)) made[key] = material = Painted(body.look, dress);
        Dress.material = material;
    }

    /// <summary>The look's palette material with its clothes in the dress's colour.</summary>
    public static Material Painted(HumanoidLook look, Material dress)
    {
        var cloth = Color32.From(dress.color);
        var worn = look.outfit switch
        {
            // A saree is one cloth from the blouse to the feet; a lungi is the coloured wrap under a plain shirt.
            Outfit.Saree => look with { top = cloth, bottom = cloth },
            Outfit.Lungi => look with { bottom = cloth },
            _ => look with { top = cloth },
        };
        return BodyPalette.Material(worn);
    }
}
