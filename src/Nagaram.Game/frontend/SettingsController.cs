using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;

namespace Nagaram.Game.Frontend;

/// <summary>
/// The settings menu, in both scenes: each Set operation only stores its value, Applypresent saves and
/// applies them all. In the start scene it also makes the first-run choice of graphics from the
/// machine's memory and shows the consent panel, or on later starts goes on to the game scene.
/// </summary>
public class SettingsController : Component
{
    public const float ApplyDelay = 1f, FirstRunDelay = 2f;
    public static readonly float[] renderScales = [0.3f, 0.6f, 1.0f];
    public static readonly float[] viewDistances = [100f, 200f, 1500f];
    public static readonly int[] frameRates = [30, 45, 120];
    /// <summary>The entries of the main camera's layer list whose view distance the details choice sets.</summary>
    public static readonly int[] culledLayers = [14, 10, 0, 16];

    public bool ifmainmenu;
    /// <summary>The first-run step runs in the start scene only, so only there are the loading screen and the consent panel needed.</summary>
    [SetInScene(When = nameof(ifmainmenu))] public LoadingScreenBarSystem? loadingScreen;
    /// <summary>One marker per choice, three choices per setting.</summary>
    [SetInScene(AtLeast = 3)] public List<SceneObject> texture = new(), resolution = new(), details = new(), framerate = new();
    [SetInScene(AtLeast = 3)] public List<SceneObject> steeringhighlight = new();
    [SetInScene] public Toggle? shadow, antialaising, mute, music;
    [SetInScene] public RotaryKnob? soundnob;
    [SetInScene] public Slider? sensitivity, weaponsensitivity;
    [SetInScene] public SceneObject? musics;
    [SetInScene(When = nameof(ifmainmenu))] public SceneObject? UserConsent;

    /// <summary>The follow camera's look sensitivities on foot and when aiming, as last applied.</summary>
    public float touchsensitivity = 0.7f, Weapontouchsensitivity = 0.7f;

    protected override void Start()
    {
        AudioSystem.volume = 0; // silent until the stored volume is applied
        Invoke(Applypresent, ApplyDelay);
        Refreshmenu();
        if (ifmainmenu) Invoke(FirsttimeUpdate, FirstRunDelay);
    }

    protected override void Update()
    {
        // The camera has one look speed; it takes the aiming one while the player aims.
        if (!ifmainmenu && AIRef.Tpscam.Alive())
            AIRef.Tpscam.sensitivity = AimBehaviour.aim ? Weapontouchsensitivity : touchsensitivity;
    }

    public void SetTexture(int a) => SaveData.graphicstexture = a;
    public void SetResolution(int a) => SaveData.graphicsresolution = a;
    public void SetDetails(int a) => SaveData.graphicsdetails = a;
    /// <summary>Stores 30 fps whatever is picked: the game is tuned for that target.</summary>
    public void SetFramerate(int a) => SaveData.graphicsframerate = 0;
    /// <summary>Stores "off" whatever is picked.</summary>
    public void Setanti(int a) => SaveData.antialiasing = 0;
    public void Setshadow(int on) => SaveData.shadow = on;
    public void SetMute(int on) => SaveData.mute = on;
    public void Setmusic(int on) => SaveData.music = on;
    public void setsensitivity(float x) => SaveData.sensitivity = x;
    public void weaponsetsensitivity(float x) => SaveData.weaponsensitivity = x;
    public void setvolume(float x) => SaveData.volume = x;
    public void Carcontroltype(int a) => SaveData.carcontroltype = a;

