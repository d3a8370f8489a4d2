/*
 * Checks the on-foot camera: where it stands, how walls, ground and water limit it, and how its
 * settings are overridden and restored. The fixture does not start the scene itself, so each test
 * can change the camera's info or tilt first and then call Start. Most changes ease in over time
 * and are read after RunFor with a tolerance, while ResetBehind is read at once.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Camera;

namespace Nagaram.Kits.Tests.Camera;

public class FollowCameraTests
{
    /// <summary>
    /// The pivot's height above the player without its sideways shift, so distances from here
    /// include the shoulder offset.
    /// </summary>
    static Vector3 Head(OnFootFixture f) => f.position + new Vector3(0, f.cam.info.pivotOffset.Y, 0);

    // One run at a time in a process: each test's fixtures are made and ended one after the other.

    [Fact]
    public void With_nothing_behind_it_the_view_stands_at_its_offset()
    {
        using var open = new OnFootFixture();
        open.scene.Start();
        open.scene.RunFor(0.5f);
        float free = Vector3.Distance(open.cam.transform.position, Head(open));
        Assert.InRange(free, 3.7f, 4.0f);
        // Exact zero: with no obstacle the collision handling must not shorten the distance at
        // all.
        Assert.Equal(0, open.cam.pulledIn);
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_view_in_front_of_the_wall()
    {
        using var walled = new OnFootFixture(scenery: () => OnFootFixture.Box("Wall", new Vector3(0, 2, -2), new Vector3(10, 4, 0.4f)));
        walled.scene.Start();
        walled.scene.RunFor(0.5f);
        var at = walled.cam.transform.position;
        // The wall's near face is at z = -1.8; the view's ball keeps clear of it.
        Assert.True(at.Z > -1.8f + walled.cam.info.collisionRadius - 0.05f, $"the view at {at} is in or behind the wall");
        // Without the wall the same distance is about 3.7 to 4 m, so under 2 m shows a real pull
        // forward.
        Assert.True(Vector3.Distance(at, Head(walled)) < 2f);
    }

    [Fact]
    public void Turned_to_look_up_from_below_the_view_stays_over_the_ground()
    {
        using var f = new OnFootFixture();
        // Lowers the tilt limit before the start so that the limit does not keep the view up; only
        // the ground handling is left to do so.
        f.cam.info = f.cam.info with { minVerticalAngle = -70 };
        f.scene.Start();
        f.cam.angleV = -70;
        f.scene.RunFor(0.5f);
        Assert.True(f.cam.transform.position.Y >= f.cam.info.groundClearance - 0.01f, $"the view at {f.cam.transform.position}");
    }

    [Fact]
    public void Turned_to_look_up_from_below_the_view_stays_over_the_water()
    {
        using var wet = new OnFootFixture(scenery: () =>
        {
            var water = OnFootFixture.Box("Sea", new Vector3(0, -1, -6), new Vector3(20, 3, 8), layer: OnFootFixture.WaterLayer);
            // A trigger does not block like a wall, so the view must look for the water's surface
            // separately. The box is centred at -1 and 3 m high, which puts its top at 0.5.
            water.GetComponent<BoxCollider>()!.isTrigger = true;
        });
        wet.cam.info = wet.cam.info with { minVerticalAngle = -70 };
        wet.scene.Start();
        wet.cam.angleV = -40;
        wet.scene.RunFor(0.5f);
        // The water's surface is at 0.5 m over the view's spot behind the player.
        Assert.True(wet.cam.transform.position.Y >= 0.5f + wet.cam.info.groundClearance - 0.01f, $"the view at {wet.cam.transform.position}");
    }

    [Fact]
    public void Reset_behind_puts_the_view_behind_the_way_the_player_faces_at_the_default_tilt()
    {
        using var f = new OnFootFixture(yaw: 0);
        f.scene.Start();
        // Turns the player only. The view stays on the -Z side, and as the player now faces partly
        // towards -Z, it ends up in front of him.
        f.player.transform.rotation = Mathf.Euler(0, 120, 0);
        f.cam.angleV = 30;
        f.scene.RunFor(0.2f);
        Assert.True(Vector3.Dot(f.cam.transform.position - f.position, f.player.transform.forward) > 0, "the view should still be where it was, ahead of the turned player");
        f.cam.ResetBehind();
        Assert.Equal(120f, f.cam.angleH, 0.01f);
        Assert.Equal(f.cam.info.defaultVerticalAngle, f.cam.angleV);
        // Read with no step in between, so the reset must move the view itself and not just set
        // angles for a later frame.
        var back = f.cam.transform.position - f.position;
        Assert.True(Vector3.Dot(back, f.player.transform.forward) < -3, $"the view at {back} from the player is not behind");
    }

    [Fact]
    public void The_view_swaps_shoulders()
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        f.scene.RunFor(0.5f);
        // The player faces +Z here, so +X is over the right shoulder.
        Assert.True(f.cam.transform.position.X > 0.4f);
        f.cam.SwapShoulder();
        // The side changes at once, but the view takes time to slide across, so its position is
        // checked a second later.
        Assert.Equal(-1, f.cam.shoulder);
        f.scene.RunFor(1f);
        Assert.True(f.cam.transform.position.X < -0.4f, $"the view at {f.cam.transform.position}");
    }

    [Fact]
    public void A_behaviour_sets_its_own_offsets_field_of_view_and_tilt_limit_and_puts_them_back()
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        var view = f.cam.GetComponent<Engine.Camera>()!;
        Assert.Equal(60f, view.fieldOfView, 0.01f);
        var aimPivot = new Vector3(0.5f, 1.2f, 0);
        f.cam.SetTargetOffsets(aimPivot, new Vector3(0, 0.4f, -0.7f));
        f.cam.SetFOV(45);
        f.cam.SetMaxVerticalAngle(10);
        // Set above the new limit of 10 on purpose, to be brought down to it while the scene runs.
        f.cam.angleV = 40;
        f.scene.RunFor(1f);
        Assert.True(Vector3.Distance(f.cam.currentPivotOffset, aimPivot) < 0.05f);
        Assert.Equal(45f, view.fieldOfView, 0.5f);
        Assert.Equal(10f, f.cam.angleV, 0.01f);
        // The offset (0, 0.4, -0.7) is about 0.81 long, and turning it with the view does not
        // change its length, so the check holds at any angle.
        Assert.InRange(Vector3.Distance(f.cam.transform.position, f.position + aimPivot), 0.7f, 0.9f);

        // Offsets, field of view and tilt limit are separate overrides, so each needs its own
        // reset.
        f.cam.ResetTargetOffsets();
        f.cam.ResetFOV();
        f.cam.ResetMaxVerticalAngle();
        f.scene.RunFor(1f);
        Assert.True(Vector3.Distance(f.cam.currentPivotOffset, f.cam.info.pivotOffset) < 0.05f);
        Assert.Equal(60f, view.fieldOfView, 0.5f);
        Assert.Equal(f.cam.info.maxVerticalAngle, f.cam.maxVerticalAngle);
    }

    /// <summary>
    /// A wall on the left gives side 1, one on the right gives -1; walls on both sides, or one 5 m
    /// away, give 0.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, false, 1)]
    [InlineData(0.6f, false, -1)]
    [InlineData(-0.6f, true, 0)]
    [InlineData(5f, false, 0)]
    public void A_wall_close_beside_the_player_on_one_side_leaves_the_other_side_to_peek_round(float wallX, bool both, int side)
    {
        using var f = new OnFootFixture(scenery: () =>
        {
            // Puts the face nearest the player exactly at wallX: for -0.6 the centre is at -0.8,
            // and the 0.4 m wall spans -1.0 to -0.6. The other wall mirrors this.
            OnFootFixture.Box("Wall", new Vector3(wallX - MathF.Sign(wallX) * -0.2f, 1.5f, 0), new Vector3(0.4f, 3, 4));
            if (both) OnFootFixture.Box("Other wall", new Vector3(-wallX + MathF.Sign(wallX) * -0.2f, 1.5f, 0), new Vector3(0.4f, 3, 4));
        });
        f.scene.Start();
        f.scene.RunFor(0.2f);
        Assert.Equal(side, f.cam.cornerSide);
        // The animator's flag must agree with the side, set for either corner and clear for none.
        Assert.Equal(side != 0, f.animator.GetBool(Nagaram.Kits.Humanoid.HumanoidController.Corner));
    }
}
