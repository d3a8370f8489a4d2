using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Simulation;

namespace Nagaram.Kits.Cars;

/// <summary>
/// A ray-cast wheel on the body of its parent: spring, damper, drive and brake torque, steering. Used by the
/// traffic cars' wheels and by motorbikes.
/// </summary>
/// <remarks>
/// The object this sits on is the top of the suspension: each physics step a ray goes down the body's down
/// axis for <see cref="suspensionDistance"/> plus <see cref="radius"/>. Where it meets ground the spring and
/// damper push the body up along the ground's normal, and the tyre pushes along the ground: drive from
/// <see cref="motorTorque"/>, brakes that never push past a standstill, and a sideways grip that takes up
/// slides. Both tyre forces share one friction ellipse, so a wheel that brakes or drives hard slides more
/// easily. The forces are worked out once a step and carried through both substeps, so the tyre takes up
/// only part of a slide each step (<see cref="slipResponse"/>): that keeps a light, tall body such as a
/// motorbike from rocking when its contact patch is jerked sideways.
/// </remarks>
public class WheelCollider : Component
{
    public float radius = 0.34f;
    public float suspensionDistance = 0.2f;
    /// <summary>Spring rate in newtons per metre of compression from full extension, and damping in newtons per metre a second.</summary>
    public float spring = 30000, damper = 3500;
    /// <summary>Torque (N·m) per radian a second of spin the wheel loses to its bearings and tyre: the slow roll-down when nothing drives it.</summary>
    public float wheelDampingRate = 0.25f;
    /// <summary>Drive torque (N·m, negative backwards), brake torque (N·m, never negative) and steering angle (degrees, positive right).</summary>
    public float motorTorque, brakeTorque, steerAngle;
    /// <summary>Mass of the wheel itself: how quickly it spins up in the air.</summary>
    public float mass = 20;
    /// <summary>Friction of the tyre along and across its rolling direction, times the load.</summary>
    public float forwardFriction = 1.1f, sidewaysFriction = 1.2f;
    /// <summary>Seconds in which the tyre takes up a slide it has grip for (smaller grips harder; keep it at least two steps).</summary>
    public float slipResponse = 0.12f;
    /// <summary>
    /// Height above the contact point, along the suspension, at which the tyre's forces act. 0 is the ground
    /// (the body rolls and pitches with cornering and braking); raising it towards the centre of mass takes
    /// the roll out, as a stiff anti-roll setup would.
    /// </summary>
    public float forceAppPointDistance;
    /// <summary>Layers the wheel stands on (triggers never count).</summary>
    public int layerMask = ~(1 << 2);
    /// <summary>An optional wheel model placed at the wheel's centre, steered and spun each step.</summary>
    public Transform? wheelModel;
    /// <summary>The body carrying the wheel; found on the parents when left empty.</summary>
    public Rigidbody? attachedRigidbody;
    // ---- read back ----
    public bool isGrounded;
    public float rpm;
    public Vector3 hitPoint, hitNormal;
    /// <summary>What the wheel stands on (null in the air).</summary>
    public Collider? hitCollider;
    /// <summary>Compression of the suspension in metres from full extension, and the load it carries in newtons.</summary>
    public float compression, suspensionForce;
    /// <summary>Speed of the contact patch along and across the tyre (m/s, forward and right positive).</summary>
    public float forwardSlip, sidewaysSlip;
    /// <summary>Spin of the wheel in radians a second (forward positive) and its turned angle, for wheel models.</summary>
    public float angularVelocity, spinAngle;

    Quaternion modelBase = Quaternion.Identity;
    bool modelTaken;
    // How far the wheel's centre hangs below the mount along the body's down axis, as of the last step.
    float drop;
    Vector3 lastDown = -Vector3.UnitY;

    protected override void Awake() => FindBody();

    protected override void OnDisable()
    {
        // A wheel switched off carries nothing; it reads as lifted until it steps again.
        isGrounded = false;
        hitCollider = null;
        compression = suspensionForce = forwardSlip = sidewaysSlip = 0;
    }

