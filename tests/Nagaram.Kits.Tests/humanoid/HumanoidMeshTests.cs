using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Tests.Humanoid;

/// <summary>
/// The bodies the kit makes, for every kind of look: weights a skinning can draw, the parts each look must show,
/// sizes that match the skeleton, and joints that bend without the skin tearing open.
/// </summary>
public class HumanoidMeshTests
{
    /// <summary>Every kind of person the kit dresses (the story's two, the police, the city's spread), near and as the stand-in for afar.</summary>
    public static TheoryData<string, HumanoidLook, bool> Looks()
    {
        var data = new TheoryData<string, HumanoidLook, bool>();
        foreach (var (name, look) in People())
        {
            data.Add(name, look, false);
            data.Add(name + " (far)", look, true);
        }
        return data;
    }

    static List<(string, HumanoidLook)> People()
    {
        var looks = new List<(string, HumanoidLook)> { ("Ranga", HumanoidLooks.Ranga), ("Priya", HumanoidLooks.Priya), ("constable", HumanoidLooks.Constable) };
        for (int i = 2; i < 12; i++)
        {
            var look = HumanoidLooks.Variety(i);
            looks.Add(($"{look.outfit} {look.sex} {look.build} {look.hair}{(look.folded ? " folded" : "")}", look));
        }
        return looks;
    }

    public static TheoryData<string, HumanoidLook> Everyone()
    {
        var data = new TheoryData<string, HumanoidLook>();
        foreach (var (name, look) in People()) data.Add(name, look);
        return data;
    }

