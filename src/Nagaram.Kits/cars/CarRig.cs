using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Puts the car physics parts on a car body from a preset, so a template does not wire forty fields by hand.
/// <code>
/// var parts = CarRig.Build(car, CarPresets.Hatchback, wheelVisuals, screech, bodyMeshes);
/// parts.SetDriven(false);   // parked until the player gets in
/// </code>
/// The car's root becomes the body: a <see cref="Rigidbody"/> (added if missing) whose origin is the centre of
/// mass. Its collider is the first solid one already on the car or below it; without one the rig adds a
/// child "Body" box of the preset's size on the car's layer. Each wheel gets a child "Wheel N" (in the
/// preset's order: front left, front right, then rear) carrying its <see cref="Suspension"/>,
/// <see cref="Wheel"/> and <see cref="TireMarkCreate"/>; <paramref name="wheelVisuals"/>, when given, are
/// the wheels' meshes in that order (fewer is fine). A hover car gets "Pad N" children with
/// <see cref="HoverWheel"/>s instead, and the hover motor and steering. The engine, gearbox, steering,
/// assists, flip control, stunt detection and damage sit on the root, as does the
/// <see cref="VehicleParent"/> that runs them. Everything starts switched on; the caller switches off what a
/// parked car must not run.
/// </summary>
public static class CarRig
{
    /// <summary>
    /// The share of the car's weight wheel <paramref name="i"/> carries standing still: the axles ahead of the
    /// centre of mass and those behind it share the weight by lever, each wheel an equal part of its side's.
    /// </summary>
    public static float CornerLoad(IReadOnlyList<WheelPlacement> wheels, int i)
    {
        float zf = 0, zr = 0;
        int nf = 0, nr = 0;
        foreach (var w in wheels)
        {
            if (w.position.Z > 0) { zf += w.position.Z; nf++; }
            else { zr += w.position.Z; nr++; }
        }
        if (nf == 0 || nr == 0) return 1f / Math.Max(1, wheels.Count);
        zf /= nf;
        zr /= nr;
        float front = -zr / (zf - zr);
        return wheels[i].position.Z > 0 ? front / nf : (1 - front) / nr;
    }

