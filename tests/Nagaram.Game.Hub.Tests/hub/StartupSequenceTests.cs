/*
 * Follows the timed start-up of the game scene on the game clock: saved weapons spawn at 2 s, the
 * secondary is picked up at 2.5 s and the primary at 2.6 s, pedestrians are let in at 3.6 s and
 * traffic at 5.6 s. Tests check one frame before a moment and again at it, so a step that comes
 * early or late fails. Weapon tests first save numbers and bullet counts as preferences and swap
 * in a small known market.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Phone;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Hub;

public class StartupSequenceTests
{
    /// <summary>A market of twelve guns: numbers 1 to 6 are short guns, 7 to 12 long ones, as the shop sorts them.</summary>
    static List<Template?> Market() =>
        Enumerable.Range(0, 13).Select(n => n == 0 ? null : new Template("gun" + n, () =>
        {
            // The list has 13 entries with null at index 0, so a saved weapon number is also its
            // index. The object is built only when the template is used, which lets a test count
            // the spawned guns.
            var o = new SceneObject("gun" + n);
            var w = o.AddComponent<InteractiveWeapon>();
            w.info = new InteractiveWeaponInfo { label = "gun" + n, kind = n <= 6 ? WeaponKind.Short : WeaponKind.Long };
            return o;
        })).ToList();

    /// <summary>
    /// Order matters here: the preferences are written by the callback given to Play, the market is
    /// replaced once its static instance exists, and only then does Start run the sequence that
    /// reads both.
    /// </summary>
    static TestScene WithSavedWeapons(int primary, int bulletsPrimary, int secondary, int bulletsSecondary)
    {
        var run = GameScenes.Play(() =>
        {
            Preferences.SetInt("primaryweaponid", primary);
            Preferences.SetInt("bulletinprimaryweaponid", bulletsPrimary);
            Preferences.SetInt("secondaryweaponid", secondary);
            Preferences.SetInt("bulletinsecondaryweaponid", bulletsSecondary);
        });
        MobileMarket.mobileMarket!.Guns = Market();
        return run.Start();
    }

    /// <summary>
    /// Looks the component up on the current player, so it must be called after the scene has been
    /// started.
    /// </summary>
    static ShootBehaviour Shooter() => AIRef.tpsplayerpos!.GetComponent<ShootBehaviour>()!;

    [Theory]
    [InlineData("pedestrians", 3.6f)]
    [InlineData("traffic", 5.6f)]
    public void The_city_fills_only_after_its_moment_in_the_start_up(string gate, float seconds)
    {
        // The gates are static flags, so they are wrapped in a function that reads them afresh at
        // each check instead of copying the value once.
        Func<bool> open = gate == "pedestrians" ? () => npcspawner.canspawnnpc : () => vehiclespawner.Canspawnvehicle;
        using var run = GameScenes.Play().Start();
        Assert.False(open());

        run.RunTo(seconds - TestScene.Frame);
        Assert.False(open());

        run.RunTo(seconds);
        Assert.True(open());
    }

    [Fact]
    public void Traffic_stays_away_while_the_pedestrians_arrive()
    {
        using var run = GameScenes.Play().Start();
        // This is the moment the pedestrian gate opens, two seconds ahead of traffic, so the two
        // flags must differ here.
        run.RunTo(3.6f);
        Assert.True(npcspawner.canspawnnpc);
        Assert.False(vehiclespawner.Canspawnvehicle);
    }

    [Fact]
    public void Saved_weapons_appear_at_two_seconds_then_the_secondary_and_the_primary_are_picked_up_and_put_away()
    {
        using var run = WithSavedWeapons(primary: 8, bulletsPrimary: 90, secondary: 3, bulletsSecondary: 24);
        var hub = run.hub;
        var shooter = Shooter();

        run.RunTo(2 - TestScene.Frame);
        // These references stay null until the spawn step, so null also means that no weapon was
        // saved or found.
        Assert.Null(hub.SetPrimaryWeapon);
        Assert.Null(hub.SetSecondaryWeapon);

        run.RunTo(2);
        var primary = hub.SetPrimaryWeapon!.GetComponent<InteractiveWeapon>()!;
        var secondary = hub.SetSecondaryWeapon!.GetComponent<InteractiveWeapon>()!;
        Assert.Equal(("gun8", "gun3"), (primary.info.label, secondary.info.label));
        // Spawned guns first hang under the hub object and belong to nobody. The pick-up half a
        // second later gives them an owner.
        Assert.Same(hub.transform, primary.transform.parent);
        Assert.Same(hub.transform, secondary.transform.parent);
        Assert.False(secondary.IsCarried);

        run.RunTo(2.5f - TestScene.Frame);
        Assert.False(secondary.IsCarried);

        run.RunTo(2.5f);
        Assert.Same(shooter, secondary.owner);
        Assert.Equal(24, secondary.totalBullets);
        // The two pick-ups are 0.1 s apart, so for six frames only the secondary is carried.
        Assert.False(primary.IsCarried);

        run.RunTo(2.6f - TestScene.Frame);
        Assert.False(primary.IsCarried);

        run.RunTo(2.6f);
        Assert.Same(shooter, primary.owner);
        Assert.Equal(90, primary.totalBullets);
        // Both kept, neither in the hand.
        Assert.Equal(0, shooter.activeWeapon);
        // Slots are indexed by weapon kind, not by primary or secondary: gun 3 is short and gun 8
        // is long, so they do not compete for a slot.
        Assert.Same(secondary, shooter.slots[(int)WeaponKind.Short]);
        Assert.Same(primary, shooter.slots[(int)WeaponKind.Long]);
        Assert.False(primary.gameObject.activeSelf);
        Assert.False(secondary.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(0, 2)]
    [InlineData(12, 6)]
    public void The_player_ends_the_start_up_unarmed_holding_exactly_the_saved_weapons(int primary, int secondary)
    {
        // Bullet counts are saved even where the weapon number is 0. Such a count must have no
        // effect, as 0 means no weapon.
        using var run = WithSavedWeapons(primary, 40, secondary, 15);
        run.RunTo(3);
        var hub = run.hub;
        var shooter = Shooter();

        Assert.Equal(primary != 0, hub.SetPrimaryWeapon is not null);
        Assert.Equal(secondary != 0, hub.SetSecondaryWeapon is not null);
        Assert.Equal(0, shooter.activeWeapon);
        // Slots can be empty, so they are filtered first. Both lists are sorted by label as text,
        // which puts "gun12" before "gun6" in each.
        var carried = shooter.slots.Where(w => w.Alive()).Select(w => (w!.info.label, w.totalBullets)).OrderBy(w => w.label).ToList();
        var saved = new[] { (primary, 40), (secondary, 15) }.Where(w => w.Item1 != 0).Select(w => ("gun" + w.Item1, w.Item2)).OrderBy(w => w.Item1).ToList();
        Assert.Equal(saved, carried);
        // Nothing else was spawned from the market.
        Assert.Equal(saved.Count, SceneObject.FindObjectsOfType<InteractiveWeapon>(includeInactive: true).Length);
    }

    [Fact]
    public void A_saved_weapon_number_the_market_lacks_spawns_nothing_and_the_start_up_goes_on()
    {
        // Number 40 lies beyond the last market index, 12. The run goes on to 5.6 s to show that
        // the failed lookup does not stop the later steps.
        using var run = WithSavedWeapons(primary: 40, bulletsPrimary: 5, secondary: 0, bulletsSecondary: 0);
        run.RunTo(5.6f);
        Assert.Null(run.hub.SetPrimaryWeapon);
        Assert.Equal(0, Shooter().activeWeapon);
        Assert.True(vehiclespawner.Canspawnvehicle);
    }
}