    public void Applypresent()
    {
        SaveData.saveData?.SetMenuData();
        bool game = !ifmainmenu;
        if (game && Pick(renderScales, SaveData.graphicsresolution) is { } scale && AIRef.AIref.Alive() && AIRef.AIref.resolution.Alive())
            AIRef.AIref.resolution.renderScale = scale;
        QualityPresets.SetQualityLevel(SaveData.graphicstexture);
        if (game && Pick(viewDistances, SaveData.graphicsdetails) is { } distance && MainCamera() is { } cam)
            foreach (int layer in culledLayers) cam.layerCullDistances[layer] = distance;
        if (SaveData.shadow is 0 or 1) RenderSettings.shadows = SaveData.shadow == 1;
        if (SaveData.antialiasing is 0 or 1) RenderSettings.antiAliasing = SaveData.antialiasing == 1 ? 4 : 0;
        if (Pick(frameRates, SaveData.graphicsframerate) is { } fps) FrontendPlatform.setTargetFps(fps);
        if (game)
        {
            touchsensitivity = SaveData.sensitivity;
            Weapontouchsensitivity = SaveData.weaponsensitivity;
        }
        AudioSystem.volume = SaveData.mute == 1 ? 0 : SaveData.volume;
        if (SaveData.music == 1) Show(musics, true);
        else if (ifmainmenu) Show(musics, false);
        if (game && AIRef.AIref.Alive())
        {
            var layouts = AIRef.AIref.carcontrolref;
            for (int i = 0; i < 3 && i < layouts.Count; i++) Show(layouts[i], false);
            if ((uint)SaveData.carcontroltype < (uint)layouts.Count) Show(layouts[SaveData.carcontroltype], true);
        }
        Refreshmenu();
    }

    public void Refreshmenu()
    {
        Mark(texture, SaveData.graphicstexture);
        Mark(resolution, SaveData.graphicsresolution);
        Mark(details, SaveData.graphicsdetails);
        Mark(framerate, SaveData.graphicsframerate);
        shadow?.SetIsOnWithoutNotify(SaveData.shadow != 0);
        antialaising?.SetIsOnWithoutNotify(SaveData.antialiasing != 0);
        mute?.SetIsOnWithoutNotify(SaveData.mute != 0);
        music?.SetIsOnWithoutNotify(SaveData.music != 0);
        soundnob?.SetValueWithoutNotify(SaveData.volume);
        sensitivity?.SetValueWithoutNotify(SaveData.sensitivity);
        weaponsensitivity?.SetValueWithoutNotify(SaveData.weaponsensitivity);
        Mark(steeringhighlight, SaveData.carcontroltype);
    }

    /// <summary>
    /// The first start on this machine picks graphics by its memory, later tiers overriding earlier
    /// ones, and shows the consent panel; any later start goes straight on to the game scene.
    /// </summary>
    public void FirsttimeUpdate()
    {
        if (SaveData.isfirsttimebootMainMenu == 0)
        {
            ChooseDefaults(FrontendPlatform.memoryMegabytes());
            Show(UserConsent, true);
            SaveData.isfirsttimebootMainMenu = 1;
            SaveData.saveData?.SetMenuData();
            Refreshmenu();
        }
        else if (ifmainmenu && loadingScreen.Alive()) loadingScreen.loadingScreen(1);
    }

    /// <summary>Memory tiers in megabytes and the texture, resolution, details and shadow they give; frame rate and anti-aliasing stay 0.</summary>
    static readonly (long above, int texture, int resolution, int details, int shadow)[] tiers =
    [
        (0, 0, 1, 0, 0),
        (3000, 1, 2, 1, 0),
        (4000, 1, 2, 1, 1),
        (7000, 2, 2, 2, 1),
    ];

    public static void ChooseDefaults(long memoryMegabytes)
    {
        foreach (var t in tiers)
        {
            if (memoryMegabytes <= t.above) continue;
            SaveData.graphicstexture = t.texture;
            SaveData.graphicsresolution = t.resolution;
            SaveData.graphicsdetails = t.details;
            SaveData.graphicsframerate = 0;
            SaveData.antialiasing = 0;
            SaveData.shadow = t.shadow;
        }
    }

    static float? Pick(float[] choices, int index) => (uint)index < (uint)choices.Length ? choices[index] : null;
    static int? Pick(int[] choices, int index) => (uint)index < (uint)choices.Length ? choices[index] : null;

    static Camera? MainCamera()
    {
        var hubCamera = AIRef.Maincamera.Alive() ? AIRef.Maincamera.GetComponent<Camera>() : null;
        return hubCamera ?? Camera.main;
    }

    static void Mark(List<SceneObject> markers, int chosen)
    {
        foreach (var m in markers) Show(m, false);
        if ((uint)chosen < (uint)markers.Count) Show(markers[chosen], true);
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o.Alive()) o.SetActive(on);
    }
}
