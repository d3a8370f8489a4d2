using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Frontend;

/// <summary>
/// The front end's scene flow: the staged in-game menu and the pause menu, the glide into play,
/// the scene loads and the language. One sits in each scene; in the start scene it only registers
/// itself and keeps the language.
/// </summary>
public class Myscenemanager : Component
{
    public const int English = 0, Tamil = 1, Hindi = 2;
    public const float MenuDelay = 2f, GlideSeconds = 1f, OfferDelay = 1f;
    /// <summary>The animator layers the menu pose plays on.</summary>
    public const int DrinkLayer = 8, PartnerLayer = 3;

    /// <summary>Tamil at every start of the application; the choice is never saved.</summary>
    public static int language = Tamil;
    public static Myscenemanager? instance;

    public bool mainmenu;
    // The start scene's component only registers itself and goes on to the game (through the loading
    // screen); everything else belongs to the game scene's staged menu.
    [SetInScene(When = nameof(mainmenu))] public LoadingScreenBarSystem? loadscene;
    [SetInScene(Unless = nameof(mainmenu))] public PoseAnimator? animator;
    /// <summary>The companion's animator; empty until the game has a companion.</summary>
    public PoseAnimator? partnerAnimator;
    [SetInScene(Unless = nameof(mainmenu))] public Transform? camerpos;
    [SetInScene(Unless = nameof(mainmenu))] public Transform? transitionpoint;
    [SetInScene(Unless = nameof(mainmenu))] public SceneObject? Ingamemaimenu;
    [SetInScene(Unless = nameof(mainmenu))] public SceneObject? watertext, bottle;
    [SetInScene(Unless = nameof(mainmenu))] public SceneObject? topblock;
    [SetInScene(Unless = nameof(mainmenu))] public Material? languageflex, autocolor;
    [SetInScene(Unless = nameof(mainmenu))] public Texture? Tamillangauge, Hindilangauge;
    [SetInScene(Unless = nameof(mainmenu))] public Texture? Tamilauto, Hindilauto;
    [SetInScene(Unless = nameof(mainmenu))] public SceneObject? kolly, bolly;
    [SetInScene(Unless = nameof(mainmenu))] public SceneObject? dailyreward, Spinevent;
    [SetInScene(Unless = nameof(mainmenu))] public SceneObject? Challengeobject;
    public bool firstimemenu;

