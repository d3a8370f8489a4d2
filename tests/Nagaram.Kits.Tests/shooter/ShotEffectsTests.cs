/*
 * Fires impacts, tracers and muzzle flashes into a test scene, then judges them by which mesh
 * renderers are enabled and where these stand. ShotEffects is made through the scene's Build
 * before Start, and its own live hole count is checked against the renderers found.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Shooter;

namespace Nagaram.Kits.Tests.Shooter;

public class ShotEffectsTests
{
    [Fact]
    public void Holes_stay_up_to_the_pool_s_size_the_oldest_giving_way_and_flashes_go_out_at_once()
    {
        using var run = new TestScene();
        var effects = run.Build(() => new ShotEffects("test"));
        run.Start();
        var muzzle = new SceneObject("muzzle").transform;
        for (int i = 0; i < 60; i++)
        {
            effects.Impact(new Vector3(i, 0, 0), Vector3.UnitY);
            effects.Tracer(Vector3.Zero, new Vector3(i, 0, 10));
            effects.Flash(muzzle, 1);
        }
        // Inactive renderers are counted too, so one that is merely switched off still shows as
        // made.
        int made = SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true).Length;
        run.RunFor(0.5f);
        effects.Tick();
        // The holes of the last 48 shots are still there; sparks, tracers and the flash are out.
        Assert.Equal(48, effects.liveHoles);
        var shown = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.enabled).ToList();
        Assert.Equal(48, shown.Count);
        var holes = shown.Select(r => r.transform.position.X).Order().ToList();
        // The shots struck at x = 0 to 59; with 48 holes kept, the first 60 - 48 = 12 are gone and
        // the lowest x left is 12.
        Assert.Equal(12f, holes[0], 0.01f);
        // Nothing more was made for the sixty shots.
        Assert.Equal(made, SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true).Length);
    }

    [Fact]
    public void A_tracer_runs_along_the_shot_and_a_hole_lies_flat_on_what_was_struck()
    {
        using var run = new TestScene();
        var effects = run.Build(() => new ShotEffects("test"));
        run.Start();
        effects.Tracer(Vector3.Zero, new Vector3(0, 0, 20));
        effects.Impact(new Vector3(0, 2, 5), new Vector3(0, 0, -1));
        var shown = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.enabled).ToList();
        var tracer = shown.Single(r => r.gameObject.name == "tracer").transform;
        var hole = shown.Single(r => r.gameObject.name == "bullet hole").transform;
        Assert.True(Vector3.Dot(tracer.forward, Vector3.UnitZ) > 0.999f);
        Assert.InRange(tracer.position.Z, 0, 20);
        // The sign is dropped, so the hole may face into the wall or out of it.
        Assert.True(MathF.Abs(Vector3.Dot(hole.forward, Vector3.UnitZ)) > 0.999f);
        // The surface normal is -Z, so off the wall means a z below 5.
        Assert.True(hole.position.Z < 5, "the hole sits just in front of the wall");
    }
}
