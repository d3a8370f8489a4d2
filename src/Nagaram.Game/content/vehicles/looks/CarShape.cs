namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The measures of a car's body in metres, in the car's frame (+Z forward, ground at 0): the side profile's heights
/// and the places along the car where the windscreen, roof and rear window meet them.
/// </summary>
sealed record CarShape
{
    public float length = 3.85f, width = 1.72f, wheelbase = 2.43f, frontOverhang = 0.72f, wheelRadius = 0.3f, tyreWidth = 0.19f;
    /// <summary>Heights: the body's underside, the top of the nose, the bonnet at the windscreen, the waist, the roof, the boot lid, the tail's top.</summary>
    public float sill = 0.28f, nose = 0.58f, bonnet = 0.84f, belt = 0.92f, roof = 1.5f, deck = 0.92f, tail = 0.82f;
    /// <summary>Along the car: the windscreen's foot and head, the rear window's head and foot.</summary>
    public float screenFoot = 0.55f, roofFront = -0.15f, roofRear = -1.55f, rearFoot = -1.86f;
    /// <summary>How far the glasshouse draws in from the body's side at the waist and at the roof.</summary>
    public float waistInset = 0.06f, roofInset = 0.17f;
    /// <summary>The front doors' hinge along the car and their length; rear doors are fixed panels when there are four.</summary>
    public float doorFront = 0.45f, doorLength = 1.05f;
    public bool fourDoors = true, doors = true, arches = true;
    /// <summary>The driver's hip height above the ground and how far behind the windscreen's foot the seat is.</summary>
    public float hip = 0.52f, seatBack = 0.78f;

    public float half => width / 2;
    public float frontAxle => length / 2 - frontOverhang;
    public float rearAxle => frontAxle - wheelbase;
    public float doorRear => doorFront - doorLength;
}
