using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The flying HUD's readouts and touch controls, for the aeroplane or the helicopter (and balloon) the player flies:
/// airspeed, altitude above the sea, the throttle or the rotors' speed, the craft's health on the shared bar; the
/// stick, thrust and yaw buttons set the same inputs the keys do. Texts change only when their shown value does.
/// </summary>
public class FlightHud : Component
{
    /// <summary>Reads the helicopter being flown; otherwise the aeroplane.</summary>
    public bool helicopter;
    [SetInScene] public Text? speed, altitude, power;
    [SetInScene] public Slider? powerBar;
    [SetInScene] public Joystick? stick;
    [SetInScene] public HoldButton? thrustUp, thrustDown;
    [SetInScene(When = nameof(helicopter))] public HoldButton? yawLeft, yawRight;
    /// <summary>The power readout's caption: the rotors' speed, or the balloon's burner.</summary>
    [SetInScene(When = nameof(helicopter))] public Text? powerCaption;

    public const string RotorCaption = "ROTOR", BurnerCaption = "BURNER";

    Component? shownCraft;

    int shownSpeed = -1, shownAltitude = int.MinValue, shownPower = -1, shownHealth = -1;

    protected override void OnEnable()
    {
        shownSpeed = shownAltitude = shownPower = shownHealth = int.MinValue;
        shownCraft = null;
    }

    protected override void Update()
    {
        Controls();
        Component? craft = helicopter ? AIRef.currentheli : AIRef.currentplane;
        if (!craft.Alive()) return;
        if (craft != shownCraft) Fit(craft);
        var rb = craft.GetComponent<Rigidbody>();
        float kmh = rb.Alive() ? rb.velocity.Length() * 3.6f : 0;
        Show(speed, ref shownSpeed, (int)MathF.Round(kmh), v => $"{v} km/h");
        Show(altitude, ref shownAltitude, (int)MathF.Round(craft.transform.position.Y), v => $"{v} m");
        float level = Power(craft);
        if (powerBar.Alive()) powerBar.SetValueWithoutNotify(level);
        Show(power, ref shownPower, (int)MathF.Round(level * 100), v => $"{v}%");
        var health = craft.GetComponent<aircrafthealth>();
        if (health.Alive()) HealthBar(health.health);
    }

    /// <summary>The balloon has a burner and no tail rotor to turn it: its own caption, and no yaw buttons.</summary>
    void Fit(Component craft)
    {
        shownCraft = craft;
        if (!helicopter) return;
        bool balloon = craft is Heli_interface h && h.IsBalloon;
        if (powerCaption.Alive()) powerCaption.text = balloon ? BurnerCaption : RotorCaption;
        if (yawLeft.Alive()) yawLeft.gameObject.SetActive(!balloon);
        if (yawRight.Alive()) yawRight.gameObject.SetActive(!balloon);
    }

    /// <summary>The plane's throttle; the helicopter's rotor speed (the balloon's burner, the same read-back).</summary>
    float Power(Component craft) => Mathf.Clamp01(craft switch
    {
        planeplayerinterfacing p when p.airplaneController.Alive() => p.airplaneController.throttle,
        Heli_interface h when h.helicopter.Alive() => h.helicopter.engineForce,
        _ => 0,
    });

    void Controls()
    {
        if (stick.Alive())
        {
            GameInput.SetVirtual("Horizontal", stick.Horizontal);
            GameInput.SetVirtual("Vertical", stick.Vertical);
        }
        float up = (Held(thrustUp) ? 1 : 0) - (Held(thrustDown) ? 1 : 0);
        if (up != 0) GameInput.SetVirtual(VehicleInputs.Up, up);
        float yaw = (Held(yawRight) ? 1 : 0) - (Held(yawLeft) ? 1 : 0);
        if (yaw != 0) GameInput.SetVirtual(VehicleInputs.Yaw, yaw);
    }

    static bool Held(HoldButton? b) => b.Alive() && b.Pressed;

    /// <summary>The craft's health on the HUD's one bar, in the vehicles' colours; the hub's exit gives the bar back to the player.</summary>
    void HealthBar(float health)
    {
        int h = (int)MathF.Ceiling(Mathf.Clamp(health, 0, 100));
        if (h == shownHealth) return;
        shownHealth = h;
        if (AIRef.healthslider.Alive()) AIRef.healthslider.SetValueWithoutNotify(h / 100f);
        if (AIRef.fill.Alive() && AIRef.vehiclefillcolor != null) AIRef.fill.color = AIRef.vehiclefillcolor.Evaluate(h / 100f);
    }

    static void Show(Text? text, ref int shown, int value, Func<int, string> format)
    {
        if (!text.Alive() || value == shown) return;
        shown = value;
        text.text = format(value);
    }
}
