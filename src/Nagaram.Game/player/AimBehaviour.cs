using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Player;

/// <summary>
/// Aiming over the shoulder. The aim button toggles it; the fire button raises the gun too, and an aim it started
/// ends when the fire button is let go; the phone's camera asks for it (<see cref="phoneaim"/>) and vehicles, the
/// ragdoll and the phone drop it (<see cref="ragdollaim"/>). Raising takes 0.7 s and lowering 0.8 s, and
/// <see cref="aimcheck"/> is set throughout each, so neither can start during the other. While aiming it overrides the
/// locomotion: the character walks without sprinting, turns with the view, and the view sits close over a shoulder.
/// </summary>
public class AimBehaviour : LocomotionBehaviour, IAnimatorPoseListener
{
    public string aimButton = "Aim";
    public string shoulderButton = "Aim Shoulder";
    [SetInScene] public Texture? crosshair;
    public float aimTurnSmoothing = 0.15f;
    public Vector3 aimPivotOffset = new(0.5f, 1.2f, 0f);
    public Vector3 aimCamOffset = new(0f, 0.4f, -0.7f);
    public int aimBool, cornerBool;

    /// <summary>The player is aiming.</summary>
    public static bool aim;
    /// <summary>Request to drop aiming (vehicle entry, death and knock-down, the phone put away).</summary>
    public static bool ragdollaim;
    /// <summary>Request to start aiming (the phone taken out on foot).</summary>
    public static bool phoneaim;
    /// <summary>An aim toggle is in progress.</summary>
    public static bool aimcheck;

    public bool peekCorner;
    public Vector3 initialRootRotation, initialHipsRotation, initialSpineRotation;
    /// <summary>The touch aim button and fire button.</summary>
    [SetInScene] public HoldButton? fb, fire;
    [SetInScene] public SceneObject? aimbutton, Vehicleenterbutton, aimvisuals;
    /// <summary>The touch jump button, hidden while aiming. Unmarked: the HUD has no touch jump button yet (Space and the pad jump).</summary>
    public SceneObject? jumpbuttonref;
    [SetInScene] public ThirdPersonOrbitCam? camScript;
    /// <summary>Where the crosshair is drawn, at the centre of the HUD.</summary>
    [SetInScene] public Image? crosshairImage;
    /// <summary>The scope's picture, shown while aiming a weapon that has a scope.</summary>
    public SceneObject? scopeView;
    /// <summary>Aiming was started by the fire button and ends when it is released.</summary>
    public bool firebuttonaimtrigger;

    /// <summary>Field of view while aiming without a scope.</summary>
    public const float AimFieldOfView = 45;
    public const string GetUpFromBack = "standing_up_from_back", GetUpFromBelly = "standing_up_from_belly";

    Animator? anim;
    ShootBehaviour? shooter;
    bool fbWasPressed;
    float aimedScope;
    int lastShownSize = -1;

    protected override void Awake()
    {
        base.Awake();
        anim = GetComponent<Animator>();
        shooter = GetComponent<ShootBehaviour>();
        aimBool = Animator.StringToHash(HumanoidController.Aim);
        cornerBool = Animator.StringToHash(HumanoidController.Corner);
    }

    protected override void OnEnable()
    {
        var e = transform.eulerAngles;
        initialRootRotation = e;
        if (anim != null && anim.bones.Length > (int)HumanoidBone.Spine)
        {
            initialHipsRotation = anim.bones[(int)HumanoidBone.Hips]?.localEulerAngles ?? Vector3.Zero;
            initialSpineRotation = anim.bones[(int)HumanoidBone.Spine]?.localEulerAngles ?? Vector3.Zero;
        }
    }

    bool Armed => shooter.Alive() && shooter.activeWeapon != 0;

    /// <summary>The aim button this frame: the aim input's press, or the touch aim button going down.</summary>
    bool AimPressed()
    {
        bool touch = fb != null && fb.Pressed;
        bool pressed = touch && !fbWasPressed;
        fbWasPressed = touch;
        return pressed || GameInput.GetButtonDown(aimButton);
    }

    /// <summary>
    /// The fire button held: the touch fire button, or the fire input with a gun in hand (empty-handed, the fire input
    /// is the punch's).
    /// </summary>
    bool FireHeld() => (fire != null && fire.Pressed) || (Armed && GameInput.GetButton(shooter!.info.fireButton) && !PlayerShootBehaviour.PointerOnControl);

