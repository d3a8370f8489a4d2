/*
 * Spawns 16 pedestrians from one template and compares the texels of their materials with the
 * hub's dress list and with each body's own look. The index each one drew picks the expected
 * colour, and also groups the figures that must share one material.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Tests.City;

/// <summary>Random clothing from the hub's dress list.</summary>
public class NpcDressTests
{
    /// <summary>
    /// The slot's number is the x of its texel in row 0 of the texture.
    /// </summary>
    static Color32 Texel(Material m, BodySlot slot) => m.mainTexture!.GetPixel((int)slot, 0);

    [Fact]
    public void Each_pedestrian_wears_a_dress_colour_of_the_hub_keeps_its_own_skin_and_figures_in_one_dress_share_the_material()
    {
        using var s = new PedestrianStreet();
        var dresses = AIRef.AIref!.Dress;
        // One list of colours for the cars' paint and the people's cloth, as the hub keeps it.
        Assert.True(dresses.Count >= 6, $"only {dresses.Count} dresses");
        var cloths = dresses.Select(d => Color32.From(d.color)).ToHashSet();
        // Holds the first material seen for each drawn index; a later figure with that index must
        // have the same instance, not just an equal colour.
        var worn = new Dictionary<int, Material>();
        for (int i = 0; i < 16; i++)
        {
            var walk = s.Put(PedestrianStreet.Walker, s.spot + new Vector3(6 + i, 0, 4));
            var dress = walk.GetComponent<NpcDress>()!;
            var body = walk.GetComponentInChildren<HumanoidBody>()!;
            var material = dress.Dress!.material!;
            Assert.InRange(dress.drawn, 0, dresses.Count - 1);
            Assert.Equal(Color32.From(dresses[dress.drawn].color), Texel(material, BodySlot.Top));
            Assert.Equal(body.look.skin, Texel(material, BodySlot.Skin));
            Assert.Equal(body.look.hairColour, Texel(material, BodySlot.Hair));
            if (worn.TryGetValue(dress.drawn, out var same)) Assert.Same(same, material);
            else worn[dress.drawn] = material;
        }
        // With six dresses drawn evenly, three or fewer colours in 16 draws would turn up about
        // 0.03% of the time.
        Assert.True(worn.Count >= 4, $"16 pedestrians wore only {worn.Count} colours");
        Assert.All(worn.Keys, k => Assert.Contains(Color32.From(dresses[k].color), cloths));
    }
}