    static readonly int Bones = Enum.GetValues<HumanoidBone>().Length;

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_vertex_follows_one_or_two_of_the_skeletons_bones(string who, HumanoidLook look, bool far)
    {
        var m = HumanoidMesh.Make(look, far);
        Assert.True(m.IsSkinned, who);
        Assert.InRange(m.BoneCount, 1, Bones);
        Assert.Equal(m.vertices.Length, m.boneWeights!.Length);
        foreach (var w in m.boneWeights)
        {
            Assert.InRange(w.bone0, 0, Bones - 1);
            Assert.InRange(w.bone1, 0, Bones - 1);
            Assert.InRange(w.weight1, 0f, 1f);
        }
        // A figure's cost on a software GL is its triangles (see BodyParts): near they stay under 2,100, the stand-in under 800.
        Assert.InRange(m.TriangleCount, far ? 300 : 1000, far ? 800 : 2100);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_vertex_of_one_side_never_follows_the_other_sides_bones(string who, HumanoidLook look, bool far)
    {
        var m = HumanoidMesh.Make(look, far);
        for (int i = 0; i < m.vertices.Length; i++)
        {
            // The bone with the larger share: a skirt's middle is blended across both legs, but each side is its own leg's.
            var w = m.boneWeights![i];
            var name = ((HumanoidBone)(w.weight1 > 0.5f ? w.bone1 : w.bone0)).ToString();
            float x = m.vertices[i].X;
            if (name.StartsWith("Left", StringComparison.Ordinal)) Assert.True(x < 0.03f, $"{who}: vertex {i} at {m.vertices[i]} follows {name}");
            if (name.StartsWith("Right", StringComparison.Ordinal)) Assert.True(x > -0.03f, $"{who}: vertex {i} at {m.vertices[i]} follows {name}");
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Faces_point_out_and_normals_are_whole(string who, HumanoidLook look, bool far)
    {
        var m = HumanoidMesh.Make(look, far);
        foreach (var n in m.normals) Assert.InRange(n.Length(), 0.99f, 1.01f);
        // A face's normal never points against its winding by more than a right angle: nothing is inside out.
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            int a = m.triangles[t], b = m.triangles[t + 1], c = m.triangles[t + 2];
            var face = Vector3.Cross(m.vertices[b] - m.vertices[a], m.vertices[c] - m.vertices[a]);
            Assert.True(face.LengthSquared() > 0, $"{who}: triangle {t / 3} has no area");
            var mean = m.normals[a] + m.normals[b] + m.normals[c];
            Assert.True(Vector3.Dot(face, mean) > 0, $"{who}: triangle {t / 3} at {m.vertices[a]} winds against its normals");
        }
    }

    /// <summary>The palette slots a body's mesh uses.</summary>
    static HashSet<BodySlot> Slots(Mesh m) =>
        m.uv!.Select(uv => (BodySlot)(int)MathF.Floor(uv.X * BodyPalette.Slots)).ToHashSet();

    public static TheoryData<string, HumanoidLook, BodySlot[], BodySlot[]> Parts => new()
    {
        // who, look, slots its body must use, slots it must not
        { "Ranga: a face, hair, shirt and trousers, sandals", HumanoidLooks.Ranga,
            [BodySlot.Skin, BodySlot.EyeWhite, BodySlot.Pupil, BodySlot.Lips, BodySlot.Hair, BodySlot.Top, BodySlot.Bottom, BodySlot.Shoes], [BodySlot.Bindi, BodySlot.Cap, BodySlot.Frame] },
        { "Priya: bindi, jasmine, kameez, salwar, dupatta, bangles", HumanoidLooks.Priya,
            [BodySlot.Bindi, BodySlot.Flower, BodySlot.Top, BodySlot.Bottom, BodySlot.Trim, BodySlot.Gold], [BodySlot.Cap, BodySlot.Belt] },
        { "police: cap, belt, buckle, black shoes and soles", HumanoidLooks.Constable,
            [BodySlot.Cap, BodySlot.Belt, BodySlot.Gold, BodySlot.Shoes, BodySlot.Frame], [BodySlot.Bindi, BodySlot.Flower] },
        { "an old man: spectacles, a veshti's border", HumanoidLooks.Variety(2), [BodySlot.Frame, BodySlot.Trim, BodySlot.Bottom], [BodySlot.Cap] },
        { "a saree: border and pleats", HumanoidLooks.Variety(3), [BodySlot.Trim, BodySlot.Fold, BodySlot.Bottom, BodySlot.Top, BodySlot.Bindi], [BodySlot.Belt] },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Each_look_shows_its_face_and_clothes(string who, HumanoidLook look, BodySlot[] shown, BodySlot[] absent)
    {
        var slots = Slots(HumanoidMesh.Make(look));
        foreach (var s in shown) Assert.True(slots.Contains(s), $"{who}: no {s}");
        foreach (var s in absent) Assert.False(slots.Contains(s), $"{who}: {s} where there should be none");
    }

    [Theory]
    [MemberData(nameof(Everyone))]
    public void The_stand_in_keeps_the_near_bodys_outline_and_colours(string who, HumanoidLook look)
    {
        var (near, stand) = (HumanoidMesh.Make(look), HumanoidMesh.Make(look, far: true));
        Assert.True(stand.TriangleCount * 2 < near.TriangleCount, who);
        Assert.True(Vector3.Distance(near.boundsMin, stand.boundsMin) < 0.04f && Vector3.Distance(near.boundsMax, stand.boundsMax) < 0.04f,
            $"{who}: near {near.boundsMin}..{near.boundsMax}, far {stand.boundsMin}..{stand.boundsMax}");
        // What reads at a glance stays: skin, hair, clothes; the face's features go.
        var (nearSlots, farSlots) = (Slots(near), Slots(stand));
        foreach (var s in new[] { BodySlot.Skin, BodySlot.Hair, BodySlot.Top, BodySlot.Bottom }.Where(nearSlots.Contains)) Assert.Contains(s, farSlots);
        Assert.DoesNotContain(BodySlot.EyeWhite, farSlots);
        Assert.True(stand.BoneCount <= near.BoneCount);
    }

    [Fact]
    public void The_palette_paints_each_slot_in_the_looks_colours()
    {
        var look = HumanoidLooks.Priya;
        var palette = BodyPalette.For(look);
        Assert.Equal((TextureFilter.Point, BodyPalette.Slots, 1), (palette.filter, palette.width, palette.height));
        Assert.Equal(look.skin, palette.GetPixel((int)BodySlot.Skin, 0));
        Assert.Equal(look.top, palette.GetPixel((int)BodySlot.Top, 0));
        Assert.Equal(look.bottom, palette.GetPixel((int)BodySlot.Bottom, 0));
        Assert.Equal(look.trim, palette.GetPixel((int)BodySlot.Trim, 0));
        Assert.Equal(look.hairColour, palette.GetPixel((int)BodySlot.Hair, 0));
        // Each slot's coordinate falls inside its own texel.
        foreach (var slot in Enum.GetValues<BodySlot>())
            Assert.Equal((int)slot, (int)MathF.Floor(BodyPalette.Uv(slot).X * palette.width));
    }

    [Fact]
    public void A_body_made_at_rest_height_stands_from_the_ground_to_the_top_of_its_head()
    {
        foreach (var look in new[] { HumanoidLooks.Ranga, HumanoidLooks.Priya, HumanoidLooks.Variety(2) })
        {
            var m = HumanoidMesh.Make(look);
            Assert.InRange(m.boundsMin.Y, -0.001f, 0.01f);
            // Hair on top of a 1.75 m skeleton's head, a little over it.
            Assert.InRange(m.boundsMax.Y, 1.74f, 1.82f);
            Assert.InRange(m.boundsMax.X - m.boundsMin.X, 0.4f, 0.7f);
        }
    }
}
