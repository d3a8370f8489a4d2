using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

/// <summary>Which save operation owns a key.</summary>
enum KeyGroup { Progress, Bullets, Settings }

/// <summary>
/// One row of the saved format: the key as saves spell it, its default, and the class-wide field of
/// <see cref="SaveData"/> it loads into. Values pass as floats so one table holds ints and floats;
/// every value the tests use is a small whole number or an exact binary fraction.
/// </summary>
sealed record SavedKey(string key, KeyGroup group, float fallback, Func<float> read, Action<float> write, bool isFloat = false)
{
    public override string ToString() => key;

    static SavedKey Int(string key, KeyGroup group, int fallback, Func<int> read, Action<int> write) =>
        new(key, group, fallback, () => read(), v => write((int)v));

    static SavedKey Float(string key, float fallback, Func<float> read, Action<float> write) =>
        new(key, KeyGroup.Settings, fallback, read, write, isFloat: true);

    /// <summary>Every key the game saves, in the order the loads read them.</summary>
    public static readonly IReadOnlyList<SavedKey> All = Build();

    public static SavedKey Named(string key) => All.Single(k => k.key == key);

    public static IEnumerable<SavedKey> In(KeyGroup group) => All.Where(k => k.group == group);

    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var k in All) data.Add(k.key);
        return data;
    }

    static List<SavedKey> Build()
    {
        const KeyGroup P = KeyGroup.Progress, B = KeyGroup.Bullets, S = KeyGroup.Settings;
        var keys = new List<SavedKey>
        {
            Int("moneyid", P, 0, () => SaveData.money, v => SaveData.money = v),
            Int("bikeid", P, 0, () => SaveData.Bike, v => SaveData.Bike = v),
            Int("missioncompletedid", P, 0, () => SaveData.missioncompleted, v => SaveData.missioncompleted = v),
            Int("jobcompletedid", P, 0, () => SaveData.jobcompleted, v => SaveData.jobcompleted = v),
        };
        for (int n = 1; n <= 12; n++)
        {
            int i = n;
            keys.Add(Int("WeaponUnlocked" + i, P, 0, () => SaveData.WeaponUnlocked[i], v => SaveData.WeaponUnlocked[i] = v));
        }
        keys.AddRange(new[]
        {
            Int("primaryweaponid", P, 0, () => SaveData.primaryweapon, v => SaveData.primaryweapon = v),
            Int("secondaryweaponid", P, 0, () => SaveData.secondaryweapon, v => SaveData.secondaryweapon = v),
            Int("bulletinprimaryweaponid", B, 0, () => SaveData.bulletinprimaryweapon, v => SaveData.bulletinprimaryweapon = v),
            Int("bulletinsecondaryweaponid", B, 0, () => SaveData.bulletinsecondaryweapon, v => SaveData.bulletinsecondaryweapon = v),
            Int("isfirsttimebootid", P, 0, () => SaveData.isfirsttimeboot, v => SaveData.isfirsttimeboot = v),
            Int("driftlevelid", P, 1, () => SaveData.driftlevel, v => SaveData.driftlevel = v),
            Int("tracklevelid", P, 1, () => SaveData.tracklevel, v => SaveData.tracklevel = v),
            Int("trainlevelid", P, 1, () => SaveData.trainlevel, v => SaveData.trainlevel = v),
            Int("helicopterlevelid", P, 1, () => SaveData.helicopterlevel, v => SaveData.helicopterlevel = v),
            Int("balloonlevelid", P, 1, () => SaveData.balloonlevel, v => SaveData.balloonlevel = v),
            Int("airplanelevelid", P, 1, () => SaveData.airplanelevel, v => SaveData.airplanelevel = v),

            Int("graphicsdetailsid", S, 0, () => SaveData.graphicsdetails, v => SaveData.graphicsdetails = v),
            Int("graphicsresolutionid", S, 0, () => SaveData.graphicsresolution, v => SaveData.graphicsresolution = v),
            Int("graphicstextureid", S, 0, () => SaveData.graphicstexture, v => SaveData.graphicstexture = v),
            Int("shadowid", S, 0, () => SaveData.shadow, v => SaveData.shadow = v),
            Int("antialiasingid", S, 0, () => SaveData.antialiasing, v => SaveData.antialiasing = v),
            Int("graphicsframerate", S, 0, () => SaveData.graphicsframerate, v => SaveData.graphicsframerate = v),
            Int("muteid", S, 0, () => SaveData.mute, v => SaveData.mute = v),
            Int("musicid", S, 1, () => SaveData.music, v => SaveData.music = v),
            Float("volumeid", 0.95f, () => SaveData.volume, v => SaveData.volume = v),
            Float("sensitivityid", 0.7f, () => SaveData.sensitivity, v => SaveData.sensitivity = v),
            Float("weaponsensitivityid", 0.7f, () => SaveData.weaponsensitivity, v => SaveData.weaponsensitivity = v),
            Int("carcontroltypeid", S, 0, () => SaveData.carcontroltype, v => SaveData.carcontroltype = v),
            Int("isfirsttimebootMainMenu", S, 0, () => SaveData.isfirsttimebootMainMenu, v => SaveData.isfirsttimebootMainMenu = v),
        });
        return keys;
    }

    /// <summary>A value for row <paramref name="index"/> that no default and no other row has.</summary>
    public static float Distinct(SavedKey key, int index) => key.isFloat ? 0.125f + index / 64f : 100 + index;

    /// <summary>Puts the row's value in the store under its key.</summary>
    public void Store(float value)
    {
        if (isFloat) Engine.Preferences.SetFloat(key, value);
        else Engine.Preferences.SetInt(key, (int)value);
    }

    /// <summary>What a store holds under the key, or null when the key is absent.</summary>
    public float? ValueIn(Engine.PreferencesStore store) =>
        !store.HasKey(key) ? null : isFloat ? store.GetFloat(key, float.NaN) : store.GetInt(key, int.MinValue);
}
