/*
 * Switches the map's camera and canvas on and off together and records the state in one flag,
 * without which the physics step does nothing. While the flag is set, each step copies the slider
 * into the camera's zoom, then adds the finger's drag to its position.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Maps;

/// <summary>
/// The full-screen map: an orthographic camera looking straight down, opened above the player,
/// dragged with a finger and zoomed with a slider from 500 m to 1500 m of half height.
/// </summary>
public sealed class MinimapOpen : Component
{
    public const float MinSize = 500, SizeRange = 1000;

    [SetInScene] public SceneObject? minimapcanvas;
    [SetInScene] public SceneObject? minimapcamera;
    [SetInScene] public TouchDragArea? touchfield;
    [SetInScene] public Slider? zoom;
    public bool ifminimapopen;

    public void openminmap()
    {
        ifminimapopen = true;
        if (minimapcamera.Alive())
        {
            minimapcamera.SetActive(true);
            var player = AIRef.playerposition;
            if (player.Alive())
            {
                var t = minimapcamera.transform;
                var p = player.transform.position;
                // Recentres on each opening, which discards any earlier drag; the camera keeps its
                // own height, and without a living player it stays where it was.
                t.position = new Vector3(p.X, t.position.Y, p.Z);
            }
        }
        if (minimapcanvas.Alive()) minimapcanvas.SetActive(true);
    }

    public void closeminimap()
    {
        ifminimapopen = false;
        if (minimapcamera.Alive()) minimapcamera.SetActive(false);
        if (minimapcanvas.Alive()) minimapcanvas.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (!ifminimapopen || !minimapcamera.Alive()) return;
        var cam = minimapcamera.GetComponent<Camera>();
        // A slider value of 0.25 gives 0.25 * 1000 + 500 = 750.
        if (cam is not null && zoom.Alive()) cam.orthographicSize = zoom.value * SizeRange + MinSize;
        if (!touchfield.Alive()) return;
        var drag = touchfield.TouchDist;
        if (drag == Vector2.Zero) return;
        var t = minimapcamera.transform;
        // Vertical drag becomes world Z, so the height never changes; the step is the same at
        // every zoom.
        t.position += new Vector3(drag.X, 0, drag.Y);
    }
}
