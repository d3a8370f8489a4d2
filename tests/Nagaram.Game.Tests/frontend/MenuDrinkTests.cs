/*
 * Plays one drink in the menu scene on simulated time, from the bottle at rest to the drink cut
 * short by Play. The bottle's height is read before the drink starts, then compared with itself
 * and with the head bone while the clip runs. Only after that does the click on Play end the
 * drink.
 */
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Game.Frontend;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The staged menu's drink is a clip on the player's own animator, and the bottle goes up with the hand.</summary>
public class MenuDrinkTests
{
    [Fact]
    public void In_the_staged_menu_the_bottle_rises_to_the_face_with_the_drinking_hand_and_the_drink_ends_on_play()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        var animator = menu.animator!.animator!;
        // Stops just short of the two seconds after which the drink begins, so the height read
        // below is the resting one.
        run.RunFor(1.9f);
        var bottle = menu.bottle!.transform;
        float resting = bottle.position.Y;
        run.WaitUntil("the drink", () => menu.animator.drinking, 1);
        run.RunFor(1.2f);
        var head = animator.bones[(int)HumanoidBone.Head]!.position;
        Assert.True(bottle.position.Y > resting + 0.5f, $"the bottle at {bottle.position.Y:F2} m, {resting:F2} at rest");
        Assert.True(System.Numerics.Vector3.Distance(bottle.position, head) < 0.4f, $"the bottle at {bottle.position}, the head at {head}");
        Assert.Equal(HumanoidController.DrinkState, animator.GetCurrentAnimatorStateInfo(Myscenemanager.DrinkLayer).name);

        Assert.True(run.Click("Play"));
        // The glide into play takes about one second, so by 1.5 s the drink layer must be back in
        // its empty state.
        run.RunFor(1.5f);
        Assert.False(menu.animator.drinking);
        Assert.True(animator.GetCurrentAnimatorStateInfo(Myscenemanager.DrinkLayer).IsName(HumanoidController.EmptyState));
    }
}
