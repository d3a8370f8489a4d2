using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Motorbike;

/// <summary>Puts the motorbike kit on a bike body the content has built.</summary>
public static class BikeRig
{
    /// <summary>
    /// Makes <paramref name="bike"/> a rideable bike of the given kind: a body of the preset's mass (its own
    /// <see cref="Rigidbody"/> when it has one), a wheel collider over each wheel model so that the model sits
    /// where it was built once the bike has settled on its springs, and the riding parts, all switched on.
    /// The bike's own colliders are the content's: the wheels are rays and need none.
    /// The body turns about the bike object's origin, which is its centre of mass: build the bike with its
    /// origin where the weight of bike and rider sits (0.6 to 0.9 m up), or it will neither lean into turns
    /// nor fall over as a bike does. A bike built with its origin at or below its axles is logged.
    /// </summary>
    /// <param name="frontWheel">The front wheel's model, anywhere under the bike; it is steered and spun.</param>
    /// <param name="rearWheel">The rear wheel's model.</param>
    /// <param name="crank">The pedal crank a bicycle turns; ignored without pedals.</param>
    /// <param name="seat">Where the rider's lean pivot goes; above the middle of the wheels without one.</param>
    public static BikeParts Build(SceneObject bike, BikePreset preset, Transform frontWheel, Transform rearWheel, Transform? crank = null, Transform? seat = null)
    {
        var rb = bike.GetComponent<Rigidbody>() ?? bike.AddComponent<Rigidbody>();
        rb.mass = preset.mass;
        // A little spin damping, as air and tyres give a real bike; the balance does the rest.
        rb.angularDrag = MathF.Max(rb.angularDrag, 0.3f);

        // Each wheel carries about half the weight; the spring is set for the preset's bounce.
        float share = preset.mass / 2;
        float omega = 2 * MathF.PI * preset.suspensionFrequency;
        float spring = share * omega * omega;
        float damper = 2 * preset.suspensionDampingRatio * MathF.Sqrt(spring * share);
        float sag = MathF.Min(share * MathF.Max(Physics.gravity.Length(), 0.1f) / spring, preset.suspensionDistance * 0.9f);
        float axles = bike.transform.InverseTransformPoint((frontWheel.position + rearWheel.position) / 2).Y;
        if (axles >= 0) Log.Warning($"bike '{bike.name}' has its centre of mass at or below its axles; put its origin at the rider's seat height");
        var front = Wheel(bike, rb, "FrontWheelCollider", frontWheel, preset, spring, damper, sag);
        var rear = Wheel(bike, rb, "RearWheelCollider", rearWheel, preset, spring, damper, sag);

        var pivot = new SceneObject("LeanPivot") { layer = bike.layer };
        pivot.transform.SetParent(bike.transform, false);
        if (seat.Alive()) pivot.transform.SetPositionAndRotation(seat.position, seat.rotation);
        else pivot.transform.localPosition = (front.transform.localPosition + rear.transform.localPosition) / 2 + new Vector3(0, 0.6f, 0);

        // Inputs first, so the controller steps on this step's inputs.
        var input = bike.AddComponent<BikeInputManager>();
        input.leanpivot = pivot.transform;
        input.riderLean = preset.riderLean;
        var controller = bike.AddComponent<RBController>();
        controller.rb = rb;
        controller.wheels.Clear();
        controller.wheels.Add(front);
        controller.wheels.Add(rear);
        controller.maxMotorTorque = preset.maxMotorTorque;
        controller.maxBrakeTorque = preset.maxBrakeTorque;
        controller.maxSteer = preset.maxSteer;
        controller.topSpeed = preset.topSpeed;
        controller.reverseSpeed = preset.reverseSpeed;
        controller.highSpeedSteer = preset.highSpeedSteer;
        controller.steerSpeed = preset.steerSpeed;
        controller.crashLean = preset.crashLean;
        controller.crashImpactSpeed = preset.crashImpactSpeed;
        // As hard as the bike can lean for, or its tyres grip with a margin, whichever is less.
        controller.maxCornering = MathF.Max(Physics.gravity.Length(), 0.1f) * MathF.Min(MathF.Tan(preset.maxLean * Mathf.Deg2Rad), 0.85f * preset.sidewaysFriction);
        var leveling = bike.AddComponent<AutoLeveling>();
        leveling.maxLean = preset.maxLean;
        leveling.levelStrength = preset.levelStrength;
        var crash = bike.AddComponent<CrashController>();
        var nitrous = bike.AddComponent<Nitrous>();
        nitrous.force = preset.nitrousForce;
        nitrous.capacity = nitrous.remaining = preset.nitrousCapacity;
        nitrous.refillRate = preset.nitrousRefill;
        var ground = bike.AddComponent<GroundAngle>();
        BicyclePedals? pedals = null;
        if (preset.pedals)
        {
            pedals = bike.AddComponent<BicyclePedals>();
            pedals.crank = crank;
            pedals.rearWheel = rear;
            pedals.ratio = preset.crankRatio;
        }
        return new BikeParts
        {
            preset = preset,
            body = rb,
            frontWheel = front,
            rearWheel = rear,
            controller = controller,
            autoLeveling = leveling,
            crashController = crash,
            input = input,
            nitrous = nitrous,
            groundAngle = ground,
            pedals = pedals,
            leanpivot = pivot.transform,
        };
    }

    static WheelCollider Wheel(SceneObject bike, Rigidbody rb, string name, Transform model, BikePreset preset, float spring, float damper, float sag)
    {
        var o = new SceneObject(name) { layer = bike.layer };
        o.transform.SetParent(bike.transform, false);
        // The mount is above the model's centre by the travel the spring keeps once the bike's weight is on it.
        var centre = bike.transform.InverseTransformPoint(model.position);
        o.transform.localPosition = centre + new Vector3(0, preset.suspensionDistance - sag, 0);
        var w = o.AddComponent<WheelCollider>();
        w.attachedRigidbody = rb;
        w.radius = preset.wheelRadius;
        w.suspensionDistance = preset.suspensionDistance;
        w.spring = spring;
        w.damper = damper;
        w.forwardFriction = preset.forwardFriction;
        w.sidewaysFriction = preset.sidewaysFriction;
        w.slipResponse = preset.slipResponse;
        w.mass = preset.mass * 0.06f;
        w.wheelModel = model;
        return w;
    }
}