    /// <summary>True from Play until the glide has put the camera behind the player.</summary>
    public bool gliding { get; private set; }
    bool staged;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        if (mainmenu) return;
        FadeController.Instance.FadeOut(0);
        // The HUD waits for play: it is shown at the end of the glide, never over the menu or the black start.
        CanvasControl.FadeOutUI();
        Invoke(IngameMainmenu, MenuDelay);
        if (language == Tamil)
        {
            Log.Info("excecuted");
            if (languageflex != null) languageflex.mainTexture = Tamillangauge;
        }
    }

    protected override void Update()
    {
        if (!mainmenu && Engine.Input.GameInput.GetButton(MenuNavigation.Pause)) IngameMainmenu();
    }

    /// <summary>How many times the in-game menu was asked for (the hub asks once a frame while the back key is held).</summary>
    public int menuRequests;

    /// <summary>The menu: the staged view on the first entry, the pause menu after that. The hub calls it every frame the back key is held.</summary>
    public void IngameMainmenu()
    {
        menuRequests++;
        CanvasControl.FadeOutUI();
        if (firstimemenu)
        {
            if (Ingamemaimenu.Alive()) Ingamemaimenu.SetActive(true);
            Clock.timeScale = 0;
            if (topblock.Alive()) topblock.SetActive(true);
            return;
        }
        // Held keys call again every frame: the staged view is set up once, so the fade-in is not restarted.
        if (staged) return;
        staged = true;
        var cam = AIRef.Tpscam;
        if (cam.Alive() && camerpos.Alive())
        {
            cam.transform.position = camerpos.position;
            cam.transform.rotation = camerpos.rotation;
        }
        if (animator.Alive())
        {
            animator.SetLayerWeight(DrinkLayer, 1);
            animator.SetTrigger(PoseAnimator.Drink);
        }
        if (partnerAnimator.Alive()) partnerAnimator.SetLayerWeight(PartnerLayer, 1);
        FadeController.Instance.FadeIn(1);
    }

    public void Play()
    {
        Clock.timeScale = 1;
        if (topblock.Alive()) topblock.SetActive(false);
        StartCoroutine(Glide(GlideSeconds, challenge: false));
    }

    public void PlayChallenge()
    {
        Clock.timeScale = 1;
        FadeController.Instance.FadeOut(0);
        if (topblock.Alive()) topblock.SetActive(false);
        StartCoroutine(Glide(GlideSeconds, challenge: true));
    }

    public void loadplay() => Play();

    IEnumerator Glide(float sec, bool challenge)
    {
        gliding = true;
        if (SoundManager.instance.Alive()) SoundManager.instance.characteswitch();
        if (Ingamemaimenu.Alive()) Ingamemaimenu.SetActive(false);
        if (watertext.Alive()) watertext.SetActive(false);
        var cam = AIRef.Tpscam;
        var camera = cam.Alive() ? cam.transform : null;
        var p0 = camera?.position ?? Vector3.Zero;
        var r0 = camera?.rotation ?? Quaternion.Identity;
        float elapsed = 0;
        while (elapsed < sec)
        {
            float t = elapsed / sec;
            if (camera != null && transitionpoint.Alive())
            {
                camera.position = p0 + (transitionpoint.position - p0) * Math.Clamp(t, 0f, 1f);
                camera.rotation = Quaternion.Slerp(r0, transitionpoint.rotation, t);
            }
            elapsed += Clock.deltaTime;
            yield return null;
        }
        if (bottle.Alive()) bottle.SetActive(false);
        if (camera != null && transitionpoint.Alive())
        {
            camera.position = transitionpoint.position;
            camera.rotation = transitionpoint.rotation;
        }
        if (cam.Alive()) cam.enabled = true;
        CanvasControl.FadeInUI();
        if (animator.Alive()) animator.SetTrigger(PoseAnimator.StopDrink);
        if (partnerAnimator.Alive()) partnerAnimator.SetLayerWeight(PartnerLayer, 0);
        gliding = false;
        yield return Wait.Seconds(OfferDelay);
        if (!firstimemenu && !challenge)
        {
            var offer = GameRandom.Range(0, 2) == 1 ? dailyreward : Spinevent;
            if (offer.Alive()) offer.SetActive(true);
        }
        if (challenge)
        {
            if (Challengeobject.Alive()) Challengeobject.SetActive(true);
            FadeController.Instance.FadeIn(1);
        }
        firstimemenu = true;
    }

    public void loadscenegame() => LoadGame();
    public void loadscenegamewithoperation(int n) => LoadGame();
    public void loadscenegamejob(int n) => LoadGame();

    void LoadGame()
    {
        if (loadscene.Alive()) loadscene.loadingScreen(1);
        else SceneManager.LoadSceneAsync(1);
    }

    /// <summary>Back to the start scene at once; the time scale goes back to normal so the new scene runs.</summary>
    public void loadscenemenu()
    {
        Clock.timeScale = 1;
        SceneManager.LoadScene(0);
    }

    public void setlanguage(int i)
    {
        language = i;
        if (mainmenu) return;
        // Every text group follows, not only the last one registered: the menus have several.
        foreach (var group in languageInitialize.all) group.setlanguage();
        bool tamil = language == Tamil;
        if (languageflex != null) languageflex.mainTexture = tamil ? Tamillangauge : Hindilangauge;
        if (autocolor != null) autocolor.mainTexture = tamil ? Tamilauto : Hindilauto;
        if (kolly.Alive()) kolly.SetActive(tamil);
        if (bolly.Alive()) bolly.SetActive(!tamil);
    }

    public void Quit()
    {
        Log.Info("quit from the menu");
        FrontendPlatform.quit();
    }
}
