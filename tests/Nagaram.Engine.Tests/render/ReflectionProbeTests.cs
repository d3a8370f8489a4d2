using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Render;

/// <summary>
/// The reflection probe in a small world with a view camera: what its face cameras draw frame by frame,
/// which probe the lighting mirrors and the quality's face size.
/// </summary>
public sealed class ReflectionProbeTests : IDisposable
{
    readonly TestScene world = new();
    readonly FrameComposer composer = new();
    readonly SceneObject view;

    public ReflectionProbeTests()
    {
        view = world.Build(() =>
        {
            var o = new SceneObject("View") { tag = "MainCamera" };
            o.AddComponent<Camera>();
            o.transform.position = new Vector3(10, 2, 10);
            return o;
        });
    }

    public void Dispose() => world.Dispose();

    ReflectionProbe Probe(string name, Vector3 at, bool followView = false, int facesPerFrame = 2) =>
        world.Build(() =>
        {
            var o = new SceneObject(name);
            o.transform.position = at;
            var p = o.AddComponent<ReflectionProbe>();
            p.followView = followView;
            p.facesPerFrame = facesPerFrame;
            p.captureDistance = 250;
            return p;
        });

    /// <summary>What the renderer is told about one camera view (the composer reuses its views, so they are copied).</summary>
    record Shot(Vector3 forward, Vector3 up, Vector3 position, (float, float, float, float) viewport, float fieldOfView, float farClip, uint cullingMask, RenderTargetTexture? target);

    /// <summary>The views the renderer gets now that draw into the probe's atlas.</summary>
    List<Shot> Drawing(ReflectionProbe p) => Targets().Where(c => c.target == p.texture).ToList();

    List<Shot> Targets() =>
        composer.Compose(World.Current, new Vector2(1280, 720)).cameras.Where(c => c.target is not null)
            .Select(c => new Shot(Vector3.Transform(Vector3.UnitZ, c.rotation), Vector3.Transform(Vector3.UnitY, c.rotation), c.position,
                (c.viewportX, c.viewportY, c.viewportW, c.viewportH), c.fieldOfView, c.farClip, c.cullingMask, c.target)).ToList();

    /// <summary>Frame by frame from now, the faces (by view direction) drawn into the probe's atlas, until a frame draws none.</summary>
    List<List<Shot>> Round(ReflectionProbe p)
    {
        var frames = new List<List<Shot>>();
        for (var drawn = Drawing(p); drawn.Count > 0 && frames.Count < 10; drawn = Drawing(p))
        {
            frames.Add(drawn);
            world.Step();
        }
        return frames;
    }

