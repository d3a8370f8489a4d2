/*
 * Checks what the phone and money display shows for given save data: the coloured money text, and
 * the lock, unlock and in-hand signs of twelve weapons. Tests put values straight into the static
 * SaveData, or into preferences before the scene starts, then trigger or wait for a refresh and
 * read the UI objects. Weapon numbers start at 1 while the UI lists start at 0.
 */
using Nagaram.Engine.Testing;
using System.Globalization;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

public class UIControllerTests
{
    /// <summary>
    /// The dollar sign is fixed text in front of the formatted number, so a negative sum reads
    /// "$-1,234,567".
    /// </summary>
    [Theory]
    [InlineData(1234567, "en-US", "<color=#4E9343>$1,234,567</color>")]
    [InlineData(0, "en-US", "<color=#4E9343>$0</color>")]
    [InlineData(999, "en-US", "<color=#4E9343>$999</color>")]
    [InlineData(1000, "en-US", "<color=#4E9343>$1,000</color>")]
    [InlineData(-1234567, "en-US", "<color=#4E9343>$-1,234,567</color>")]
    [InlineData(int.MaxValue, "en-US", "<color=#4E9343>$2,147,483,647</color>")]
    // A player's own number format must not change the money line: Indian grouping, a dot as separator.
    [InlineData(1234567, "hi-IN", "<color=#4E9343>$1,234,567</color>")]
    [InlineData(1234567, "de-DE", "<color=#4E9343>$1,234,567</color>")]
    public void The_money_line_shows_dollars_in_thousands_in_the_money_green(int money, string culture, string expected)
    {
        // The culture belongs to the thread and would leak into later tests, so it is put back in
        // the finally block even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Set before the scene starts, so start-up and refresh both run under the player's
            // culture.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using var run = GameScenes.Play().Start();
            SaveData.money = money;
            UIController.uIController!.RefreshUI();
            Assert.Equal(expected, UIController.uIController.Money!.text);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>Weapon lists as text, one character per market weapon 1..12 ("1" = shown).</summary>
    static string Shown(List<SceneObject> list) => string.Concat(list.Select(o => o.activeSelf ? '1' : '0'));

    [Theory]
    // unlocked values of weapons 1..12, primary, secondary -> lock shown, unlock shown, active shown
    [InlineData("000000000000", 0, 0, "111111111111", "000000000000", "000000000000")]
    [InlineData("000010000000", 0, 0, "111101111111", "000010000000", "000000000000")]
    [InlineData("111111111111", 0, 0, "000000000000", "111111111111", "000000000000")]
    // An unlock value the game never writes hides both the lock and the unlock sign.
    [InlineData("002000000000", 0, 0, "110111111111", "000000000000", "000000000000")]
    [InlineData("010000100000", 7, 2, "101111011111", "010000100000", "010000100000")]
    [InlineData("000000000001", 12, 0, "111111111110", "000000000001", "000000000001")]
    [InlineData("100000000000", 0, 1, "011111111111", "100000000000", "100000000000")]
    public void Saving_shows_each_weapon_as_locked_bought_or_in_hand(string unlocked, int primary, int secondary, string locks, string unlocks, string active)
    {
        using var run = GameScenes.Play().Start();
        // Weapon n is read from character n - 1, and subtracting '0' turns the digit into its
        // number: "002000000000" stores 2 for weapon 3.
        for (int n = 1; n <= 12; n++) SaveData.WeaponUnlocked[n] = unlocked[n - 1] - '0';
        SaveData.primaryweapon = primary;
        SaveData.secondaryweapon = secondary;

        // The test does not refresh the UI itself, so the signs can only be right if saving also
        // updates them.
        SaveData.saveData!.SetSavedData();

        var ui = UIController.uIController!;
        // The in-hand signs combine both slots: primary 7 and secondary 2 light positions 2 and 7.
        // Those weapons keep their unlock sign as well.
        Assert.Equal((locks, unlocks, active), (Shown(ui.weaponlock), Shown(ui.weaponunlock), Shown(ui.weaponactive)));
    }

    [Fact]
    public void The_saved_money_and_weapons_show_two_seconds_after_the_first_step()
    {
        using var run = GameScenes.Play(() =>
        {
            Preferences.SetInt("moneyid", 1234);
            Preferences.SetInt("WeaponUnlocked3", 1);
        }).Start();
        var ui = UIController.uIController!;
        Assert.Same(run.hub.ccref!.gameObject.GetComponent<UIController>(), ui);

        // One frame before the load, the display still has its defaults: no money, and weapon 3,
        // at index 2, locked.
        run.RunTo(2 - TestScene.Frame);
        Assert.Equal("<color=#4E9343>$0</color>", ui.Money!.text);
        Assert.True(ui.weaponlock[2].activeSelf);

        run.RunTo(2);
        Assert.Equal("<color=#4E9343>$1,234</color>", ui.Money.text);
        // Only weapon 3 was saved as bought, so its lock sign goes and its unlock sign appears
        // while the other eleven stay locked.
        Assert.Equal(("110111111111", "001000000000"), (Shown(ui.weaponlock), Shown(ui.weaponunlock)));
    }
}
