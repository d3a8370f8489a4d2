/*
 * Mirrors the preferences store in static fields, which other code reads and changes directly.
 * Start publishes the instance and fills the fields through GetSavedData for progress and
 * GetMenuData for settings. The way back is split in three: SetSavedData, SetMenuData and
 * Setbulletdata each copy their own group of fields to the store, so a changed field is kept only
 * if the matching method is called. Loading must come before saving, because a save writes
 * whatever the fields hold, including the zeros of a new run.
 */
using Nagaram.Engine;

namespace Nagaram.Game.Hub;

/// <summary>
/// Loads the player's progress and settings from the preferences store into class-wide fields when a
/// scene starts, and writes them back when another part of the game changes them.
/// These keys are the whole saved format of the game; their spelling is kept exactly as saves have it.
/// </summary>
public class SaveData : Component
{
    public static SaveData? saveData;
    public static int money;
    public static int missioncompleted;
    public static int jobcompleted;
    /// <summary>
    /// Loading and saving use slots 1 to 12, matching the number at the end of the key; 13 entries
    /// make index 12 valid, and slot 0 is not stored.
    /// </summary>
    public static int[] WeaponUnlocked = new int[13];
    public static int primaryweapon, secondaryweapon;
    public static int bulletinprimaryweapon, bulletinsecondaryweapon;
    public static int isfirsttimeboot;
    public static int isfirsttimebootMainMenu;
    public static int driftlevel, tracklevel, trainlevel, helicopterlevel, balloonlevel, airplanelevel;
    public static int Bike;
    public static int graphicstexture, graphicsresolution, graphicsdetails, graphicsframerate, antialiasing, shadow;
    public static int mute, music;
    public static float volume, sensitivity, weaponsensitivity;
    public static int carcontroltype;

    protected override void Start()
    {
        // Has to precede GetSavedData, which fills the array in place. Code that held on to the
        // earlier array no longer sees the current one.
        WeaponUnlocked = new int[13];
        // A desktop screen does not dim while a game window is in front; nothing to ask of the platform here.
        saveData = this;
        GetSavedData();
        GetMenuData();
    }

    public void GetSavedData()
    {
        money = Preferences.GetInt("moneyid", 0);
        Bike = Preferences.GetInt("bikeid", 0);
        missioncompleted = Preferences.GetInt("missioncompletedid", 0);
        jobcompleted = Preferences.GetInt("jobcompletedid", 0);
        // The slot number is part of the key, so slot 3 is read from "WeaponUnlocked3"; a weapon
        // with no key loads as 0.
        for (int i = 1; i <= 12; i++) WeaponUnlocked[i] = Preferences.GetInt("WeaponUnlocked" + i, 0);
        primaryweapon = Preferences.GetInt("primaryweaponid", 0);
        secondaryweapon = Preferences.GetInt("secondaryweaponid", 0);
        bulletinprimaryweapon = Preferences.GetInt("bulletinprimaryweaponid", 0);
        bulletinsecondaryweapon = Preferences.GetInt("bulletinsecondaryweaponid", 0);
        isfirsttimeboot = Preferences.GetInt("isfirsttimebootid", 0);
        // The six level fields fall back to 1 when no key is stored, unlike the progress values
        // above, which fall back to 0.
        driftlevel = Preferences.GetInt("driftlevelid", 1);
        tracklevel = Preferences.GetInt("tracklevelid", 1);
        trainlevel = Preferences.GetInt("trainlevelid", 1);
        helicopterlevel = Preferences.GetInt("helicopterlevelid", 1);
        balloonlevel = Preferences.GetInt("balloonlevelid", 1);
        airplanelevel = Preferences.GetInt("airplanelevelid", 1);
    }

