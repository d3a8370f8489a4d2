using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// Lights a vehicle's head and tail lamps once the sun is low, by the same measure the city lights its lamps:
/// the lamp materials glow warm white in front and red behind.
/// </summary>
public sealed class VehicleLamps : Component
{
    public static readonly Color HeadGlow = new(1f, 0.94f, 0.78f), TailGlow = new(0.9f, 0.08f, 0.04f);
    /// <summary>Below this sun intensity the lamps are on (the city's own threshold).</summary>
    public float darkBelow = 0.45f;
    public bool lit { get; private set; }
    bool applied;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        bool dark = RenderSettings.lighting.sunIntensity < darkBelow;
        if (applied && dark == lit) return;
        applied = true;
        lit = dark;
        // The lamp materials are shared by every vehicle, so whichever vehicle sees the change first lights them all.
        VehicleKit.HeadLamp.emission = dark ? HeadGlow : Color.black;
        VehicleKit.TailLamp.emission = dark ? TailGlow : Color.black;
    }
}
