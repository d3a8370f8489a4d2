using System.Collections;
using System.Globalization;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Hub;

/// <summary>Shows the money and which market weapons are locked, bought and in hand.</summary>
public class UIController : Component
{
    public static UIController? uIController;

    [SetInScene] public Text? Money;
    /// <summary>Element i belongs to market weapon number i + 1.</summary>
    [SetInScene] public List<SceneObject> weaponlock = new();
    [SetInScene] public List<SceneObject> weaponunlock = new();
    [SetInScene] public List<SceneObject> weaponactive = new();

    protected override void Start()
    {
        uIController = this;
        StartCoroutine(RefreshLater());
    }

    IEnumerator RefreshLater()
    {
        yield return Wait.Seconds(2);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (Money.Alive()) Money.text = MoneyText(SaveData.money);
        var unlocked = SaveData.WeaponUnlocked;
        // The saved array has elements 0..12, so at most twelve display objects per list are meaningful.
        for (int i = 0; i < weaponlock.Count; i++) Show(weaponlock[i], At(unlocked, i + 1) == 0);
        for (int i = 0; i < weaponunlock.Count; i++) Show(weaponunlock[i], At(unlocked, i + 1) == 1);
        for (int i = 0; i < weaponactive.Count; i++) Show(weaponactive[i], i + 1 == SaveData.secondaryweapon || i + 1 == SaveData.primaryweapon);
    }

    /// <summary>"$1,234,567" in the money green.</summary>
    public static string MoneyText(int money) =>
        "<color=#4E9343>$" + money.ToString("N0", CultureInfo.InvariantCulture) + "</color>";

    static int At(int[] a, int i) => i < a.Length ? a[i] : -1;

    static void Show(SceneObject? o, bool on)
    {
        if (o.Alive()) o.SetActive(on);
    }
}