    public void GetMenuData()
    {
        graphicsdetails = Preferences.GetInt("graphicsdetailsid", 0);
        graphicsresolution = Preferences.GetInt("graphicsresolutionid", 0);
        graphicstexture = Preferences.GetInt("graphicstextureid", 0);
        shadow = Preferences.GetInt("shadowid", 0);
        antialiasing = Preferences.GetInt("antialiasingid", 0);
        // This key has no "id" ending, and SetMenuData writes it the same way; changing only one
        // side would make the setting load as 0.
        graphicsframerate = Preferences.GetInt("graphicsframerate", 0);
        mute = Preferences.GetInt("muteid", 0);
        music = Preferences.GetInt("musicid", 1);
        volume = Preferences.GetFloat("volumeid", 0.95f);
        sensitivity = Preferences.GetFloat("sensitivityid", 0.7f);
        weaponsensitivity = Preferences.GetFloat("weaponsensitivityid", 0.7f);
        carcontroltype = Preferences.GetInt("carcontroltypeid", 0);
        isfirsttimebootMainMenu = Preferences.GetInt("isfirsttimebootMainMenu", 0);
    }

    /// <summary>
    /// Copies the progress fields to the store and flushes. The bullet counts are left out, so a
    /// caller that changed them must also call Setbulletdata, and before this call if they are to
    /// go out with the same flush.
    /// </summary>
    public void SetSavedData()
    {
        Preferences.SetInt("moneyid", money);
        Preferences.SetInt("bikeid", Bike);
        Preferences.SetInt("missioncompletedid", missioncompleted);
        Preferences.SetInt("jobcompletedid", jobcompleted);
        for (int i = 1; i <= 12; i++) Preferences.SetInt("WeaponUnlocked" + i, WeaponUnlocked[i]);
        Preferences.SetInt("primaryweaponid", primaryweapon);
        Preferences.SetInt("secondaryweaponid", secondaryweapon);
        Preferences.SetInt("isfirsttimebootid", isfirsttimeboot);
        Preferences.SetInt("driftlevelid", driftlevel);
        Preferences.SetInt("tracklevelid", tracklevel);
        Preferences.SetInt("trainlevelid", trainlevel);
        Preferences.SetInt("helicopterlevelid", helicopterlevel);
        Preferences.SetInt("balloonlevelid", balloonlevel);
        Preferences.SetInt("airplanelevelid", airplanelevel);
        Preferences.Save();
        // Comes after the flush and is skipped when no HUD controller is alive, so progress can
        // also be saved in a scene without one.
        if (UIController.uIController.Alive()) UIController.uIController.RefreshUI();
    }

    /// <summary>
    /// Stores the settings fields only; it neither applies them nor refreshes the HUD, so that is
    /// left to the caller.
    /// </summary>
    public void SetMenuData()
    {
        Preferences.SetInt("graphicsdetailsid", graphicsdetails);
        Preferences.SetInt("graphicsresolutionid", graphicsresolution);
        Preferences.SetInt("graphicstextureid", graphicstexture);
        Preferences.SetInt("shadowid", shadow);
        Preferences.SetInt("antialiasingid", antialiasing);
        Preferences.SetInt("graphicsframerate", graphicsframerate);
        Preferences.SetInt("muteid", mute);
        Preferences.SetInt("musicid", music);
        Preferences.SetFloat("volumeid", volume);
        Preferences.SetFloat("sensitivityid", sensitivity);
        Preferences.SetFloat("weaponsensitivityid", weaponsensitivity);
        Preferences.SetInt("carcontroltypeid", carcontroltype);
        Preferences.SetInt("isfirsttimebootMainMenu", isfirsttimebootMainMenu);
        Preferences.Save();
    }

    /// <summary>Writes the two bullet counts without a flush; they reach the disk with the next save.</summary>
    public void Setbulletdata()
    {
        Preferences.SetInt("bulletinprimaryweaponid", bulletinprimaryweapon);
        Preferences.SetInt("bulletinsecondaryweaponid", bulletinsecondaryweapon);
    }
}