    public static CarParts Build(SceneObject car, CarPreset preset, IReadOnlyList<Transform>? wheelVisuals = null,
        AudioSource? screech = null, IReadOnlyList<MeshRenderer>? bodyMeshes = null)
    {
        var rb = car.GetComponent<Rigidbody>() ?? car.AddComponent<Rigidbody>();
        rb.mass = preset.mass;
        rb.angularDrag = preset.angularDrag;
        rb.drag = 0;

        Collider? collider = null;
        foreach (var c in car.GetComponentsInChildren<Collider>(true))
            if (!c.isTrigger) { collider = c; break; }
        if (collider == null)
        {
            var shell = new SceneObject("Body") { layer = car.layer };
            shell.transform.SetParent(car.transform, false);
            var box = shell.AddComponent<BoxCollider>();
            box.size = preset.bodySize;
            box.center = preset.bodyCenter;
            box.friction = 0.3f;
            collider = box;
        }

        var vehicle = car.GetComponent<VehicleParent>() ?? car.AddComponent<VehicleParent>();
        vehicle.rb = rb;
        vehicle.Armored = preset.armored;
        vehicle.brakeTorque = preset.brakeTorque;
        vehicle.frontBrakeBias = preset.frontBrakeBias;
        vehicle.handbrakeTorque = preset.handbrakeTorque;
        vehicle.airDrag = preset.airDrag;
        vehicle.tireForceLift = preset.tireForceLift;
        vehicle.pivotRate = preset.pivotRate;

        var suspensions = new List<Suspension>();
        var wheels = new List<Wheel>();
        var marks = new List<TireMarkCreate>();
        var pads = new List<HoverWheel>();
        int n = preset.wheels.Length;
        float omega = 2 * MathF.PI * preset.suspensionFrequency;
        for (int i = 0; i < n; i++)
        {
            var place = preset.wheels[i];
            // Each corner is sprung for the weight it carries, so the car stands level at rest.
            float corner = CornerLoad(preset.wheels, i) * preset.mass;
            float spring = corner * omega * omega;
            float damper = 2 * preset.suspensionDamping * MathF.Sqrt(spring * corner);
            if (preset.hover)
            {
                var pad = new SceneObject("Pad " + (i + 1)) { layer = car.layer };
                pad.transform.SetParent(car.transform, false);
                pad.transform.localPosition = place.position;
                var h = pad.AddComponent<HoverWheel>();
                h.hoverDistance = preset.hoverHeight;
                h.spring = spring * 2.5f;
                h.damper = damper * 1.2f;
                pads.Add(h);
                continue;
            }
            var corner0 = new SceneObject("Wheel " + (i + 1)) { layer = car.layer };
            corner0.transform.SetParent(car.transform, false);
            corner0.transform.localPosition = place.position + new Vector3(0, preset.suspensionTravel, 0);
            var s = corner0.AddComponent<Suspension>();
            var w = corner0.AddComponent<Wheel>();
            s.wheel = w;
            s.suspensionDistance = preset.suspensionTravel;
            s.spring = spring;
            s.damper = damper;
            s.steerEnabled = place.steer;
            s.driveEnabled = place.drive;
            s.ebrakeEnabled = place.handbrake;
            w.radius = preset.wheelRadius;
            w.width = preset.wheelWidth;
            w.tire = preset.tire;
            if (wheelVisuals != null && i < wheelVisuals.Count) w.visualWheel = wheelVisuals[i];
            var m = corner0.AddComponent<TireMarkCreate>();
            m.wheel = w;
            m.screech = screech;
            suspensions.Add(s);
            wheels.Add(w);
            marks.Add(m);
        }

        var motor = car.GetComponent<GasMotor>() ?? car.AddComponent<GasMotor>();
        motor.peakTorque = preset.peakTorque;
        motor.peakRPM = preset.peakRPM;
        motor.maxRPM = preset.maxRPM;
        motor.idleRPM = preset.idleRPM;
        motor.rpm = preset.idleRPM;
        var gearbox = car.GetComponent<GearboxTransmission>() ?? car.AddComponent<GearboxTransmission>();
        gearbox.gears = (float[])preset.gears.Clone();
        gearbox.finalDrive = preset.finalDrive;
        gearbox.currentGear = GearboxTransmission.First;
        var steering = car.GetComponent<SteeringControl>() ?? car.AddComponent<SteeringControl>();
        steering.maxSteerAngle = preset.maxSteerAngle;
        steering.highSpeedSteer = preset.highSpeedSteer;
        steering.steerFadeSpeed = preset.steerFadeSpeed;
        steering.steerRate = preset.steerRate;
        var assist = car.GetComponent<VehicleAssist>() ?? car.AddComponent<VehicleAssist>();
        assist.downforce = preset.downforce;
        assist.rollAssist = preset.rollAssist;
        assist.driftAssist = preset.driftAssist;
        var flip = car.GetComponent<FlipControl>() ?? car.AddComponent<FlipControl>();
        var stunt = car.GetComponent<StuntDetect>() ?? car.AddComponent<StuntDetect>();
        var damage = car.GetComponent<VehicleDamage>() ?? car.AddComponent<VehicleDamage>();
        if (bodyMeshes != null) damage.deformMeshes.AddRange(bodyMeshes);
        HoverMotor? hoverMotor = null;
        HoverSteer? hoverSteer = null;
        if (preset.hover)
        {
            hoverMotor = car.GetComponent<HoverMotor>() ?? car.AddComponent<HoverMotor>();
            hoverMotor.thrust = preset.hoverThrust;
            hoverSteer = car.GetComponent<HoverSteer>() ?? car.AddComponent<HoverSteer>();
            hoverSteer.turnTorque = preset.hoverTurnTorque;
            // A hover car runs on no wheels: its engine, gearbox and steering stay off.
            motor.enabled = gearbox.enabled = steering.enabled = false;
        }
        vehicle.Collect();
        return new CarParts
        {
            vehicle = vehicle,
            body = rb,
            bodyCollider = collider,
            suspensions = suspensions,
            wheels = wheels,
            tireMarks = marks,
            hoverWheels = pads,
            motor = motor,
            gearbox = gearbox,
            steering = steering,
            assist = assist,
            flip = flip,
            stunt = stunt,
            damage = damage,
            hoverMotor = hoverMotor,
            hoverSteer = hoverSteer,
        };
    }
}
