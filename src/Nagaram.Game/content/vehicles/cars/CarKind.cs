using Nagaram.Engine.Render;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>One kind of drivable car of the city: its template's name, look, handling, paint and what sets it apart.</summary>
public sealed record CarKind
{
    /// <summary>The template's name (the name missions ask for, e.g. "swift").</summary>
    public required string name { get; init; }
    /// <summary>Shown on the HUD while driven.</summary>
    public required string carname { get; init; }
    public required VehicleStyle style { get; init; }
    public required CarPreset preset { get; init; }
    /// <summary>The body colour of the look; cars with <see cref="randomPaint"/> take one of the hub's paints instead.</summary>
    public Color32 paint { get; init; } = new(235, 235, 235, 255);
    public bool randomPaint { get; init; }
    public int cost { get; init; } = 5000;
    public bool premium { get; init; }
    /// <summary>The driver's door swings open on entering (cars with a door look; the rickshaw, tank and hover car have none).</summary>
    public bool door { get; init; } = true;
    /// <summary>A traffic driver sits in it who is pulled out when the player gets in.</summary>
    public bool driver { get; init; } = true;
    public bool tuktuk { get; init; }
    public bool police { get; init; }
    /// <summary>How fast its traffic driver drives it at full throttle, metres a second: buses and rickshaws keep slower.</summary>
    public float trafficSpeed { get; init; } = 15;
    public bool tank { get; init; }
    /// <summary>A companion can ride along on the passenger seat.</summary>
    public bool partner { get; init; } = true;
}