    protected override void Update()
    {
        bool a = AimPressed();
        bool f = FireHeld();
        if (anim != null) peekCorner = anim.GetBool(cornerBool);
        bool started = false;
        if (!aim && (a || f || phoneaim) && !aimcheck && !PlayerRagdoll.ragdollstatus)
        {
            phoneaim = false;
            if (GettingUp()) Log.Info("working");
            else
            {
                aimcheck = true;
                StartCoroutine(ToggleAimOn());
                ragdollaim = false;
                if (f) firebuttonaimtrigger = true;
                Log.Info("exce1");
            }
            started = true;
        }
        if (!started && !aimcheck && ((aim && (a || ragdollaim)) || (firebuttonaimtrigger && !f)))
        {
            firebuttonaimtrigger = false;
            aimcheck = true;
            ragdollaim = false;
            phoneaim = false;
            StartCoroutine(ToggleAimOff());
            Log.Info("exce2");
        }

        if (aim && !peekCorner && GameInput.GetButtonDown(shoulderButton)) SwapShoulder();
        // Another gun taken in hand while aiming: through its scope, or out of one.
        float scopeNow = Scope();
        if (aim && scopeNow != aimedScope && camScript.Alive()) camScript.SetFOV(scopeNow > 0 ? scopeNow : AimFieldOfView);
        aimedScope = scopeNow;
        anim?.SetBool(aimBool, aim);
        bool showAim = !PlayerRagdoll.ragdollstatus;
        if (aimbutton.Alive() && aimbutton.activeSelf != showAim) aimbutton.SetActive(showAim);
        DrawCrosshair();
        if (scopeView.Alive())
        {
            bool scoped = aim && Scope() > 0 && CrosshairSettled();
            if (scopeView.activeSelf != scoped) scopeView.SetActive(scoped);
        }
    }

    bool GettingUp()
    {
        if (anim == null) return false;
        var clip = anim.GetCurrentClipName(0);
        return clip == GetUpFromBack || clip == GetUpFromBelly;
    }

    float Scope() => shooter?.ActiveWeapon?.info.scopeFieldOfView ?? 0;

    void SwapShoulder()
    {
        aimCamOffset.X = -aimCamOffset.X;
        aimPivotOffset.X = -aimPivotOffset.X;
    }

    public IEnumerator ToggleAimOn()
    {
        yield return Wait.Seconds(0.1f);
        var kit = locomotion;
        if (kit == null || kit.IsLockedByOther(this) || kit.IsOverriding())
        {
            aimcheck = false;
            yield break;
        }
        Vehicleenterbutton?.SetActive(false);
        float scope = Scope();
        camScript?.SetFOV(scope > 0 ? scope : AimFieldOfView);
        aim = true;
        ThirdPersonLocomotion.canSprint = false;
        float side = peekCorner ? (kit.MoveInput.X >= 0 ? 1 : -1) : 1;
        aimCamOffset.X = MathF.Abs(aimCamOffset.X) * side;
        aimPivotOffset.X = MathF.Abs(aimPivotOffset.X) * side;
        yield return Wait.Seconds(0.1f);
        kit.SetSpeedParameter(0);
        kit.Override(this);
        jumpbuttonref?.SetActive(false);
        yield return Wait.Seconds(0.5f);
        aimcheck = false;
        aimvisuals?.SetActive(true);
    }

    public IEnumerator ToggleAimOff()
    {
        camScript?.ResetFOV();
        aim = false;
        ThirdPersonLocomotion.canSprint = true;
        yield return Wait.Seconds(0.3f);
        camScript?.ResetTargetOffsets();
        camScript?.ResetMaxVerticalAngle();
        locomotion?.RevokeOverride(this);
        jumpbuttonref?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        aimcheck = false;
        Vehicleenterbutton?.SetActive(true);
        aimvisuals?.SetActive(false);
    }

