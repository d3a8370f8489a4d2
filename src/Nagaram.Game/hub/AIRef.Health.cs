using Nagaram.Engine;
using Nagaram.Game.Player;

namespace Nagaram.Game.Hub;

public partial class AIRef
{
    /// <summary>
    /// The player health tick, each frame: the bar while driving, hit recognition with the blood overlay,
    /// regeneration, the low-health heartbeat and the overlay's fade down to the floor the health sets.
    /// </summary>
    partial void HealthTick()
    {
        var health = TpsHealth;
        if (!health.Alive()) return;
        float dt = Clock.deltaTime;

        // 1. The character (and its own refresh) is hidden while driving.
        if (playerinvehiclestatus && TpsHealth.playerhealth != health.playerhealthmaxflag)
        {
            health.playerhealthmaxflag = TpsHealth.playerhealth;
            health.healthupdatetobar();
        }

        // 2. A hit below the last recognised one.
        if (TpsHealth.playerhealth < health.prevhealth)
        {
            health.prevhealth = TpsHealth.playerhealth;
            impactblood();
            timecounter = 0;
        }

        // 3. Two points a second from 10 s after the last hit, up to 80.
        timecounter += dt;
        if (timecounter >= health.heathregentime && TpsHealth.playerhealth < 80) TpsHealth.playerhealth += 2 * dt;

        // 4. Low health: the overlay's floor and the heartbeat.
        float hp = TpsHealth.playerhealth;
        if (hp < 40)
        {
            fademin = 0.4f * (1 - hp / 40);
            if (hp > 20 && soundflag)
            {
                soundflag = false;
                if (health.HBL.Alive()) health.HBL.Play();
                if (health.HBH.Alive()) health.HBH.Pause();
            }
            if (hp < 20 && !soundflag)
            {
                soundflag = true;
                if (health.HBL.Alive()) health.HBL.Pause();
                if (health.HBH.Alive()) health.HBH.Play();
            }
        }
        else
        {
            fademin = 0;
            if (health.HBL.Alive()) health.HBL.Pause();
            if (health.HBH.Alive()) health.HBH.Pause();
        }

        // 5. The overlay fades at 0.4 a second down to the floor, and goes once the floor is 0.
        if (impactflag)
        {
            if (fademax >= fademin)
            {
                fademax -= 0.4f * dt;
                if (health.BLDN != null) health.BLDN.alpha = fademax;
                if (health.BLUP != null) health.BLUP.alpha = fademax;
            }
            if (fademax <= 0)
            {
                impactflag = false;
                health.bloodup?.SetActive(false);
                health.blooddown?.SetActive(false);
            }
        }
    }
}
