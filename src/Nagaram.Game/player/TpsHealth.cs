using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.WorldModes;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Player;

/// <summary>
/// The player's health, 0 to 100, class-wide so anything can hurt the player by subtracting from it. This
/// component refreshes the HUD's bar when the value changes, plays the hit reaction and its sound, and
/// notices death; the hub's health tick (which goes on while the player sits hidden in a vehicle) does the
/// overlay, the heartbeat and regeneration.
/// </summary>
public class TpsHealth : Component
{
    /// <summary>0 or less is dead. Nothing clamps it from above; regeneration stops at 80.</summary>
    public static float playerhealth = 100;
    /// <summary>A hospital (or revival) is due: set by the death check, cleared when the player is back.</summary>
    public static bool isPlayerdead;
    /// <summary>The colour grading on the main camera, whose look is restored after a death.</summary>
    public static ColorGradingEffect? Amp;
    public static TpsHealth? instance;

    [SetInScene] public Animator? animator;
    [SetInScene] public PlayerRagdoll? ragdoll;
    /// <summary>Health at the last recognised hit.</summary>
    public float prevhealth;
    /// <summary>Alive and the death check armed.</summary>
    public bool killflag = true;
    /// <summary>The health last shown on the bar.</summary>
    public float playerhealthmaxflag = 100;
    /// <summary>Seconds after the last recognised hit before health comes back.</summary>
    public float heathregentime = 10;
    public int impact;

    [SetInScene] public SceneObject? bloodup;
    [SetInScene] public SceneObject? blooddown;
    [SetInScene] public CanvasGroup? BLUP;
    [SetInScene] public CanvasGroup? BLDN;
    /// <summary>Heartbeat loops: the slow one between 20 and 40, the fast one below 20.</summary>
    [SetInScene] public AudioSource? HBL;
    [SetInScene] public AudioSource? HBH;
    /// <summary>An impact sound is playing: no second one starts over it.</summary>
    public bool impactsoundflag;

    bool enabledOnce;

    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            // Shown again after a vehicle: the hub kept the bar while he was hidden, so a health that fell to
            // nothing meanwhile (a wreck, the self-destruct) looks unchanged; the next frame checks it anyway.
            if (playerhealth <= 0) playerhealthmaxflag = float.NaN;
            return;
        }
        enabledOnce = true;
        prevhealth = playerhealth;
        instance = this;
        impact = Animator.StringToHash(HumanoidController.Impact);
        healthupdatetobar();
        FindGrading();
    }

    /// <summary>
    /// The grading on the hub's main camera. The player is enabled as the scene wakes, before the hub's first step
    /// has published the camera, so it is looked for again when first needed.
    /// </summary>
    static ColorGradingEffect? FindGrading()
    {
        if (Amp.Alive()) return Amp;
        var cam = AIRef.Maincamera;
        Amp = cam.Alive() ? cam.GetComponent<ColorGradingEffect>() : null;
        return Amp;
    }

    protected override void Update()
    {
        if (playerhealth == playerhealthmaxflag) return;
        playerhealthmaxflag = playerhealth;
        healthupdatetobar();
        if (playerhealth - prevhealth <= 0)
        {
            if (animator.Alive()) animator.SetTrigger(impact);
            if (!impactsoundflag) StartCoroutine(Playimpactsound());
        }
        if (playerhealth <= 0 && !isPlayerdead && killflag)
        {
            killflag = false;
            CanvasControl.FadeOutUI();
            isPlayerdead = true;
            if (ragdoll.Alive()) ragdoll.kill();
        }
    }

    /// <summary>The bar shows the health and takes the colour the gradient gives it there.</summary>
    public void healthupdatetobar()
    {
        var slider = AIRef.healthslider;
        if (slider.Alive()) slider.value = playerhealth / 100f;
        var fill = AIRef.fill;
        if (fill.Alive() && AIRef.fillcolor != null) fill.color = AIRef.fillcolor.Evaluate(slider.Alive() ? slider.value : playerhealth / 100f);
    }

    /// <summary>Full revival after a death: up from the ragdoll, full health, the death flags down. Nothing while alive.</summary>
    public void revive()
    {
        if (killflag) return;
        if (ragdoll.Alive()) ragdoll.revive();
        playerhealth = 100;
        killflag = true;
        Clock.timeScale = 1;
        AIRef.playerdeath = false;
        AIRef.vehicledeath = false;
        prevhealth = 100;
        playerhealth = 100;
        // The companions' health values are set here too once the companions exist.
        healthupdatetobar();
    }

    /// <summary>After a vehicle death: the flag down, and up from the ragdoll if the player lay dead.</summary>
    public void Vehiclerevive()
    {
        AIRef.vehicledeath = false;
        if (!killflag && ragdoll.Alive()) ragdoll.revive();
    }

    public void fadevfx() => CanvasControl.FadeOutUI();
    public void fadeUI() => CanvasControl.FadeOutUI();
    public void UnfadeUI() => CanvasControl.FadeInUI();

    /// <summary>The weather's look back on the camera (after a death or a teleport), and the HUD shown.</summary>
    public void Unfadevfx()
    {
        var grading = FindGrading();
        if (grading.Alive())
        {
            if (AIRef.defaultlut != null) grading.BlendTo(AIRef.defaultlut, 0.5f);
            grading.BlendAmount = AIRef.defaultlutblend;
        }
        CanvasControl.FadeInUI();
    }

    /// <summary>One impact sound at the player, and none over it for 0.3 s.</summary>
    public IEnumerator Playimpactsound()
    {
        impactsoundflag = true;
        var clips = SoundManager.Playerimpact;
        // The last clip of the list is never picked.
        if (clips.Count > 0) SoundManager.PlayClipAtPoint(clips[GameRandom.Range(0, clips.Count - 1)], transform.position, 1);
        yield return Wait.Seconds(0.3f);
        impactsoundflag = false;
    }
}
