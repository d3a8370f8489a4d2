/*
 * Builds small skinned figures in a test scene and checks what the composer and the headless
 * renderer make of them. Most tests follow one path: Build makes and binds an arm, the test turns
 * a bone or moves the root, and Compose, SkinnedItem or Posed reads the resulting items back.
 * Expected places are worked out by hand from a 0.5 m upper arm and a 0.5 m forearm, so changing
 * the arm's vertices means changing those numbers too. The last tests leave the scene aside and
 * check Mesh, SkinPose and BoneWeight directly.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Render;

/// <summary>
/// A two-bone arm hanging from a shoulder: an upper bone at the shoulder and a lower bone at the elbow, 0.5 m
/// below, with the mesh's vertices down the arm weighted to them. What the composer hands the renderer: the
/// pose's bone matrices (checked by carrying vertices with them, as the vertex stage does), its bounds, and no
/// garbage for a scene that does not change.
/// </summary>
public sealed class SkinnedMeshRendererTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// scene and composer are shared by the calls within a case but not between cases.
    /// </summary>
    readonly TestScene world = new();
    readonly FrameComposer composer = new();

    public void Dispose() => world.Dispose();

    /// <summary>The arm's vertices, top to bottom, and the bones that carry them: the upper bone, the two blended at the elbow, the lower bone.</summary>
    static readonly (Vector3 at, BoneWeight weight)[] Vertices =
    [
        (new(0, 0, 0), BoneWeight.One(0)),
        (new(0.1f, -0.3f, 0), BoneWeight.One(0)),
        (new(0, -0.5f, 0), BoneWeight.Blend(0, 1, 0.5f)),
        (new(0, -0.55f, 0.1f), BoneWeight.Blend(0, 1, 0.75f)),
        (new(0, -1, 0), BoneWeight.One(1)),
    ];

    /// <summary>
    /// Five vertices and two triangles, the second starting at the elbow vertex the first ends on.
    /// Each call gives a new mesh, which lets a test tell two of the same shape apart.
    /// </summary>
    static Mesh ArmMesh()
    {
        var m = new Mesh("arm")
        {
            vertices = Vertices.Select(v => v.at).ToArray(),
            normals = Vertices.Select(_ => Vector3.UnitX).ToArray(),
            boneWeights = Vertices.Select(v => v.weight).ToArray(),
            triangles = [0, 1, 2, 2, 3, 4],
        };
        // Sets the rest box, (0, -1, 0) to (0.1, 0, 0.1), which culling falls back on when an item
        // has no pose.
        m.RecalculateBounds();
        return m;
    }

    /// <summary>
    /// The handles a test needs after building: the root to move the figure, the two bones to pose
    /// it, and the renderer to change its settings.
    /// </summary>
    sealed record Arm(SceneObject root, Transform upper, Transform lower, SkinnedMeshRenderer renderer);

    Arm Build(Vector3 at, Mesh? mesh = null) => world.Build(() =>
    {
        var root = new SceneObject("figure");
        root.transform.position = at;
        var upper = new SceneObject("upper").transform;
        upper.SetParent(root.transform, false);
        var lower = new SceneObject("lower").transform;
        lower.SetParent(upper, false);
        // Puts the lower bone at the elbow vertex, so turning it leaves that vertex in place
        // whatever its blend.
        lower.localPosition = new Vector3(0, -0.5f, 0);
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.mesh = mesh ?? ArmMesh();
        r.material = new Material();
        // The order matters: a vertex's bone index is a place in this list, so 0 must be the upper
        // bone and 1 the lower.
        r.bones = [upper, lower];
        // Takes the bones as they stand now for the rest pose, so it comes after they are placed
        // and listed and before a test turns them. Bound later, a turned arm would count as
        // unposed.
        r.BindToCurrentPose();
        return new Arm(root, upper, lower, r);
    });

    /// <summary>
    /// Composes straight from the scene with no step in between, so a bone turned on the line
    /// before already shows in the frame.
    /// </summary>
    RenderFrame Compose() => composer.Compose(World.Current, new Vector2(1280, 720));

    /// <summary>
    /// Single throws unless the frame has exactly one skinned item, so this suits scenes with one
    /// figure and no far mesh, which would add a second item.
    /// </summary>
    DrawItem SkinnedItem() => Compose().items.Single(i => i.skin is not null);

    /// <summary>Where the pose puts each vertex, in the world.</summary>
    List<Vector3> Posed()
    {
        // The pose works in the figure's own space, so it is applied first and the item's world
        // matrix after it.
        var item = SkinnedItem();
        return Vertices.Select(v => Vector3.Transform(item.skin!.Apply(v.at, v.weight), item.world)).ToList();
    }

    /// <summary>
    /// A positive turn swings a hanging arm towards negative z: at 90 degrees (0, -1, 0) goes to
    /// (0, 0, -1).
    /// </summary>
    static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);

    /// <summary>
    /// The blended vertex in "elbow bent" shows the sum: it lies (0, -0.05, 0.1) from the elbow,
    /// and a quarter turn makes that (0, -0.1, -0.05), so the lower bone alone would put it at (0,
    /// 1.4, -0.05). The upper bone leaves it at (0, 1.45, 0.1), and three quarters of the way
    /// between them is (0, 1.4125, -0.0125).
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Vector3[]> Poses => new()
    {
        // name, where the figure stands, the upper bone's turn, the lower bone's turn (degrees about X), the vertices' world places
        { "at rest", new(0, 2, 0), 0, 0, [new(0, 2, 0), new(0.1f, 1.7f, 0), new(0, 1.5f, 0), new(0, 1.45f, 0.1f), new(0, 1, 0)] },
        { "moved, at rest", new(5, 2, -3), 0, 0, [new(5, 2, -3), new(5.1f, 1.7f, -3), new(5, 1.5f, -3), new(5, 1.45f, -2.9f), new(5, 1, -3)] },
        // The forearm turned a quarter about the elbow: its end comes round to the elbow's height; the joint stays;
        // a blended vertex lies between where either bone would take it.
        { "elbow bent", new(0, 2, 0), 0, 90, [new(0, 2, 0), new(0.1f, 1.7f, 0), new(0, 1.5f, 0),
            Vector3.Lerp(new(0, 1.45f, 0.1f), new(0, 1.4f, -0.05f), 0.75f), new(0, 1.5f, -0.5f)] },
        // The whole arm turned at the shoulder: everything swings about the shoulder.
        { "arm raised", new(0, 2, 0), 180, 0, [new(0, 2, 0), new(0.1f, 2.3f, 0), new(0, 2.5f, 0), new(0, 2.55f, -0.1f), new(0, 3, 0)] },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_pose_carries_each_vertex_with_its_bones(string pose, Vector3 at, float upper, float lower, Vector3[] expected)
    {
        var arm = Build(at);
        arm.upper.localRotation = AboutX(upper);
        arm.lower.localRotation = AboutX(lower);
        var posed = Posed();
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], posed[i]) < 1e-4f, $"{pose}: vertex {i} at {posed[i]}, expected {expected[i]}");
    }

    [Fact]
    public void Moving_the_figure_moves_its_item_and_leaves_the_bone_matrices_as_they_were()
    {
        var arm = Build(Vector3.Zero);
        arm.lower.localRotation = AboutX(40);
        // Copied out before the figure moves, so the comparison holds even if the next compose
        // writes into the same pose.
        var before = SkinnedItem().skin!.bones.Take(2).ToArray();
        arm.root.transform.position = new Vector3(30, 0, 30);
        arm.root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1);
        var item = SkinnedItem();
        for (int b = 0; b < 2; b++)
            MeshAssert.Near(before[b].Translation, item.skin!.bones[b].Translation);
        // Matching translations alone would miss a changed turn. The lower bone is the one
        // compared because it is the one bent; a dot product near 1 means the same rotation.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromRotationMatrix(before[1]), Quaternion.CreateFromRotationMatrix(item.skin!.bones[1])) > 0.9999f);
        Assert.Equal(arm.root.transform.localToWorldMatrix, item.world);
    }

    [Fact]
    public void The_bounds_follow_the_pose_so_a_raised_arm_is_not_culled()
    {
        var arm = Build(new Vector3(0, 2, 0));
        var rest = SkinnedItem();
        // These bounds are in the figure's space, so the 2 m the figure is lifted by does not
        // appear in them.
        Assert.Equal((new Vector3(0, -1, 0), new Vector3(0.1f, 0, 0.1f)), (rest.BoundsMin, rest.BoundsMax));

        arm.upper.localRotation = AboutX(180);
        var raised = SkinnedItem();
        var (min, max) = raised.WorldBounds;
        // Turned half round, the arm spans y from 0 to 1 above the shoulder, which is 2 to 3 in
        // the world.
        Assert.True(max.Y >= 3 - 1e-4f && min.Y >= 2 - 1e-4f, $"the raised arm's bounds are {min}..{max}");

        // A camera that sees only the air above the shoulder sees the raised arm, as the rest shape's box would not let it.
        var view = new CameraView { position = new Vector3(0, 2.8f, -3), fieldOfView = 20, nearClip = 0.3f, farClip = 100 };
        // With a half angle of 10 degrees from about 3 m away, the view covers roughly y 2.3 to
        // 3.3 at the arm. The rest box ends at y = 2, so only the raised arm's box is in it.
        var frustum = Frustum.FromViewProjection(CameraMath.ViewProjection(view, 1));
        Assert.True(Culling.IsVisible(frustum, view.position, uint.MaxValue, new float[32], raised));
        // The pose is taken off so that the mesh's own box is tested.
        Assert.False(Culling.IsVisible(frustum, view.position, uint.MaxValue, new float[32], rest with { skin = null }));
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(9.5f, false)]
    [InlineData(10.5f, true)]
    [InlineData(60f, true)]
    public void A_stand_in_for_afar_shares_the_pose_and_a_camera_draws_exactly_one_of_the_two(float distance, bool far)
    {
        var arm = Build(new Vector3(0, 2, 0));
        var standIn = ArmMesh();
        arm.renderer.farMesh = standIn;
        arm.renderer.farFrom = 10;
        var items = Compose().items.Where(i => i.skin is not null).ToList();
        Assert.Equal(2, items.Count);
        Assert.Same(items[0].skin, items[1].skin);
        // The two ranges meet at farFrom with no gap or overlap, which is what leaves a camera one
        // mesh at any distance.
        Assert.Equal((0f, 10f, 10f, float.PositiveInfinity), (items[0].drawFrom, items[0].drawTo, items[1].drawFrom, items[1].drawTo));

        // The nearest point of the arm's box is at its front face, z = 0.1.
        var view = new CameraView { position = new Vector3(0, 1.5f, 0.1f + distance), rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), farClip = 1000 };
        var frustum = Frustum.FromViewProjection(CameraMath.ViewProjection(view, 16 / 9f));
        var seen = items.Where(i => Culling.IsVisible(frustum, view.position, uint.MaxValue, new float[32], i)).ToList();
        Assert.Equal([far ? standIn : arm.renderer.mesh], seen.Select(i => i.mesh));

        world.Step();
        // The frame held two skinned items, yet the renderer counts one, because the ranges are
        // applied when it draws.
        Assert.Equal(1, world.renderer.LastSkinnedCount);
    }

    /// <summary>
    /// The figure is marked static, but its bones can still move, so a shadow kept from an earlier
    /// frame could go out of date.
    /// </summary>
    [Fact]
    public void A_skinned_item_is_never_a_static_shadow_caster()
    {
        var arm = Build(Vector3.Zero);
        arm.root.isStatic = true;
        Assert.False(SkinnedItem().isStatic);
    }

    [Fact]
    public void Bones_missing_from_the_list_or_destroyed_hold_their_vertices_where_the_mesh_has_them()
    {
        var arm = Build(new Vector3(0, 2, 0));
        arm.upper.localRotation = AboutX(90);
        // The list is now shorter than the mesh's bone indices: index 1 points past its end.
        arm.renderer.bones = [arm.upper];
        var posed = Posed();
        // The upper bone's vertex swings; the lower bone's, without its bone, stays at rest.
        MeshAssert.Near(new Vector3(0.1f, 2, -0.3f), posed[1]);
        MeshAssert.Near(new Vector3(0, 1, 0), posed[4]);

        arm.renderer.bones = [arm.upper, arm.lower];
        SceneObject.Destroy(arm.lower.gameObject);
        world.Step();
        // The upper bone is still turned 90 degrees, so a vertex that fell back to the parent bone
        // would be at (0, 2, -1). It keeps its rest place in the figure instead.
        MeshAssert.Near(new Vector3(0, 1, 0), Posed()[4]);
    }

    [Fact]
    public void An_unchanged_scene_of_figures_composes_without_allocating_and_so_does_one_that_moves()
    {
        var arms = Enumerable.Range(0, 30).Select(i => Build(new Vector3(i, 0, 5))).ToList();
        // Past the runtime's call counting (30 calls), whose promotion of a method allocates once on the calling thread.
        for (int i = 0; i < 40; i++) Compose();
        // Counts this thread's allocations only, so work handed to another thread would not show
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Compose();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            foreach (var arm in arms) arm.lower.localRotation = AboutX(i);
            Compose();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: zero bytes would mean little if the figures had dropped
        // out of the frame. It runs after the measuring because LINQ may allocate.
        Assert.Equal(30, Compose().items.Count(item => item.skin is not null));
    }

    [Fact]
    public void The_headless_renderer_counts_skinned_items_and_their_triangles()
    {
        Build(Vector3.Zero);
        Build(Vector3.One);
        world.Build(() =>
        {
            var rigid = new SceneObject("rigid").AddComponent<MeshRenderer>();
            // The same weighted mesh under a plain MeshRenderer counts as an item but not as
            // skinned. The figures' two triangles each make the 4.
            rigid.mesh = ArmMesh();
            rigid.material = new Material();
            return rigid;
        });
        world.Step();
        Assert.Equal((3, 2, 4), (world.renderer.LastItemCount, world.renderer.LastSkinnedCount, world.renderer.LastSkinnedTriangles));
        Assert.Equal((2, 4), (RenderStats.skinnedItems, RenderStats.skinnedTriangles));
    }

    [Fact]
    public void Renderers_switched_off_leave_the_frame_and_the_others_stay()
    {
        var arms = Enumerable.Range(0, 3).Select(i => Build(new Vector3(i, 0, 0))).ToList();
        arms[0].renderer.enabled = false;
        arms[2].root.SetActive(false);
        var items = Compose().items.Where(i => i.skin is not null).ToList();
        // The figures stand at x = 0, 1 and 2, so the world matrix tells which one is left.
        Assert.Equal([arms[1].root.transform.localToWorldMatrix], items.Select(i => i.world));
        arms[0].renderer.enabled = true;
        arms[2].root.SetActive(true);
        Assert.Equal(3, Compose().items.Count(i => i.skin is not null));
    }

    /// <summary>
    /// The bone count is the highest index plus one, not the number of bones used: indices 0, 3 and
    /// 1 give 4. A rejected set of weights gives 0.
    /// </summary>
    public static TheoryData<string, BoneWeight[], bool, int> Weights => new()
    {
        { "one per vertex", [BoneWeight.One(0), BoneWeight.Blend(0, 3, 0.5f), BoneWeight.One(1)], true, 4 },
        { "too few", [BoneWeight.One(0), BoneWeight.One(1)], false, 0 },
        { "a negative bone", [BoneWeight.One(0), new BoneWeight(-1, 0, 0.5f), BoneWeight.One(1)], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void A_mesh_is_skinned_only_when_every_vertex_names_its_bones(string what, BoneWeight[] weights, bool skinned, int bones)
    {
        var m = new Mesh(what) { vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], boneWeights = weights, triangles = [0, 1, 2] };
        m.RecalculateBounds();
        Assert.Equal((skinned, bones), (m.IsSkinned, m.BoneCount));
    }

    [Fact]
    public void A_bone_no_vertex_follows_does_not_stretch_the_bounds()
    {
        var m = new Mesh("gap") { vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], boneWeights = [BoneWeight.One(0), BoneWeight.One(0), BoneWeight.One(2)], triangles = [0, 1, 2] };
        m.RecalculateBounds();
        var pose = new SkinPose();
        var bones = pose.Resize(3);
        // No vertex names bone 1, so this far-off matrix must not count. Bones 0 and 2 stay as
        // Resize leaves them, and the box fits the three vertices unmoved.
        bones[1] = Matrix4x4.CreateTranslation(100, 100, 100);
        pose.FitBounds(m);
        Assert.Equal((Vector3.Zero, new Vector3(1, 1, 0)), (pose.boundsMin, pose.boundsMax));
    }

    /// <summary>
    /// The weight is the second bone's share. At or beyond either end the result equals a plain
    /// one-bone weight, NaN falls to the first bone, and a bone blended with itself becomes that
    /// bone alone.
    /// </summary>
    public static TheoryData<int, int, float, BoneWeight> Blends => new()
    {
        { 2, 5, 0.25f, new BoneWeight(2, 5, 0.25f) },
        { 2, 5, 0f, BoneWeight.One(2) },
        { 2, 5, 1f, BoneWeight.One(5) },
        { 2, 5, 1.5f, BoneWeight.One(5) },
        { 2, 5, -1f, BoneWeight.One(2) },
        { 2, 5, float.NaN, BoneWeight.One(2) },
        { 3, 3, 0.5f, BoneWeight.One(3) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void A_blend_keeps_its_weight_between_0_and_1_and_one_bone_when_it_is_all_one(int a, int b, float t, BoneWeight expected) =>
        Assert.Equal(expected, BoneWeight.Blend(a, b, t));
}
