using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The tank's turret follows the player's aim point and its cannon fires rockets, at most one a second while
/// "Tankshoot" is held (left mouse off the HUD's controls, the right bumper, or the HUD's fire button). On only while the tank is driven;
/// the HUD's fire button shows with it.
/// </summary>
public class TankScript : Component
{
    [SetInScene] public Transform? pivot;
    public Transform? lookatref;
    public Carplayerinterfacing? cp;
    [SetInScene] public Template? rocket;
    [SetInScene] public Transform? rocketmuzzle;
    public bool shootflag = true;
    public SceneObject? AimRay;

    /// <summary>The impulse a shell leaves the muzzle with, along the muzzle's forward axis.</summary>
    public const float ShellImpulse = 100;
    /// <summary>Seconds between shots while the button is held.</summary>
    public const float Reload = 1;

    /// <summary>Shells fired since the tank was made (read back).</summary>
    public int shots;

    static SceneObject? FireButton => AIRef.AIref?.tankfirebutton;

    protected override void Awake()
    {
        cp ??= GetComponentInParent<Carplayerinterfacing>();
        shootflag = true;
        FindAim();
    }

    protected override void OnEnable()
    {
        // A tank parked in the scene may wake before the hub: the aim point is looked for again when it is driven.
        if (!lookatref.Alive()) FindAim();
        if (FireButton.Alive()) FireButton.SetActive(true);
    }

    void FindAim()
    {
        var aim = AIRef.AIref?.rocketangleref;
        if (aim.Alive()) lookatref = aim.transform;
    }

    protected override void OnDisable()
    {
        if (FireButton.Alive()) FireButton.SetActive(false);
        if (AimRay.Alive()) AimRay.SetActive(false);
        // A reload cut short by leaving the tank is over by the next drive.
        shootflag = true;
    }

    protected override void Update()
    {
        if (cp == null || !cp.Isplayerinsidecar) return;
        if (pivot != null && lookatref.Alive()) pivot.LookAt(lookatref.position);
        if (AimRay.Alive() && !AimRay.activeSelf) AimRay.SetActive(true);
        if (shootflag && FireAsked()) StartCoroutine(Fire());
    }

    HoldButton? fireHold;

    /// <summary>The HUD's fire button held, or "Tankshoot" (left mouse, right bumper) with no control under the pointer: pressing the pedals with the mouse fires nothing.</summary>
    bool FireAsked()
    {
        if (FireButton.Alive() && (fireHold ??= FireButton.GetComponent<HoldButton>()) is { Pressed: true }) return true;
        if (!GameInput.GetButton(VehicleInputs.TankShoot)) return false;
        return !Player.PlayerShootBehaviour.PointerOnControl;
    }

    IEnumerator Fire()
    {
        shootflag = false;
        if (rocket != null && rocketmuzzle != null)
        {
            var shell = rocket.Instantiate(rocketmuzzle.position, rocketmuzzle.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            var r = shell.GetComponent<Rockets>();
            if (r != null)
            {
                r.origin = cp.Alive() ? cp.gameObject : gameObject;
                r.AddImpulse(rocketmuzzle.forward * ShellImpulse);
            }
            shots++;
        }
        yield return Wait.Seconds(Reload);
        shootflag = true;
    }
}