    void FindBody()
    {
        if (!attachedRigidbody.Alive()) attachedRigidbody = GetComponentInParent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        FindBody();
        var rb = attachedRigidbody;
        if (!rb.Alive() || !rb.isActiveAndEnabled) return;
        float dt = Clock.deltaTime;
        if (dt <= 0) return;

        var mount = transform.position;
        var up = Vector3.Transform(Vector3.UnitY, rb.rotation);
        var down = -up;
        float reach = suspensionDistance + radius;
        bool touching = CastPast(rb, mount, down, reach, layerMask, out var hit);
        if (!touching)
        {
            isGrounded = false;
            hitCollider = null;
            compression = suspensionForce = forwardSlip = sidewaysSlip = 0;
            SpinFree(dt);
            PlaceModel(down, suspensionDistance);
            return;
        }
        hitPoint = hit.point;
        hitNormal = hit.normal;
        if (rb.isKinematic)
        {
            // PERF: a kinematic body on the ground (a traffic car moved along its lane) takes no forces, so the wheel
            // only feels for the ground: one ray a step, no spring, tyre or push on what it stands on.
            isGrounded = true;
            hitCollider = hit.collider;
            compression = reach - hit.distance;
            suspensionForce = forwardSlip = sidewaysSlip = 0;
            PlaceModel(down, hit.distance - radius);
            return;
        }
        var ground = hit.rigidbody;

        // ---- suspension ----
        var pointVelocity = rb.GetPointVelocity(hit.point) - (ground != null ? ground.GetPointVelocity(hit.point) : Vector3.Zero);
        bool wasGrounded = isGrounded && hitCollider != null;
        float before = compression;
        compression = reach - hit.distance;
        // How fast the spring closes, from its length a step ago: the body's velocity read between steps swings by
        // the step's gravity (forces land at the step's start, gravity in its substeps), and a damper fed that swing
        // would hold a resting body a few millimetres high. The first touch takes the patch's own speed.
        float closing = wasGrounded ? (compression - before) / dt : -Vector3.Dot(pointVelocity, up);
        // The spring and damper act once a step, so they must not be stiffer than the body can follow in one: a
        // short, light body (little inertia to pitch it) would otherwise buck between its wheels. The body's
        // give at this wheel is measured, not assumed, so whatever colliders the content gave it, it stays calm.
        float give = EffectiveMass(rb, hit.point, up);
        float stiff = MathF.Min(spring, give / (dt * dt));
        float damp = MathF.Min(damper, 0.8f * give / dt);
        float load = stiff * compression + damp * closing;
        // Past the end of its travel the suspension is on its bump stop: much stiffer, so a hard landing cannot sink the rim.
        if (compression > suspensionDistance) load += MathF.Min(4 * spring, give / (dt * dt)) * (compression - suspensionDistance);
        load = MathF.Max(0, load);
        suspensionForce = load;
        isGrounded = true;
        hitCollider = hit.collider;
        // On the ground's normal: a leaning bike's weight then acts at its contact patch, as a real tyre's does.
        var normal = hit.normal.LengthSquared() > 0.5f ? hit.normal : up;
        var force = normal * load;

        // ---- tyre ----
        var steer = Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad);
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, transform.rotation), steer);
        var along = Mathf.NormalizedOrZero(heading - normal * Vector3.Dot(heading, normal));
        if (along == Vector3.Zero) along = Mathf.NormalizedOrZero(Vector3.Cross(Vector3.Transform(Vector3.UnitX, transform.rotation), normal));
        var across = Vector3.Cross(normal, along);
        forwardSlip = Vector3.Dot(pointVelocity, along);
        sidewaysSlip = Vector3.Dot(pointVelocity, across);

        // The share of the body this wheel carries: what stopping its patch in a step would take.
        var gravity = Physics.gravity;
        float g = MathF.Max(gravity.Length(), 0.1f);
        // The spring carries only the weight's share across the ground, so on a slope the load is divided by that share.
        float square = MathF.Max(-Vector3.Dot(normal, gravity) / g, 0.3f);
        float share = MathF.Min(load / (g * square), rb.mass);
        float take = MathF.Min(1, dt / MathF.Max(slipResponse, dt));
        // Forces land at the start of the step, gravity in each substep, so a patch brought to rest at the step's end
        // has still slid while gravity acted on it. Holding back a little less than the slope's full pull (and
        // taking up the rest through the slide) leaves the patch's mean speed over the step at nothing: a parked
        // body then stays put instead of creeping a few millimetres a second down a hill.
        int substeps = PhysicsSystem.Current.world.Substeps;
        float meanGravity = (substeps + 1) / (2f * substeps);
        float pull = 1 - take * (1 - meanGravity);
        float gravityAlong = Vector3.Dot(gravity, along) * pull, gravityAcross = Vector3.Dot(gravity, across) * pull;

        float drive = motorTorque / radius;
        // The bearings' drag, on a wheel that rolls with the ground.
        drive -= wheelDampingRate * (forwardSlip / radius) / radius;
        float braking = MathF.Max(0, brakeTorque) / radius;
        if (braking > 0)
        {
            // What it takes to hold the patch still, gravity along the slope included, but no more than the brake has:
            // a braked wheel stops and stays, it never pushes the body backwards.
            float hold = -share * (forwardSlip * take / dt + gravityAlong) - drive;
            drive += Mathf.Clamp(hold, -braking, braking);
        }
        float grip = -share * (sidewaysSlip * take / dt + gravityAcross);

        // One friction ellipse for both: a tyre that brakes or drives hard has less grip across.
        float maxAlong = forwardFriction * load, maxAcross = sidewaysFriction * load;
        float used = (maxAlong > 0 ? Sq(drive / maxAlong) : 0) + (maxAcross > 0 ? Sq(grip / maxAcross) : 0);
        if (maxAlong <= 0 || maxAcross <= 0) drive = grip = 0;
        else if (used > 1)
        {
            float scale = 1 / MathF.Sqrt(used);
            drive *= scale;
            grip *= scale;
        }
        var tyre = along * drive + across * grip;
        var at = hit.point + up * forceAppPointDistance;
        rb.AddForceAtPosition(force, hit.point);
        rb.AddForceAtPosition(tyre, at);
        if (ground != null && !ground.isKinematic) ground.AddForceAtPosition(-(force + tyre), hit.point);

        // A wheel on the ground rolls with it.
        angularVelocity = forwardSlip / radius;
        spinAngle = Mathf.Repeat(spinAngle + angularVelocity * dt, 2 * MathF.PI);
        rpm = angularVelocity * 60 / (2 * MathF.PI);
        PlaceModel(down, hit.distance - radius);
    }

    static float Sq(float x) => x * x;

    /// <summary>
    /// How heavy the body feels when pushed at a point along a direction: its mass, less what turning about its
    /// centre lets the point give. Measured with a unit push that is taken straight back.
    /// </summary>
    static float EffectiveMass(Rigidbody rb, Vector3 point, Vector3 direction)
    {
        var velocity = rb.velocity;
        var spin = rb.angularVelocity;
        var before = rb.GetPointVelocity(point);
        rb.AddForceAtPosition(direction, point, ForceMode.Impulse);
        float response = Vector3.Dot(rb.GetPointVelocity(point) - before, direction);
        rb.velocity = velocity;
        rb.angularVelocity = spin;
        return response > 1e-6f ? MathF.Min(1 / response, rb.mass) : rb.mass;
    }

    /// <summary>The nearest solid collider along the ray that is not part of <paramref name="own"/> (a vehicle feeling for the ground under itself).</summary>
    public static bool CastPast(Rigidbody own, Vector3 from, Vector3 direction, float reach, int layerMask, out RaycastHit hit)
    {
        float travelled = 0;
        // Hops past the body's own colliders (a frame box hanging low, a crash cage) before giving up. A ray that
        // starts inside one of them meets it at once, so the hops grow until they are out of it.
        for (int hop = 0; hop < 8; hop++)
        {
            if (!Physics.Raycast(from, direction, out hit, reach - travelled, layerMask)) return false;
            if (hit.rigidbody != own)
            {
                hit = hit with { distance = hit.distance + travelled };
                return true;
            }
            float skip = hit.distance + (hit.distance < 1e-3f ? 0.01f * (1 << hop) : 0.005f);
            from += direction * skip;
            travelled += skip;
            if (travelled >= reach) return false;
        }
        hit = default;
        return false;
    }

    /// <summary>In the air the wheel spins up with its motor and slows with its brakes and bearings.</summary>
    void SpinFree(float dt)
    {
        float inertia = MathF.Max(0.5f * mass * radius * radius, 1e-3f);
        float w = angularVelocity + (motorTorque - wheelDampingRate * angularVelocity) / inertia * dt;
        // Brakes stop the spin; they never turn it the other way.
        float brake = MathF.Max(0, brakeTorque) / inertia * dt;
        w = MathF.Abs(w) <= brake ? 0 : w - MathF.CopySign(brake, w);
        angularVelocity = w;
        spinAngle = Mathf.Repeat(spinAngle + angularVelocity * dt, 2 * MathF.PI);
        rpm = angularVelocity * 60 / (2 * MathF.PI);
    }

    /// <summary>Where the wheel's centre is and how it is turned, as of the last step: on its suspension, steered, spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = transform.position + lastDown * drop;
        rotation = transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    void PlaceModel(Vector3 down, float hang)
    {
        drop = MathF.Max(0, hang);
        lastDown = down;
        if (!wheelModel.Alive()) return;
        if (!modelTaken)
        {
            // The model keeps the turn it was built with (a wheel mesh lying on its side, say) under the steering and spin.
            modelBase = Quaternion.Inverse(transform.rotation) * wheelModel.rotation;
            modelTaken = true;
        }
        GetWorldPose(out var centre, out var spun);
        wheelModel.SetPositionAndRotation(centre, spun * modelBase);
    }
}
