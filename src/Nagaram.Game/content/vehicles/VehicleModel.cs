using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Content.Vehicles;

/// <summary>
/// A vehicle's look, built under <see cref="root"/> in the vehicle's own frame (+Z forward, ground at y = 0),
/// with the named parts the vehicle's components are wired to. How the parts move: wheels spin about their X and
/// steer about their Y; doors swing about their hinge's Y, the driver's out by a negative yaw and the partner's by a
/// positive one (the driver's door is on the right, +X: the city drives
/// on the left); the steering wheel turns about its Z, a handlebar about its Y (its fork carries the front wheel);
/// the main rotor turns about its Y, the tail rotor about its X, the propeller about its Z; the turret about its Y.
/// A boat's keel and a train's rail tops are its y = 0.
/// </summary>
public sealed class VehicleModel
{
    public required SceneObject root;
    /// <summary>The box the body's collider takes: centre and full size, in the vehicle's frame.</summary>
    public Vector3 boxCentre, boxSize;
    /// <summary>
    /// More collider boxes beside the main one, where one box round the body would be wrong: the ramp truck's cab
    /// stands on its own so the bed behind it stays open to drive onto.
    /// </summary>
    public List<(Vector3 centre, Vector3 size)> boxes = new();
    /// <summary>The ramp truck's ramp, a box of <see cref="rampSize"/> centred on this transform (it takes its own collider).</summary>
    public Transform? ramp;
    public Vector3 rampSize;
    /// <summary>The painted body panels (a random paint and the wreck material go on these).</summary>
    public List<MeshRenderer> body = new();
    /// <summary>Every renderer of the vehicle, body included.</summary>
    public List<MeshRenderer> all = new();
    /// <summary>Visual wheels, each with its centre at its hub; front wheels first, left before right.</summary>
    public List<Transform> wheels = new();
    public float wheelRadius;
    /// <summary>Hinges of the driver's and the passenger's doors, when they open.</summary>
    public Transform? door, partnerDoor;
    /// <summary>The driver's seat (the seated figure's hips) and the passenger's.</summary>
    public required Transform seat;
    public Transform? partnerSeat;
    /// <summary>Steering wheel or handlebar, when there is one to hold.</summary>
    public Transform? steering;
    /// <summary>Main rotor first, then the tail rotor; the aeroplane's propeller.</summary>
    public List<Transform> rotors = new();
    public Transform? propeller;
    /// <summary>The tank's turret and its muzzle.</summary>
    public Transform? turret, muzzle;
    /// <summary>Head and tail lamps, lit at night.</summary>
    public List<MeshRenderer> lights = new();
    /// <summary>The police light bar's lamps, blue then red, each with its own material so it can flash.</summary>
    public List<MeshRenderer> beacons = new();
    /// <summary>The hover car's pads (where it floats from), front first, left before right.</summary>
    public List<Transform> hoverPads = new();
    /// <summary>The bicycle's crank with its pedals; it turns about its X.</summary>
    public Transform? crank;

    /// <summary>Triangles drawn for the whole vehicle.</summary>
    public int triangleCount => all.Sum(r => r.mesh?.TriangleCount ?? 0);
}
