/*
 * Checks that one intensity from 0 to 100 sets the rates of two emitters: smoke gets a tenth of
 * it, and fire a twentieth but only above 50, each rounded with ties going to the even number.
 */
using Nagaram.Engine;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Tests.Weapons;

public class Smoke2FireTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25f, 2f, 0f)]    // 2.5 rounds to even
    [InlineData(35f, 4f, 0f)]    // 3.5 rounds to even
    [InlineData(50f, 5f, 0f)]    // fire only past half
    [InlineData(70f, 7f, 4f)]    // 3.5 rounds to even
    [InlineData(100f, 10f, 5f)]
    public void Smoke_follows_the_intensity_and_fire_starts_past_half(float intensity, float smoke, float fire)
    {
        using var run = GameScenes.Empty();
        var s = run.Build(() =>
        {
            var o = new SceneObject("wreck");
            var c = o.AddComponent<Smoke2Fire>();
            c.smoke = new SceneObject("smoke").AddComponent<PuffEmitter>();
            c.fire = new SceneObject("fire").AddComponent<PuffEmitter>();
            c.intensity = intensity;
            return c;
        });
        run.Start();
        run.PhysicsFrames(2);
        Assert.Equal(smoke, s.smoke!.rateOverTime);
        // At 50 a twentieth would be 2.5, yet no fire is expected; at 70 it is 3.5, which gives 4.
        Assert.Equal(fire, s.fire!.rateOverTime);
    }
}
