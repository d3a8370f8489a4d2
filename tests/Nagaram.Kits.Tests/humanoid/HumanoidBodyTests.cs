using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Tests.Humanoid;

/// <summary>
/// A body built from a look and posed through its bones, as the renderer is handed it: at rest it stands at its
/// own height over its skeleton, and bent at any joint its skin stretches round the bend without tearing.
/// </summary>
public sealed class HumanoidBodyTests : IDisposable
{
    readonly TestScene world = new();
    readonly FrameComposer composer = new();

    public void Dispose() => world.Dispose();

    HumanoidBody Body(HumanoidLook look) => world.Build(() => HumanoidBuilder.Build(look, name: "Figure"));

    /// <summary>Every vertex of the body where its pose puts it, in the body's own space.</summary>
    Vector3[] Posed(HumanoidBody body)
    {
        // The figure's near item (its stand-in for afar follows it on the same pose).
        var item = composer.Compose(World.Current, new Vector2(1280, 720)).items.Single(i => i.skin is not null && i.drawFrom == 0);
        var m = item.mesh;
        return m.vertices.Select((v, i) => item.skin!.Apply(v, m.boneWeights![i])).ToArray();
    }

    [Fact]
    public void Its_bones_are_the_skeletons_at_the_looks_height_and_the_mesh_stands_over_them()
    {
        var look = HumanoidLooks.Variety(7);
        var body = Body(look);
        float scale = look.height / HumanoidSkeleton.RestHeight;
        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            Assert.Equal(bone.ToString(), body.Bone(bone).name);
            Assert.True(Vector3.Distance(HumanoidSkeleton.RestPosition(bone, look.height), body.Bone(bone).position) < 1e-4f, bone.ToString());
        }
        var posed = Posed(body);
        var rest = body.skin!.mesh!.vertices;
        // At rest every vertex stands where a mesh made at the look's height would have it.
        for (int i = 0; i < posed.Length; i++)
            Assert.True(Vector3.Distance(rest[i] * scale, posed[i]) < 1e-4f, $"vertex {i}");
        Assert.InRange(posed.Max(p => p.Y), look.height * 0.99f, look.height * 1.04f);
    }

    [Fact]
    public void Looks_of_one_shape_share_a_mesh_and_each_has_its_own_colours()
    {
        var a = Body(HumanoidLooks.Variety(1));
        var b = Body(HumanoidLooks.Variety(1 + 2 * 12));
        var c = Body(HumanoidLooks.Variety(2));
        Assert.Same(a.skin!.mesh, b.skin!.mesh);
        Assert.NotSame(a.skin.mesh, c.skin!.mesh);
        Assert.NotSame(a.skin.material, b.skin.material);
        Assert.NotEqual(a.look.top, b.look.top);
        Assert.NotEqual(a.look.height, b.look.height);
    }

    /// <summary>Bends a body at its joints, in degrees (pitch, yaw, roll) from rest.</summary>
    public static TheoryData<string, (HumanoidBone bone, Vector3 turn)[]> Bends => new()
    {
        { "elbows and knees at a right angle", [(HumanoidBone.LeftForearm, new(-90, 0, 0)), (HumanoidBone.RightForearm, new(-90, 0, 0)),
            (HumanoidBone.LeftShin, new(90, 0, 0)), (HumanoidBone.RightShin, new(90, 0, 0))] },
        { "arms raised out to the sides", [(HumanoidBone.LeftUpperArm, new(0, 0, -90)), (HumanoidBone.RightUpperArm, new(0, 0, 90))] },
        { "an arm raised overhead, the other forward", [(HumanoidBone.RightUpperArm, new(-150, 0, 0)), (HumanoidBone.LeftUpperArm, new(-90, 0, 0))] },
        { "a long stride", [(HumanoidBone.LeftThigh, new(-45, 0, 0)), (HumanoidBone.RightThigh, new(30, 0, 0)), (HumanoidBone.RightShin, new(40, 0, 0))] },
        { "a knee lifted high", [(HumanoidBone.LeftThigh, new(-90, 0, 0)), (HumanoidBone.LeftShin, new(90, 0, 0))] },
        { "bowing, head turned", [(HumanoidBone.Spine, new(25, 0, 0)), (HumanoidBone.Chest, new(15, 0, 0)), (HumanoidBone.Neck, new(10, 0, 0)), (HumanoidBone.Head, new(0, 45, 0))] },
        { "shoulders shrugged, wrists and ankles bent", [(HumanoidBone.LeftShoulder, new(0, 0, -15)), (HumanoidBone.RightShoulder, new(0, 0, 15)),
            (HumanoidBone.LeftHand, new(-50, 0, 0)), (HumanoidBone.RightFoot, new(-30, 0, 0))] },
    };

    /// <summary>
    /// How far an edge of the skin may stretch, or shrink, against its rest length before it counts as torn or
    /// collapsed. A blended joint stays well inside it (the most any of these poses reaches is about 1.8, and the
    /// front of the waist folds to about a sixth of its length in a bow); a vertex left on the wrong bone goes far
    /// past it (the control cases below). Cloth that hangs across both legs (a wrap, a
    /// saree, a tunic's skirt) is stretched by the legs parting, as cloth is: its edges may stretch six times and
    /// fold as they will.
    /// </summary>
    const float MaxStretch = 2.2f, MinStretch = 0.1f, MaxAcrossLegs = 6f;

    /// <summary>The edge's two ends between them follow both thighs: it is cloth that hangs across the legs.</summary>
    static bool AcrossLegs(BoneWeight a, BoneWeight b)
    {
        int left = (int)HumanoidBone.LeftThigh, right = (int)HumanoidBone.RightThigh;
        bool Has(int bone) => a.bone0 == bone || (a.weight1 > 0 && a.bone1 == bone) || b.bone0 == bone || (b.weight1 > 0 && b.bone1 == bone);
        return Has(left) && Has(right);
    }

    /// <summary>The worst stretch and shrink of the mesh's edges from rest to the pose (edges too short to judge left out), and where.</summary>
    static (float most, float least, int worst, int shrunk) Stretch(Mesh m, Vector3[] posed, float scale)
    {
        float most = 0, least = float.MaxValue;
        int worst = -1, shrunk = -1;
        for (int t = 0; t < m.triangles.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = m.triangles[t + k], b = m.triangles[t + (k + 1) % 3];
                float rest = Vector3.Distance(m.vertices[a], m.vertices[b]) * scale;
                if (rest < 0.008f) continue;
                float r = Vector3.Distance(posed[a], posed[b]) / rest;
                if (AcrossLegs(m.boneWeights![a], m.boneWeights[b]))
                {
                    // Judged against its own, looser limit: scaled so the one measure serves both.
                    r *= MaxStretch / MaxAcrossLegs;
                    if (r > most) (most, worst) = (r, t / 3);
                    continue;
                }
                if (r > most) (most, worst) = (r, t / 3);
                if (r < least) (least, shrunk) = (r, t / 3);
            }
        return (most, least, worst, shrunk);
    }

    [Theory]
    [MemberData(nameof(Bends))]
    public void Bent_at_the_joints_the_skin_stretches_without_tearing(string pose, (HumanoidBone bone, Vector3 turn)[] bends)
    {
        foreach (var look in new[] { HumanoidLooks.Ranga, HumanoidLooks.Priya, HumanoidLooks.Constable, HumanoidLooks.Variety(3), HumanoidLooks.Variety(4), HumanoidLooks.Variety(7) })
        {
            var body = Body(look);
            foreach (var (bone, turn) in bends) body.Bend(bone, turn);
            var m = body.skin!.mesh!;
            var (most, least, worst, shrunk) = Stretch(m, Posed(body), look.height / HumanoidSkeleton.RestHeight);
            Assert.True(most < MaxStretch, $"{look.outfit} {look.sex}, {pose}: an edge of triangle {worst} (at {m.vertices[m.triangles[worst * 3]]}) stretched {most:F2} times");
            Assert.True(least > MinStretch, $"{look.outfit} {look.sex}, {pose}: an edge of triangle {shrunk} (at {m.vertices[m.triangles[shrunk * 3]]}) shrank to {least:F2} of its length");
            SceneObject.Destroy(body.gameObject);
            world.Step();
        }
    }

    /// <summary>Faults the measure must see: a vertex of a tube left on a bone that is not its own.</summary>
    public static TheoryData<string, Func<Mesh, BoneWeight[]>> Faults => new()
    {
        { "a forearm vertex on the hips", m =>
            {
                var w = (BoneWeight[])m.boneWeights!.Clone();
                int i = Array.FindIndex(w, x => x == BoneWeight.One((int)HumanoidBone.RightForearm));
                w[i] = BoneWeight.One((int)HumanoidBone.Hips);
                return w;
            } },
        { "a shin vertex on the other thigh", m =>
            {
                var w = (BoneWeight[])m.boneWeights!.Clone();
                int i = Array.FindIndex(w, x => x == BoneWeight.One((int)HumanoidBone.RightShin));
                w[i] = BoneWeight.One((int)HumanoidBone.LeftThigh);
                return w;
            } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_torn_skin_is_seen_by_the_measure(string fault, Func<Mesh, BoneWeight[]> weigh)
    {
        var body = Body(HumanoidLooks.Ranga);
        var m = body.skin!.mesh!;
        var broken = new Mesh(fault) { vertices = m.vertices, normals = m.normals, uv = m.uv, triangles = m.triangles, boneWeights = weigh(m) };
        broken.RecalculateBounds();
        body.skin.mesh = broken;
        body.Bend(HumanoidBone.RightUpperArm, new Vector3(0, 0, 90));
        body.Bend(HumanoidBone.RightForearm, new Vector3(-140, 0, 0));
        body.Bend(HumanoidBone.LeftThigh, new Vector3(-60, 0, 0));
        var (most, _, _, _) = Stretch(broken, Posed(body), HumanoidLooks.Ranga.height / HumanoidSkeleton.RestHeight);
        Assert.True(most >= MaxStretch, $"{fault}: the worst edge only stretched {most:F2} times");
    }

    [Fact]
    public void Rest_puts_every_bone_back()
    {
        var body = Body(HumanoidLooks.Priya);
        var before = Posed(body);
        body.Bend(HumanoidBone.LeftThigh, new Vector3(-60, 0, 0));
        body.Bone(HumanoidBone.Hips).localPosition += Vector3.UnitY;
        body.Rest();
        var after = Posed(body);
        for (int i = 0; i < before.Length; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 1e-4f);
    }
}
