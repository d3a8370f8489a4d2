/*
 * Fires one pistol shot among several people and checks both of its effects: the wound to the one
 * in the sights and the panic of those who hear it. Put places each figure from a template and
 * returns its player_waypoint, from which panic and health are read. The figures all stand before
 * the trigger is held, so every assertion speaks about that one shot.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Player;
using Nagaram.Game.Tests.Player;

namespace Nagaram.Game.Tests.City;

/// <summary>The player's gun among the city's people: who is hit, and who runs from the noise.</summary>
public class PedestrianGunfireTests
{
    static player_waypoint Put(ArmedPlayer s, Engine.Template template, Vector3 at)
    {
        var o = s.scene.Build(() => template.Instantiate(at, Quaternion.Identity));
        s.scene.Step();
        return o.GetComponentInChildren<player_waypoint>()!;
    }

    [Fact]
    public void A_pistol_shot_hurts_the_pedestrian_it_strikes_and_every_calm_one_within_100_m_runs_but_the_alert_stand_their_ground()
    {
        using var s = new ArmedPlayer(weapon: 1);
        s.Raise();
        var cam = s.shooter.cam!.transform;
        var flat = Vector3.Normalize(cam.forward with { Y = 0 });
        // Its chest at the height of the view, in the sights.
        var struck = Put(s, PedestrianStreet.Walker, cam.position + flat * 8 - new Vector3(0, 1.2f, 0));
        // 40 m along both axes is about 57 m off, inside the 100 m; the next figure, at 110 m, is
        // just outside and must stay calm and unhurt.
        var near = Put(s, PedestrianStreet.Walker, s.player.transform.position + new Vector3(40, 0, -40));
        var far = Put(s, PedestrianStreet.Walker, s.player.transform.position + new Vector3(110, 0, 0));
        var brawler = Put(s, Nagaram.Game.Content.People.PeopleTemplates.Aggressive(), s.player.transform.position + new Vector3(-30, 0, 5));
        s.scene.Hold(WeaponInputs.Fire, 1, 0.05f);
        s.scene.RunFor(0.3f);

        Assert.Equal(1, s.shooter.shotsFired);
        Assert.True(struck.npcHealth!.Health < 100, "the shot missed the pedestrian ahead");
        Assert.True(struck.panic);
        Assert.True(near.panic);
        Assert.False(far.panic);
        Assert.Equal(100, far.npcHealth!.Health);
        Assert.False(brawler.panic);
    }
}
