using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Hub;

/// <summary>Hides and shows the HUD as a whole and plays the full-screen banners: mission passed, mission failed and death.</summary>
public class CanvasControl : Component
{
    [SetInScene] public List<Nagaram.Engine.UI.CanvasGroup> CanvasGroupRef = new();
    public static List<Nagaram.Engine.UI.CanvasGroup> CanvasGroup = new();
    [SetInScene] public SceneObject? missionpUI;
    [SetInScene] public SceneObject? missionfUI;
    [SetInScene] public SceneObject? missionfUIreason;
    [SetInScene] public SceneObject? missionstatus;
    [SetInScene] public SceneObject? DeadUI;

    /// <summary>Shows the interstitial advertisement that follows a banner; the ad provider arrives with the ads.</summary>
    public static Action? showInterstitial;

    // Published when the scene is switched in as well: components that start before this one (the
    // menu hides the HUD in its first step) must already reach this scene's HUD, not the last one's.
    protected override void Awake() => CanvasGroup = CanvasGroupRef;

    protected override void Start() => CanvasGroup = CanvasGroupRef;

    public static void FadeOutUI() => SetAlpha(0);
    public static void FadeInUI() => SetAlpha(1);

    static void SetAlpha(float a)
    {
        foreach (var g in CanvasGroup)
            if (g.Alive()) g.alpha = a;
    }

    public IEnumerator Missionpassedfx()
    {
        FadeOutUI();
        Show(missionstatus, true);
        Show(missionpUI, true);
        yield return Wait.Seconds(3);
        FadeController.Instance.FadeOut(0.1f);
        yield return Wait.Seconds(2);
        Show(missionpUI, false);
        Show(missionstatus, false);
        FadeInUI();
        AIRef.playerinmissionstatus = false;
        yield return Wait.Seconds(5);
        FadeController.Instance.FadeIn(0.1f);
        showInterstitial?.Invoke();
    }

    public IEnumerator Missionfailedfx(string text)
    {
        FadeOutUI();
        Show(missionstatus, true);
        var reason = missionfUIreason.Alive() ? missionfUIreason.GetComponent<Text>() : null;
        if (reason != null) reason.text = text ?? "";
        Show(missionfUI, true);
        yield return Wait.Seconds(3);
        FadeController.Instance.FadeOut(0.1f);
        yield return Wait.Seconds(2);
        Show(missionfUI, false);
        Show(missionstatus, false);
        FadeInUI();
        yield return Wait.Seconds(5);
        AIRef.playerinmissionstatus = false;
        FadeController.Instance.FadeIn(0.1f);
        showInterstitial?.Invoke();
    }

    public void deathUI() => StartCoroutine(dead());

    IEnumerator dead()
    {
        FadeOutUI();
        Show(missionstatus, true);
        Show(DeadUI, true);
        yield return Wait.Seconds(5);
        Show(DeadUI, false);
        Show(missionstatus, false);
        FadeInUI();
        yield return Wait.Seconds(5);
        FadeController.Instance.FadeIn(0.1f);
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o.Alive()) o.SetActive(on);
    }
}
