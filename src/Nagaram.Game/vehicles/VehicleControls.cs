using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Every way in and out of a vehicle, in one place. On foot, F or E ("Interact") presses the enter button
/// that is shown (a car's first, then a motorbike's, a boat's, an aeroplane's, a helicopter's, the train's),
/// and the vehicle prompt wins over a weapon or ammunition pick-up on the same press. In a vehicle, "Vehicle
/// Exit" (F or E; F alone in a helicopter, whose E turns it) or the driving canvas's exit button calls that
/// kind's exit; "Reset Car" (R) sets a driven car back on its wheels. The enter prompts are hidden while the
/// player is in a vehicle and come back as they were when he is on foot again.
/// </summary>
public class VehicleControls : Component
{
    public const string Interact = "Interact";

    /// <summary>The enter buttons in the order a press picks them: car, motorbike, boat, aeroplane, helicopter, train.</summary>
    [SetInScene] public SceneObject? carEnter, bikeEnter, boatEnter, planeEnter, heliEnter, trainEnter;
    /// <summary>The group holding the enter buttons.</summary>
    [SetInScene] public SceneObject? enterGroup;
    /// <summary>
    /// The on-foot controls (aim, fire, punch): faded out and not clickable while the player is in a vehicle, where
    /// the driving screen's own controls take their corner. Faded rather than hidden, so whatever shows or hides them
    /// on foot finds them as it left them.
    /// </summary>
    [SetInScene(AtLeast = 1)] public List<CanvasGroup> onFootControls = new();

    /// <summary>The frame a press went to a vehicle prompt: nothing else takes that press.</summary>
    internal static int pressTakenFrame = -1;
    internal static VehicleControls? current;

    bool wasInside;

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>A vehicle's enter prompt is on screen now, or took this frame's press: a pick-up must not act on the press.</summary>
    public static bool PromptTakesPress =>
        pressTakenFrame == Clock.frameCount || (current.Alive() && current.ShownEnter() != null);

    /// <summary>The player sits in, or is getting into or out of, a vehicle of some kind.</summary>
    public static bool Inside =>
        AIRef.playerinvehiclestatus || Carplayerinterfacing.isdriving || bikeplayerinterface.isdriving || BoatInterface.isdriving
        || planeplayerinterfacing.isdriving || Heli_interface.isdriving || Train_interface.isdriving;

    /// <summary>Wires each enter button's click to its kind's enter operation on the hub.</summary>
    public void Wire(AIRef hub)
    {
        Listen(carEnter, hub.carenter);
        Listen(bikeEnter, hub.bikeenter);
        Listen(boatEnter, hub.boatenter);
        Listen(planeEnter, hub.planeenter);
        Listen(heliEnter, hub.helienter);
        Listen(trainEnter, hub.trainenter);
    }

    static void Listen(SceneObject? button, Action action)
    {
        var b = button.Alive() ? button.GetComponent<Button>() : null;
        b?.onClick.AddListener(action);
    }

    /// <summary>The first enter button on screen, or none.</summary>
    public Button? ShownEnter()
    {
        if (enterGroup.Alive() && !enterGroup.activeInHierarchy) return null;
        foreach (var o in Prompts)
            if (o.Alive() && o.activeInHierarchy) return o.GetComponent<Button>();
        return null;
    }

    protected override void Update()
    {
        var hub = AIRef.AIref;
        bool inside = Inside;
        if (inside != wasInside)
        {
            wasInside = inside;
            if (enterGroup.Alive()) enterGroup.SetActive(!inside);
            foreach (var g in onFootControls)
            {
                if (!g.Alive()) continue;
                g.alpha = inside ? 0 : 1;
                g.interactable = g.blocksRaycasts = !inside;
            }
        }
        LayOutPrompts();
        if (!hub.Alive()) return;
        if (inside)
        {
            Exits(hub);
            if (AIRef.playerinvehiclestatus && Carplayerinterfacing.isdriving && Pressed(VehicleInputs.ResetCar)) hub.Resetcar();
            return;
        }
        // Being walked to a car door: the press already went to that car.
        if (PlayerCarEnterWaypointSystem.playerinmovement) return;
        if (Pressed(Interact) && ShownEnter() is { } button)
        {
            pressTakenFrame = Clock.frameCount;
            button.onClick.Invoke();
        }
    }

    /// <summary>Gap between the centres of prompts shown side by side, in reference pixels.</summary>
    public float promptSpacing = 390;

    readonly List<SceneObject> shown = new();
    int shownMask = -1;

    /// <summary>
    /// The prompts all stand at one place; when several are shown at once (a car and a boat on the quay) they
    /// are set side by side round it, so each can be clicked.
    /// </summary>
    void LayOutPrompts()
    {
        int mask = 0;
        var all = Prompts;
        for (int i = 0; i < all.Length; i++)
            if (all[i].Alive() && all[i]!.activeSelf) mask |= 1 << i;
        if (mask == shownMask) return;
        shownMask = mask;
        shown.Clear();
        for (int i = 0; i < all.Length; i++)
            if ((mask & 1 << i) != 0) shown.Add(all[i]!);
        for (int i = 0; i < shown.Count; i++)
        {
            var r = shown[i].GetComponent<UIRect>();
            if (r != null) r.anchoredPosition = new System.Numerics.Vector2((i - (shown.Count - 1) / 2f) * promptSpacing, r.anchoredPosition.Y);
        }
    }

    SceneObject?[] Prompts => prompts ??= [carEnter, bikeEnter, boatEnter, planeEnter, heliEnter, trainEnter];
    SceneObject?[]? prompts;

    /// <summary>The exit press goes to the kind the player is in.</summary>
    void Exits(AIRef hub)
    {
        // Once the exit has begun (the flag drops at once), a second press must not start another.
        if (!AIRef.playerinvehiclestatus || !Pressed(VehicleInputs.Exit)) return;
        pressTakenFrame = Clock.frameCount;
        if (Carplayerinterfacing.isdriving) hub.carexit();
        else if (bikeplayerinterface.isdriving) hub.bikeexit();
        else if (BoatInterface.isdriving) hub.boatexit();
        else if (planeplayerinterfacing.isdriving) hub.planeexit();
        else if (Heli_interface.isdriving) { if (!GameInput.GetKey(Key.E)) hub.heliexit(); }
        else if (Train_interface.isdriving) hub.trainexit();
    }

    /// <summary>The exit button of a driving canvas: the exit of the kind the player is in.</summary>
    public void ExitPressed(string kind)
    {
        var hub = AIRef.AIref;
        if (!hub.Alive() || !AIRef.playerinvehiclestatus) return;
        switch (kind)
        {
            case Car when Carplayerinterfacing.isdriving: hub.carexit(); break;
            case Bike when bikeplayerinterface.isdriving: hub.bikeexit(); break;
            case Boat when BoatInterface.isdriving: hub.boatexit(); break;
            case Plane when planeplayerinterfacing.isdriving: hub.planeexit(); break;
            case Heli when Heli_interface.isdriving: hub.heliexit(); break;
            case Train when Train_interface.isdriving: hub.trainexit(); break;
        }
    }

    public const string Car = "car", Bike = "bike", Boat = "boat", Plane = "plane", Heli = "heli", Train = "train";

    static bool Pressed(string input) => GameInput.IsKnown(input) && GameInput.GetButtonDown(input);
}