    /// <summary>While aiming: the view over the shoulder, and the character walking (never sprinting) the way the stick says.</summary>
    public override void LocalFixedUpdate()
    {
        var kit = locomotion;
        if (kit == null) return;
        if (aim) camScript?.SetTargetOffsets(aimPivotOffset, aimCamOffset);
        var wish = kit.CameraRelative(kit.h, kit.v);
        float push = wish.Length();
        float speed = MoveBehaviour.SpeedFor(kit.info, MathF.Min(push, 1f), false);
        kit.Move(push > 1e-4f ? wish / push * speed : Vector3.Zero);
    }

    /// <summary>After the pose: the character turns towards the view's heading, faster the further it is off.</summary>
    public override void LocalLateUpdate()
    {
        if (!aim || !camScript.Alive()) return;
        var target = Quaternion.CreateFromYawPitchRoll(camScript.angleH * Mathf.Deg2Rad, 0, 0);
        if (peekCorner && locomotion != null)
        {
            // Peeking round a corner: the back to the wall, facing away from the way the character came.
            var away = -locomotion.lastDirection;
            away.Y = 0;
            if (away.LengthSquared() > 1e-4f) target = Mathf.LookRotation(Vector3.Normalize(away));
        }
        float angle = Mathf.Angle(transform.rotation, target);
        float t = Mathf.Clamp01(angle * aimTurnSmoothing * Clock.deltaTime);
        transform.rotation = Quaternion.Slerp(transform.rotation, target, t);
    }

    /// <summary>How far the spine turns from the body's heading while peeking round a corner, either way, in degrees.</summary>
    public const float PeekTurnLimit = 80f;

    /// <summary>How much of the view's tilt the spine takes while aiming, so the gun follows the sights up and down.</summary>
    public const float SpineFollowsTilt = 0.8f;

    /// <summary>
    /// After the pose, while aiming with a gun: the spine bends by the gun's own offset (<c>advancedrotation</c>) and
    /// by the view's tilt, and the gun in the hands points where the sights are.
    /// </summary>
    public void OnAnimatorPosed(Animator animator)
    {
        if (!aim || !camScript.Alive() || animator.bones.Length <= (int)HumanoidBone.Spine) return;
        var spine = animator.bones[(int)HumanoidBone.Spine];
        if (spine == null) return;
        // Peeking round a corner the body faces away from the wall: the spine takes the view's turn from the
        // body's heading, on the angles it had when the character was made, so head and gun look round the edge.
        if (peekCorner)
        {
            float turn = Math.Clamp(Mathf.DeltaAngle(transform.eulerAngles.Y, camScript.angleH), -PeekTurnLimit, PeekTurnLimit);
            spine.localRotation = Mathf.Euler(initialSpineRotation) * Mathf.Euler(0, turn, 0);
        }
        var weapon = shooter?.ActiveWeapon;
        if (weapon == null) return;
        var bend = weapon.advancedrotation + new Vector3(camScript.angleV * SpineFollowsTilt, 0, 0);
        spine.localRotation *= Mathf.Euler(bend);
        // The hands hold it; the barrel lines up with the sights, on what they rest on 50 m ahead.
        var (origin, direction) = shooter!.AimRay();
        var toward = origin + direction * SightDistance - weapon.transform.position;
        if (toward.LengthSquared() > 1e-4f) weapon.transform.rotation = Mathf.LookRotation(Vector3.Normalize(toward));
    }

    /// <summary>How far ahead the raised barrel is lined up with the sights.</summary>
    public const float SightDistance = 50;

    /// <summary>True once the view has come to the aiming pivot.</summary>
    bool CrosshairSettled() =>
        camScript.Alive() && Vector3.Distance(camScript.currentPivotOffset, aimPivotOffset) <= 0.05f;

    /// <summary>The crosshair at the centre of the screen, 30 pixels larger than its picture each way, once the view has settled over the shoulder.</summary>
    void DrawCrosshair()
    {
        if (!crosshairImage.Alive()) return;
        bool show = aim && CrosshairSettled() && Scope() <= 0;
        if (crosshairImage.gameObject.activeSelf != show) crosshairImage.gameObject.SetActive(show);
        if (!show || crosshair == null) return;
        int size = crosshair.width * 10000 + crosshair.height;
        if (size == lastShownSize) return;
        lastShownSize = size;
        if (crosshairImage.sprite != crosshair) crosshairImage.sprite = crosshair;
        var r = crosshairImage.rectTransform;
        r.sizeDelta = new Vector2(crosshair.width + 30, crosshair.height + 30);
    }
}
