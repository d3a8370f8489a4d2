using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The drift score on the car's HUD. Each physics step it takes the driven car's current drift score from its stunt
/// detector; while the car drifts the score shows times the multiplier, which rises by one for about every five
/// seconds of unbroken drifting (the fill runs down towards the next one); when the drift ends its last score is
/// banked into <see cref="overallscore"/> and the multiplier starts again from 1.
/// </summary>
public class DriftManager : Component
{
    /// <summary>The current drift's score, as the driven car's stunt detector has it.</summary>
    public static float Driftvalue;
    /// <summary>Every banked drift score of this game.</summary>
    public static float overallscore;

    [SetInScene] public SceneObject? driftvisuals;
    [SetInScene] public Text? Score, Multiplier;
    [SetInScene] public Image? sliderimage;
    public float maxscore;
    public float multipliervalue = 3;
    public float fillvalue = 1;
    public float textvalue;

    Carplayerinterfacing? watched;
    StuntDetect? detector;
    float shownScore = float.NaN, shownMultiplier = float.NaN;

    protected override void FixedUpdate()
    {
        ReadDriftOfDrivenCar();
        if (AIRef.playerinvehiclestatus && Driftvalue == 0)
        {
            if (driftvisuals.Alive() && driftvisuals.activeSelf) driftvisuals.SetActive(false);
            if (maxscore != 0)
            {
                overallscore += maxscore;
                maxscore = 0;
            }
            multipliervalue = 1;
            fillvalue = 1;
            return;
        }

        if (driftvisuals.Alive() && !driftvisuals.activeSelf) driftvisuals.SetActive(true);
        textvalue = float.IsInfinity(Driftvalue) ? 0 : MathF.Truncate(Driftvalue) * 10 * multipliervalue;
        maxscore = textvalue;
        if (fillvalue <= 0.01f)
        {
            fillvalue = 1;
            multipliervalue += 1;
        }
        else fillvalue -= 0.2f * Clock.deltaTime;
        if (sliderimage != null) sliderimage.fillAmount = 1 - fillvalue;
        // The labels change only when their numbers do (a new string each step would be garbage for nothing).
        if (Score != null && textvalue != shownScore) { Score.text = textvalue.ToString("0"); shownScore = textvalue; }
        if (Multiplier != null && multipliervalue != shownMultiplier) { Multiplier.text = "x" + multipliervalue; shownMultiplier = multipliervalue; }
    }

    /// <summary>The driven car's detector is looked up once per car, when the player changes cars.</summary>
    void ReadDriftOfDrivenCar()
    {
        var car = AIRef.playerinvehiclestatus ? AIRef.currentcar : null;
        if (!car.Alive()) return;
        if (!ReferenceEquals(car, watched))
        {
            watched = car;
            detector = car!.StuntDetect ?? car.GetComponentInChildren<StuntDetect>(true);
        }
        if (detector.Alive()) Driftvalue = detector!.drift;
    }
}
