using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content.Vehicles;

/// <summary>
/// The vehicle controls on the HUD: the enter prompts wired to the hub's enter operations, and an exit button
/// on each driving canvas (top right, under the money), all routed through one <see cref="VehicleControls"/>.
/// </summary>
static class VehicleControlsHud
{
    public static VehicleControls Build(HudParts hud, AIRef hub, params SceneObject[] onFoot)
    {
        var controls = hud.hud.gameObject.AddComponent<VehicleControls>();
        controls.carEnter = hud.carEnter;
        controls.bikeEnter = hud.bikeEnter;
        controls.boatEnter = hud.boatEnter;
        controls.planeEnter = hud.planeEnter;
        controls.heliEnter = hud.heliEnter;
        controls.trainEnter = hud.trainEnter;
        controls.enterGroup = hud.carEnter.transform.parent?.gameObject;
        controls.Wire(hub);
        foreach (var o in onFoot) controls.onFootControls.Add(o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>());
        foreach (var (canvas, kind) in new[]
        {
            (hud.carCanvas, VehicleControls.Car), (hud.bikeCanvas, VehicleControls.Bike), (hud.boatCanvas, VehicleControls.Boat),
            (hud.planeCanvas, VehicleControls.Plane), (hud.heliCanvas, VehicleControls.Heli), (hud.trainCanvas, VehicleControls.Train),
        })
        {
            string k = kind;
            var exit = UI.Button(canvas.transform, "exit", "EXIT", () => controls.ExitPressed(k));
            Hud.Place(exit.GetComponent<UIRect>()!, UI.TopRight, new Vector2(-40, -215), new Vector2(220, 84), pivot: UI.TopRight);
        }
        return controls;
    }
}
