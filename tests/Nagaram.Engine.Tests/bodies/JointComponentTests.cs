/*
 * Runs hinge and character joints in a small physics scene and checks when they connect, what
 * limits they hold and when they let go. Most tests start from PostAndPlank, which builds a fixed
 * post and a plank jointed to it, then step the scene and read isConnected, the joint's angles or
 * the world's JointCount. The others disturb that pair by destroying, disabling, hiding or moving
 * a part. One test builds its objects by hand, because there the order in which components wake is
 * the subject.
 */
using System.Numerics;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Bodies;

/// <summary>Joints as scene components: made and unmade with their components and bodies, whatever order those wake in.</summary>
public class JointComponentTests
{
    /// <summary>A kinematic post at 5 m and a 1 m plank of 10 kg sticking out from it along +Z, hinged or socketed at the post.</summary>
    static (Rigidbody post, SceneObject plank, T joint) PostAndPlank<T>(TestScene t, Action<T>? configure = null) where T : Joint, new()
    {
        return t.Build(() =>
        {
            // Everything, including the caller's configure step, is set inside the Build callback,
            // so the joint has its connected body, anchor and limits before the scene is stepped.
            var post = new SceneObject("post");
            post.transform.position = new Vector3(0, 5, 0);
            post.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 0.1f);
            var postBody = post.AddComponent<Rigidbody>();
            postBody.isKinematic = true;
            var plank = new SceneObject("plank");
            // The plank's near end lies at z = 0.56 - 0.5 = 0.06 and the post's face at 0.05, so a
            // 1 cm gap keeps the two boxes from touching.
            plank.transform.position = new Vector3(0, 5, 0.56f);
            plank.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 1);
            plank.AddComponent<Rigidbody>().mass = 10;
            var joint = plank.AddComponent<T>();
            joint.connectedBody = postBody;
            // In the plank's own space, -0.56 along Z leads back to (0, 5, 0), the centre of the
            // post, which makes that the pivot.
            joint.anchor = new Vector3(0, 0, -0.56f);
            configure?.Invoke(joint);
            return (postBody, plank, joint);
        });
    }

    /// <summary>
    /// A positive turn about +X carries +Z towards -Y, so gravity drives the angle up from 0 to the
    /// 30 degree stop. The plank's centre then hangs 0.56 * sin 30 = 0.28 m below the pivot.
    /// </summary>
    static void HingeUpTo30(HingeJoint h)
    {
        h.axis = Vector3.UnitX;
        h.useLimits = true;
        h.minAngle = 0;
        h.maxAngle = 30;
    }

    [Fact]
    public void A_hinge_component_holds_its_plank_at_the_limit_until_the_component_goes()
    {
        using var t = new TestScene();
        var (_, plank, hinge) = PostAndPlank<HingeJoint>(t, HingeUpTo30);
        t.RunFor(2);
        Assert.True(hinge.isConnected);
        Assert.Equal(30, hinge.angle, 1.5f);
        // Read before the hinge goes, as the height the later fall is measured from. Half a second
        // of free fall is about 1.2 m, enough to pass the 1 m check below.
        float held = plank.transform.position.Y;

        SceneObject.Destroy(hinge);
        t.RunFor(0.5f);

        Assert.False(hinge.isConnected);
        Assert.Equal(0, PhysicsSystem.Current.world.JointCount);
        Assert.True(plank.transform.position.Y < held - 1, $"the plank stayed at {plank.transform.position.Y}");
    }

    [Fact]
    public void A_character_joint_component_keeps_its_swing_limit_under_load()
    {
        using var t = new TestScene();
        var (_, _, socket) = PostAndPlank<CharacterJoint>(t, c =>
        {
            c.axis = Vector3.UnitZ;
            c.swingLimit = 30;
            c.lowTwistLimit = -5;
            c.highTwistLimit = 5;
        });
        float widest = 0;
        for (int i = 0; i < 120; i++)
        {
            t.Step();
            // The peak over the run is kept, not the last value, so an overshoot that swings back
            // still counts. The lower bound of 29 proves the load really reached the limit.
            widest = MathF.Max(widest, socket.swingAngle);
        }
        Assert.InRange(widest, 29, 32.5f);
        Assert.InRange(MathF.Abs(socket.twistAngle), 0, 5.5f);
    }

    [Fact]
    public void Switching_the_joint_off_and_on_lets_go_and_takes_hold_again()
    {
        using var t = new TestScene();
        var (_, plank, hinge) = PostAndPlank<HingeJoint>(t, HingeUpTo30);
        t.RunFor(1);

        hinge.enabled = false;
        // No step runs between the switch and this count, so disabling must take the joint out of
        // the world at once; enabling below is held to the same rule.
        Assert.Equal(0, PhysicsSystem.Current.world.JointCount);
        t.RunFor(0.1f);
        Assert.True(plank.transform.position.Y < 4.9f, "let go, the plank falls");

        hinge.enabled = true;
        Assert.True(hinge.isConnected);
        Assert.Equal(1, PhysicsSystem.Current.world.JointCount);
    }

    [Fact]
    public void A_joint_woken_before_its_rigidbodies_takes_hold_when_they_arrive()
    {
        using var t = new TestScene();
        var post = new SceneObject("post");
        post.transform.position = new Vector3(0, 5, 0);
        var plank = new SceneObject("plank");
        plank.transform.position = new Vector3(0, 4.4f, 0);
        plank.AddComponent<BoxCollider>().size = new Vector3(0.1f, 1, 0.1f);
        // The joint wakes first, with neither body in the world.
        var socket = plank.AddComponent<CharacterJoint>();
        socket.axis = -Vector3.UnitY;
        // The anchor is 0.6 m above the plank's centre at 4.4, so it sits at y = 5, on the post,
        // and the plank already hangs straight down.
        socket.anchor = new Vector3(0, 0.6f, 0);
        var postBody = post.AddComponent<Rigidbody>();
        postBody.enabled = false;
        postBody.isKinematic = true;
        socket.connectedBody = postBody;
        // At this point the plank has no Rigidbody and the post's is disabled, so Refresh has to
        // leave the joint waiting.
        socket.Refresh();
        plank.AddComponent<Rigidbody>();
        Assert.False(socket.isConnected);

        // The post's body was the last part missing. Enabling it must complete the joint with no
        // further call to Refresh.
        postBody.enabled = true;
        Assert.True(socket.isConnected);
        t.RunFor(1);
        // A plank hanging plumb has nowhere to swing, so it stays within 1 cm; without the joint
        // it would fall nearly 5 m in this second.
        Assert.Equal(4.4f, plank.transform.position.Y, 0.01f);
    }

    [Fact]
    public void A_joint_made_again_after_its_part_was_hidden_keeps_the_first_rest_pose()
    {
        using var t = new TestScene();
        var (_, plank, hinge) = PostAndPlank<HingeJoint>(t, h => { h.axis = Vector3.UnitX; h.useLimits = true; h.minAngle = -60; h.maxAngle = 60; });
        t.Step();

        plank.SetActive(false);
        Assert.False(hinge.isConnected);
        // Put back turned 20 degrees down about the hinge.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20 * Mathf.Deg2Rad);
        var pivot = new Vector3(0, 5, 0);
        // The position is turned about the pivot together with the rotation, giving a centre near
        // (0, 4.81, 0.53). Turning the plank alone would pull its anchor off the post.
        plank.transform.SetPositionAndRotation(pivot + Vector3.Transform(new Vector3(0, 0, 0.56f), turn), turn);
        plank.SetActive(true);

        Assert.True(hinge.isConnected);
        // The angle is still measured from the pose the joint was first made in. Had the rest pose
        // been taken again on waking, this would read 0.
        Assert.Equal(20, hinge.angle, 0.1f);
    }

    [Fact]
    public void A_joint_holds_while_its_body_turns_kinematic_and_back()
    {
        using var t = new TestScene();
        var (post, plank, hinge) = PostAndPlank<HingeJoint>(t, HingeUpTo30);
        var body = plank.GetComponent<Rigidbody>()!;
        t.RunFor(1);

        body.isKinematic = true;
        t.RunFor(0.5f);
        body.isKinematic = false;
        // The post moves off; the plank comes with it.
        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 2 cm carry the post 1.2 m sideways, far beyond the 5 cm by which the
            // plank may lag at the end.
            post.transform.position += new Vector3(0.02f, 0, 0);
            t.Step();
        }

        Assert.True(hinge.isConnected);
        Assert.Equal(post.transform.position.X, plank.transform.position.X, 0.05f);
        Assert.Equal(30, hinge.angle, 2f);
    }
}
