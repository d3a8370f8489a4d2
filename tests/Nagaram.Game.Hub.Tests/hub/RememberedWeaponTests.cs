/*
 * Follows a weapon's number from the market list into the player's hands, into the saved
 * preferences and back at the next start. The same number is the index in MobileMarket's Guns, the
 * WeaponID, the ending of the WeaponUnlocked key and the value saved as primary or secondary
 * weapon. The tests start the scene without the menu and run it on for a while before they look at
 * or change what the player carries.
 */
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Hub;
using Nagaram.Game.Phone;
using Nagaram.Game.Player;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Hub;

public class RememberedWeaponTests
{
    /// <summary>
    /// Works only after run.Start, since the hub's first step is what publishes the player in
    /// AIRef.tpsplayerpos.
    /// </summary>
    static PlayerShootBehaviour Shooter() => AIRef.tpsplayerpos!.GetComponent<PlayerShootBehaviour>()!;

    [Theory]
    [InlineData(8, true, "primaryweaponid")]
    [InlineData(3, true, "secondaryweaponid")]
    [InlineData(8, false, "primaryweaponid")]
    public void A_bought_weapon_picked_up_is_saved_as_the_one_to_restore_and_one_not_bought_is_not(int number, bool bought, string key)
    {
        using var run = GameScenes.Play(() => { if (bought) Preferences.SetInt("WeaponUnlocked" + number, 1); }, menu: false).Start();
        // The restore test finds saved weapons in their slots by 2.7, so running to 3 puts the
        // pick-up after that point.
        run.RunTo(3);
        var gun = MobileMarket.mobileMarket!.Guns[number]!.Instantiate().GetComponent<InteractiveWeapon>()!;
        gun.totalBullets = 77;
        gun.PickUp(Shooter());

        // An unbought weapon leaves 0, which cannot be mistaken for a weapon because the market's
        // entry 0 is empty. With 8 bought the key holds 8; without the purchase it reads 0.
        Assert.Equal(bought ? number : 0, Preferences.GetInt(key, 0));
        Assert.Equal(bought ? number : 0, key == "primaryweaponid" ? SaveData.primaryweapon : SaveData.secondaryweapon);
        // The rounds carried are kept for the next start whether bought or found.
        Assert.Equal(77, key == "primaryweaponid" ? SaveData.bulletinprimaryweapon : SaveData.bulletinsecondaryweapon);
    }

    [Fact]
    public void The_saved_weapons_come_back_from_the_market_into_the_hands_at_the_next_start()
    {
        using var run = GameScenes.Play(() =>
        {
            Preferences.SetInt("WeaponUnlocked8", 1);
            Preferences.SetInt("WeaponUnlocked1", 1);
            Preferences.SetInt("primaryweaponid", 8);
            Preferences.SetInt("bulletinprimaryweaponid", 90);
            Preferences.SetInt("secondaryweaponid", 1);
            Preferences.SetInt("bulletinsecondaryweaponid", 24);
        }, menu: false).Start();
        run.RunTo(2.7f);
        var shooter = Shooter();
        var primary = shooter.slots[(int)WeaponKind.Long]!;
        var secondary = shooter.slots[(int)WeaponKind.Short]!;
        Assert.Equal(("Assault Rifle", 8, 90), (primary.label, primary.WeaponID, primary.totalBullets));
        Assert.Equal(("Pistol", 1, 24), (secondary.label, secondary.WeaponID, secondary.totalBullets));
        // Restored weapons sit in their slots with none selected; the index stays 0 until a number
        // key is pressed.
        Assert.Equal(0, shooter.activeWeapon);

        // The number keys take them in hand.
        run.Press(Nagaram.Engine.Input.Key.Digit3);
        run.Step();
        Assert.Same(primary, shooter.ActiveWeapon);
        Assert.True(primary.gameObject.activeSelf);
        Assert.False(secondary.gameObject.activeSelf);
    }

    [Fact]
    public void Every_market_weapon_carries_its_number_and_a_launcher_is_named_for_its_refill()
    {
        using var run = GameScenes.Play(menu: false).Start();
        var guns = MobileMarket.mobileMarket!.Guns;
        // The empty entry 0 makes the index equal to the weapon number, so 14 entries hold weapons
        // 1 to 13.
        Assert.Null(guns[0]);
        Assert.Equal(14, guns.Count);
        for (int n = 1; n < guns.Count; n++)
        {
            var w = guns[n]!.Instantiate().GetComponent<InteractiveWeapon>()!;
            Assert.Equal(n, w.WeaponID);
            // Numbers 1 to 6 are type 1 and 7 to 13 are type 2.
            Assert.Equal(n <= 6 ? 1 : 2, w.type);
            // Only number 13 may lack a price; the saved format has unlock keys for 1 to 12.
            Assert.True(w.cost > 0 || n == 13, $"weapon {n} has no price");
            Assert.True(w.bulletDamage > 0 && w.fullMag > 0 && w.firerate > 0 && w.shotSound != null, $"weapon {n} is not whole");
            Assert.Equal(w.fullMag, w.mag);
            Assert.Equal(w.maxBullets, w.totalBullets);
        }
        var rpg = guns[11]!.Instantiate().GetComponent<InteractiveWeapon>()!;
        // Both launchers have isrpg set, so ifgranadelauncher is what tells 12 from 11.
        Assert.Equal(("RPG", true, false), (rpg.gameObject.name, rpg.isrpg, rpg.ifgranadelauncher));
        var grenades = guns[12]!.Instantiate().GetComponent<InteractiveWeapon>()!;
        Assert.True(grenades.isrpg && grenades.ifgranadelauncher);
        // Each its own report.
        Assert.Equal(13, guns.Skip(1).Select(g => g!.Instantiate().GetComponent<InteractiveWeapon>()!.shotSound).Distinct().Count());
    }
}
