using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Simulation;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Left Shift ("Boost") pushes the driven car forward for <see cref="boostDuration"/> seconds; the next boost waits
/// <see cref="boostCooldown"/> seconds after one ends. Switched on and off with the car's other controls.
/// </summary>
public class CarBoostController : Component
{
    public Rigidbody? rb;
    /// <summary>Newtons along the car's forward axis while boosting (given each frame as that force times the frame's length).</summary>
    public float boostForce = 5000;
    public float boostDuration = 2;
    public float boostCooldown = 5;
    public bool isBoosting;
    public float boostTimer;
    public float cooldownTimer;

    Carplayerinterfacing? car;

    protected override void Awake()
    {
        rb ??= GetComponentInParent<Rigidbody>();
        car = GetComponentInParent<Carplayerinterfacing>();
    }

    /// <summary>Only the car the player sits in boosts: Shift also sprints on foot, past every parked car.</summary>
    bool Driven => car == null || car.Isplayerinsidecar;

    protected override void Update()
    {
        if (GameInput.GetButton(VehicleInputs.Boost) && !isBoosting && cooldownTimer <= 0 && Driven)
            StartCoroutine(Boost());
        if (cooldownTimer > 0) cooldownTimer -= Clock.deltaTime;
    }

    IEnumerator Boost()
    {
        isBoosting = true;
        boostTimer = boostDuration;
        while (boostTimer > 0)
        {
            // A force of boostForce held for the frame: as an impulse, so frames and physics steps need not line up.
            if (rb != null) rb.AddForce(transform.forward * (boostForce * Clock.deltaTime), ForceMode.Impulse);
            boostTimer -= Clock.deltaTime;
            yield return null;
        }
        isBoosting = false;
        cooldownTimer = boostCooldown;
    }

    protected override void OnDisable()
    {
        // A boost ends with the switch-off (leaving the car); its cool-down still holds for the next drive.
        if (!isBoosting) return;
        StopAllCoroutines();
        isBoosting = false;
        cooldownTimer = boostCooldown;
    }
}
