using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Content;
using Nagaram.Game.Player;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Player;

/// <summary>The on-foot player as the game builds him, alone on a wide ground, a few frames in, with a market weapon in hand.</summary>
sealed class ArmedPlayer : IDisposable
{
    public readonly TestScene scene = GameScenes.Empty();
    public readonly SceneObject player;
    public readonly AimBehaviour aiming;
    public readonly PlayerShootBehaviour shooter;
    public ThirdPersonLocomotion motor => player.GetComponent<ThirdPersonLocomotion>()!;

    /// <param name="weapon">The market number of the weapon put in his hand; 0 leaves him empty-handed.</param>
    public ArmedPlayer(bool armed = true, int weapon = 1)
    {
        (player, aiming, shooter) = scene.Build(() =>
        {
            var ground = new SceneObject("ground") { layer = 8 };
            ground.transform.position = new Vector3(0, -1, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(300, 2, 300);
            var (_, p, _, _) = PlayerRig.Build(new Vector3(0, 0, 0));
            return (p, p.GetComponent<AimBehaviour>()!, p.GetComponent<PlayerShootBehaviour>()!);
        });
        scene.Start();
        scene.RunFor(0.3f);
        if (armed && weapon != 0) Give(weapon);
    }

    public InteractiveWeapon Give(int number)
    {
        var w = WeaponCatalogue.Guns()[number]!.Instantiate().GetComponent<InteractiveWeapon>()!;
        w.PickUp(shooter);
        return w;
    }

    /// <summary>A named button held for exactly the next frame.</summary>
    public static void Tap(TestScene run, string button) => run.Hold(button, 1, TestScene.Frame * 1.5f);

    /// <summary>Raises the gun with the aim button, waits until the raise is done and levels the view.</summary>
    public void Raise()
    {
        Tap(scene, WeaponInputs.Aim);
        scene.RunFor(0.8f);
        Assert.True(AimBehaviour.aim);
        Assert.False(AimBehaviour.aimcheck);
        // Looking level down the street, so what stands ahead at eye height is in the sights.
        shooter.cam!.angleV = 0;
        scene.Step();
    }

    public void Dispose() => scene.Dispose();
}
