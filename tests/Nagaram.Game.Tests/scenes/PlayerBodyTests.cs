using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Tests.Scenes;

/// <summary>The on-foot player's body: Ranga's skinned figure on the rig, and the staged menu's pose working its bones.</summary>
public class PlayerBodyTests
{
    [Fact]
    public void The_player_is_Rangas_skinned_body_on_the_rig_and_its_chest_is_published()
    {
        using var scene = GameScenes.InPlay();
        var player = AIRef.tpsplayerpos ?? throw new InvalidOperationException("no player published");
        Assert.Equal(("Player", "Player", 7), (player.name, player.tag, player.layer));
        Assert.NotNull(player.GetComponent<Rigidbody>());
        Assert.NotNull(player.GetComponent<CapsuleCollider>());

        var body = player.GetComponentInChildren<HumanoidBody>(true)!;
        Assert.Same(HumanoidLooks.Ranga, body.look);
        Assert.Equal("Figure", body.name);
        Assert.Same(player.transform, body.transform.parent);
        Assert.All(body.bones.Append(body.transform), b => Assert.Equal(7, b.gameObject.layer));
        Assert.Same(body.Bone(HumanoidBone.Chest), AIRef.playerchestref);
        // The old box figure is gone: the only plain mesh on the player is the staged menu's bottle.
        Assert.Equal(["bottle"], player.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.name));

        // The frame hands the renderer the body, bent by its bones.
        Assert.InRange(scene.renderer.LastSkinnedCount, 1, int.MaxValue);
        Assert.InRange(scene.renderer.LastSkinnedTriangles, body.skin!.mesh!.TriangleCount, int.MaxValue);
    }

    [Fact]
    public void The_staged_menus_sip_lifts_the_right_upper_arm_with_the_bottle_in_the_right_hand()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(TestScene.Frame);
        var body = AIRef.tpsplayerpos!.GetComponentInChildren<HumanoidBody>(true)!;
        // One skeleton: the animator turns the very bones the skin follows.
        Assert.Same(body.bones, menu.animator!.animator!.bones);
        Assert.Same(body.Bone(HumanoidBone.RightHand), menu.bottle!.transform.parent);

        var hand = body.Bone(HumanoidBone.RightHand);
        var head = body.Bone(HumanoidBone.Head);
        Assert.True(hand.position.Y < body.Bone(HumanoidBone.Hips).position.Y);
        // Drinking starts after two seconds; a quarter of a sip later the arm is up.
        run.WaitUntil("the sip to lift the arm", () => menu.animator.drinking && hand.position.Y > head.position.Y, 6);
        Assert.True(Vector3.Distance(menu.bottle.transform.position, hand.position) < 0.15f);
    }
}