    static int FaceLookingAlong(Shot c)
    {
        for (int f = 0; f < EnvironmentAtlas.FaceCount; f++)
            if (Vector3.Distance(c.forward, EnvironmentAtlas.faces[f].forward) < 1e-4f) return f;
        return -1;
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 3)]
    [InlineData(4, 2)]
    [InlineData(6, 1)]
    [InlineData(0, 6)]
    public void A_capture_draws_each_face_once_into_its_viewport_a_few_faces_a_frame(int facesPerFrame, int frames)
    {
        var p = Probe("Probe", new Vector3(4, 3, -2), facesPerFrame: facesPerFrame);
        world.Step();
        Assert.Empty(Drawing(p));

        p.RenderProbe();
        var round = Round(p);

        Assert.Equal(frames, round.Count);
        var all = round.SelectMany(f => f).ToList();
        Assert.Equal(Enumerable.Range(0, EnvironmentAtlas.FaceCount), all.Select(FaceLookingAlong).Order());
        foreach (var c in all)
        {
            int face = FaceLookingAlong(c);
            Assert.Equal(EnvironmentAtlas.Viewport(face), c.viewport);
            // Picture up as the atlas lookup expects it, or the face would be mirrored or turned.
            Assert.True(Vector3.Distance(EnvironmentAtlas.faces[face].up, c.up) < 1e-4f);
            Assert.Equal(90, c.fieldOfView);
            Assert.Equal(new Vector3(4, 3, -2), c.position);
            Assert.Equal(250, c.farClip);
            Assert.Same(p.texture, c.target);
        }
        Assert.True(p.captured);
        Assert.Empty(Drawing(p));
    }
    [Theory]
    [InlineData(0, 32)]
    [InlineData(1, 64)]
    [InlineData(2, 128)]
    public void The_atlas_holds_three_by_two_faces_of_the_quality_reflection_size_and_follows_a_change(int level, int face)
    {
        QualityPresets.SetQualityLevel(level == 0 ? 2 : 0);
        var p = Probe("Probe", Vector3.Zero);
        p.RenderProbe();
        Round(p);
        var before = p.texture!;
        Assert.Same(before, RenderSettings.lighting.environment);

        QualityPresets.SetQualityLevel(level);
        p.RenderProbe();
        // Until the new atlas is whole, the lighting keeps mirroring the last whole capture.
        Assert.Same(before, RenderSettings.lighting.environment);
        Assert.Equal((face * 3, face * 2), (p.texture!.width, p.texture.height));
        Assert.All(Drawing(p), c => Assert.Same(p.texture, c.target));
        Round(p);
        Assert.Same(p.texture, RenderSettings.lighting.environment);
    }
    [Fact]
    public void A_probe_that_follows_the_view_captures_from_where_the_view_was_when_the_capture_began()
    {
        var p = Probe("Probe", Vector3.Zero, followView: true);
        p.RenderProbe();
        var first = Drawing(p);
        world.Step();
        // Not far enough for a capture of its own, which would start as soon as this one is done.
        view.transform.position = new Vector3(-10, 5, 25);
        var rest = Round(p);
        Assert.All(first.Concat(rest.SelectMany(f => f)), c => Assert.Equal(new Vector3(10, 2, 10), c.position));

        p.RenderProbe();
        Assert.All(Drawing(p), c => Assert.Equal(new Vector3(-10, 5, 25), c.position));
    }
    [Theory]
    [InlineData(30, false)]
    [InlineData(39, false)]
    [InlineData(41, true)]
    [InlineData(120, true)]
    public void A_probe_that_follows_the_view_captures_again_once_the_view_is_far_from_its_last_capture(float moved, bool again)
    {
        var p = Probe("Probe", Vector3.Zero, followView: true);
        p.RenderProbe();
        Round(p);
        Assert.Equal(1, p.renderCount);

        view.transform.position += new Vector3(0, 0, moved);
        world.Step();
        Assert.Equal(again ? 2 : 1, p.renderCount);
        if (again) Assert.All(Drawing(p), c => Assert.Equal(view.transform.position, c.position));
        // Until the view moves again, once is enough.
        Round(p);
        world.Step(10);
        Assert.Equal(again ? 2 : 1, p.renderCount);
    }
    [Fact]
    public void The_lighting_mirrors_the_active_probe_only_once_its_capture_is_whole_and_loses_it_when_it_goes_off()
    {
        var p = Probe("Probe", Vector3.Zero);
        world.Step();
        Assert.Same(p, ReflectionProbe.Active(World.Current));
        Assert.Null(RenderSettings.lighting.environment);

        p.RenderProbe();
        world.Step(2);
        Assert.Null(RenderSettings.lighting.environment);
        world.Step();
        Assert.Same(p.texture, RenderSettings.lighting.environment);

        p.gameObject.SetActive(false);
        Assert.Null(RenderSettings.lighting.environment);
        Assert.Null(ReflectionProbe.Active(World.Current));
        // Back on, its old capture may show another sky or another place: nothing until it has captured again.
        p.gameObject.SetActive(true);
        Assert.Null(RenderSettings.lighting.environment);
        // Switched off in the middle of a capture, no face is left drawing when it comes back.
        p.RenderProbe();
        p.gameObject.SetActive(false);
        p.gameObject.SetActive(true);
        Assert.Empty(Targets());
        world.Step();
        Assert.Empty(Targets());
    }
    public static TheoryData<string, (Vector3 at, bool follows)[], int> Choices() => new()
    {
        // what, the probes switched on in this order, which of them is active (the view is at 10, 2, 10)
        { "the only one", [(new(40, 0, 0), false)], 0 },
        { "one out of its range is never active, even alone", [(new(80, 2, 10), false)], -1 },
        { "the one in range rather than the first", [(new(100, 2, 10), false), (new(60, 2, 10), false)], 1 },
        { "one following the view has no range", [(new(5000, 0, 0), true)], 0 },
        { "the nearest of two", [(new(100, 0, 0), false), (new(12, 2, 10), false)], 1 },
        { "one following the view beats a nearer one at a fixed place", [(new(10, 2, 11), false), (new(900, 0, 900), true)], 1 },
        { "two following the view: the first switched on", [(new(0, 0, 0), true), (new(0, 0, 0), true)], 0 },
        { "two as near: the first switched on", [(new(10, 2, 0), false), (new(10, 2, 20), false)], 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_active_probe_is_the_one_nearest_the_view_and_only_it_renders(string what, (Vector3 at, bool follows)[] probes, int active)
    {
        var made = probes.Select((p, i) => Probe("Probe " + i, p.at, p.follows)).ToList();
        world.Step();
        Assert.Equal(made.ElementAtOrDefault(active), ReflectionProbe.Active(World.Current));

        foreach (var p in made) p.RenderProbe();
        for (int i = 0; i < made.Count; i++)
        {
            Assert.Equal(i == active ? 1 : 0, made[i].renderCount);
            Assert.Equal(i == active, Drawing(made[i]).Count > 0);
        }
        world.Step(3);
        Assert.True(made.ElementAtOrDefault(active)?.texture == RenderSettings.lighting.environment, what);
    }
    [Fact]
    public void The_view_moving_next_to_another_probe_makes_that_one_active()
    {
        var near = Probe("Near", new Vector3(10, 2, 12));
        var far = Probe("Far", new Vector3(300, 2, 0));
        far.range = 20;
        world.Step();
        near.RenderProbe();
        world.Step(3);
        Assert.Same(near.texture, RenderSettings.lighting.environment);

        view.transform.position = new Vector3(290, 2, 0);
        Assert.Same(far, ReflectionProbe.Active(World.Current));
        near.RenderProbe();
        far.RenderProbe();
        Assert.Equal((1, 1), (near.renderCount, far.renderCount));
        // Until the far one's capture is whole the lighting keeps the near one's.
        world.Step(2);
        Assert.Same(near.texture, RenderSettings.lighting.environment);
        world.Step();
        Assert.Same(far.texture, RenderSettings.lighting.environment);
    }
}
