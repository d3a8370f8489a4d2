/*
 * Sets up both maps of the game scene in one pass through MapHud.Build. Build lays the flat city
 * picture, then two orthographic cameras, both made by MapCamera, look down on it and render into
 * textures that RawImages show in the UI. Both cameras share MapMask, and Build takes its map
 * layer away from the view camera. FullMap has to run before Corner, because the corner buttons
 * are bound to the MinimapOpen it returns. After that the added components do the work, and
 * MapParts hands four of them to the caller.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Maps;

namespace Nagaram.Game.Content;

/// <summary>What the map builder hands back, for the weather and for tests.</summary>
sealed class MapParts
{
    public required Minimap minimap;
    public required MinimapOpen fullMap;
    public required NavigationMinimap route;
    /// <summary>
    /// The edge icon component that points at the hospital, not the hospital object itself.
    /// </summary>
    public required MinimapBoundary hospital;
}

/// <summary>
/// The maps of the game scene: the round minimap under the health chip, turning with the view, with
/// its north marker and map button; the full-screen map behind that button; the route line; the
/// map-edge ring and the player's and the hospital's icons. It also builds the weather looks.
/// </summary>
static class MapHud
{
    /// <summary>
    /// MinimapSize is in canvas units, the side of the square round the disc. MinimapView is in
    /// world units, the minimap camera's orthographic size; the ring radius and the full map's icon
    /// reference derive from it.
    /// </summary>
    const float MinimapSize = 300, MinimapView = 90;
    static readonly Color Navy = new(0.06f, 0.07f, 0.16f, 0.92f);

    /// <summary>What the map cameras draw: the flat city picture, icons and the route on the map layer, and what moves on the roads.</summary>
    public const uint MapMask = (1u << Minimap.MapLayer) | (1u << Game.City.Layers.Vehicles) | (1u << Game.City.Layers.Hazards);

    public static MapParts Build(HudParts hud, SceneObject viewCamera, SceneObject hospital, Game.City.CityPlaces city)
    {
        // MapMask leaves out the city's real geometry, so without this picture the maps would show
        // only vehicles, hazards and icons on the plain background colour.
        MapPicture.Build(city);
        // The view camera must not see what only the maps show.
        var view = viewCamera.GetComponent<Camera>()!;
        // Clears one bit and keeps the rest, so vehicles and hazards stay visible in the street
        // view as well as on the maps.
        view.cullingMask &= ~(1u << Minimap.MapLayer);

        // Square like the 290 by 290 picture that shows it, so the map is not stretched.
        var minimapTexture = new RenderTargetTexture(384, 384) { name = "minimap" };
        var minimapCamera = new SceneObject("MinimapCamera");
        minimapCamera.transform.position = new Vector3(0, 356, 0);
        var cam = MapCamera(minimapCamera, MinimapView, minimapTexture);
        // From a height of 356 this reaches down to y = -344, far below the map picture, whose
        // lowest sheet lies at -0.1.
        cam.farClipPlane = 700;
        cam.cullingMask = MapMask;
        var minimap = minimapCamera.AddComponent<Minimap>();
        minimap.Camera = viewCamera;
        minimap.bend = 0;

        var ring = new SceneObject("MinimapRing");
        // 90 * 0.82 = 73.8 world units, which keeps the ring inside the camera's view of 90.
        ring.AddComponent<MinimapRing>().radius = MinimapView * 0.82f;
        MapIcons.Player().Instantiate().AddComponent<PlayerMapIcon>();

        var hospitalEdge = new SceneObject("HospitalMapIcon").AddComponent<MinimapBoundary>();
        hospitalEdge.Targetplace = hospital.transform;
        hospitalEdge.icon = MapIcons.Hospital();

        // On the map layer, so the route shows on both maps and stays out of the street view.
        var line = new SceneObject("NavigationLine") { layer = Minimap.MapLayer };
        var route = line.AddComponent<NavigationMinimap>();
        route.Path = line.AddComponent<LineRenderer>();

        // Made first, since Corner binds two buttons to its openminmap.
        var fullMap = FullMap(minimapCamera);
        Corner(hud.hud, minimapCamera, minimapTexture, fullMap);
        // The looks come with the maps: the minimap shows the same sky and ground as the view.
        WorldModes.WeatherRig.Build(viewCamera);
        return new MapParts { minimap = minimap, fullMap = fullMap, route = route, hospital = hospitalEdge };
    }

    /// <summary>
    /// Settings common to both map cameras. The culling mask and far plane are not set here, so
    /// each caller must set them. Fog and sky are off because the picture is flat colour seen from
    /// hundreds of metres up.
    /// </summary>
    static Camera MapCamera(SceneObject o, float size, RenderTargetTexture target)
    {
        var cam = o.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.targetTexture = target;
        cam.fog = false;
        cam.drawSky = false;
        cam.backgroundColor = new Color(0.2f, 0.24f, 0.2f);
        cam.nearClipPlane = 1;
        cam.depth = -10;
        return cam;
    }

    /// <summary>The minimap in the HUD: a navy rim, a saffron ring, the round picture, north and the map button.</summary>
    static void Corner(Canvas hud, SceneObject minimapCamera, RenderTargetTexture picture, MinimapOpen fullMap)
    {
        var holder = UI.Create(hud, "Minimap");
        Hud.Place(holder, UI.TopLeft, new Vector2(40, -124), new Vector2(MinimapSize, MinimapSize), pivot: UI.TopLeft);
        // The discs are stacked from large to small, each with a corner radius of half its side so
        // that it comes out round: shade 316, rim 312, ring 300, picture 290. That leaves 6 units
        // of navy and 5 of saffron showing. Keep this order, or a larger disc hides a smaller one.
        var shade = UI.Image(holder, "MinimapShade", new Color(0, 0, 0, 0.35f), (MinimapSize + 16) / 2);
        Hud.Place(shade.rectTransform, UI.Center, new Vector2(3, -5), new Vector2(MinimapSize + 16, MinimapSize + 16));
        var rim = UI.Image(holder, "MinimapRim", Navy, (MinimapSize + 12) / 2);
        Hud.Place(rim.rectTransform, UI.Center, Vector2.Zero, new Vector2(MinimapSize + 12, MinimapSize + 12));
        var ring = UI.Image(holder, "MinimapRingLine", UITheme.accent, MinimapSize / 2);
        Hud.Place(ring.rectTransform, UI.Center, Vector2.Zero, new Vector2(MinimapSize, MinimapSize));
        var map = UI.Create(holder, "MinimapPicture").gameObject.AddComponent<RawImage>();
        map.texture = picture;
        map.cornerRadius = (MinimapSize - 10) / 2;
        Hud.Place(map.rectTransform, UI.Center, Vector2.Zero, new Vector2(MinimapSize - 10, MinimapSize - 10));
        // The picture itself is a button too, with the same handler as the MAP button below.
        var open = map.gameObject.AddComponent<Button>();
        open.onClick.AddListener(fullMap.openminmap);

        var north = UI.Image(holder, "MinimapNorth", Navy, 22);
        Hud.Place(north.rectTransform, UI.Center, new Vector2(0, MinimapSize / 2), new Vector2(44, 44));
        // The badge reaches 22 units in from the rim and so overlaps the picture; without this it
        // would catch presses meant for the map button underneath.
        north.raycastTarget = false;
        var n = UI.Label(north, "N", "N", 28, TextAnchor.MiddleCenter, Color.white);
        Hud.Stretch(n.rectTransform, Vector2.Zero);
        var compass = holder.gameObject.AddComponent<MinimapCompass>();
        compass.mapCamera = minimapCamera.transform;
        compass.north = north.rectTransform;
        compass.radius = MinimapSize / 2 - 4;

        var button = UI.Button(holder, "MapButton", "MAP", fullMap.openminmap);
        // Pivoted at its centre near the holder's corner, so the button hangs partly outside the
        // 300 unit square.
        Hud.Place(button.GetComponent<UIRect>()!, UI.BottomRight, new Vector2(14, -6), new Vector2(96, 52), pivot: UI.Center);
    }

    /// <summary>The full-screen map: its camera looking straight down, the picture, drag area, zoom slider, legend and close button.</summary>
    static MinimapOpen FullMap(SceneObject minimapCamera)
    {
        var texture = new RenderTargetTexture(1280, 720) { name = "fullmap" };
        var cameraObject = new SceneObject("FullMapCamera");
        // At 900 up with a far plane of 1400, the camera sees down to y = -500.
        cameraObject.transform.SetPositionAndRotation(new Vector3(0, 900, 0), Mathf.Euler(90, 0, 0));
        var cam = MapCamera(cameraObject, MinimapOpen.MinSize, texture);
        cam.farClipPlane = 1400;
        cam.cullingMask = MapMask;
        cam.depth = -11;
        // Takes the minimap's view size as reference, not this camera's own, so it follows when
        // MinimapView changes.
        cameraObject.AddComponent<MapIconScale>().referenceSize = MinimapView;
        // Off until the map is opened, so the second camera costs no rendering during play. The
        // canvas is switched off in the same way at the end.
        cameraObject.SetActive(false);

        var canvas = UI.CreateCanvas("MinimapCanvas", sortingOrder: 3);
        var backdrop = UI.Image(canvas, "FullMapBackdrop", Navy);
        Hud.Stretch(backdrop.rectTransform, Vector2.Zero);
        var picture = UI.Create(canvas, "FullMapPicture").gameObject.AddComponent<RawImage>();
        picture.texture = texture;
        picture.cornerRadius = 18;
        // The drag area below covers the same rectangle with the same margin and is the one that
        // should receive touches.
        picture.raycastTarget = false;
        Hud.Stretch(picture.rectTransform, new Vector2(24, 24));
        var drag = UI.TouchDragArea(canvas, "FullMapDrag");
        Hud.Stretch(drag.GetComponent<UIRect>()!, new Vector2(24, 24));

        var bar = UI.Panel(canvas, "FullMapTitleBar", Navy);
        Hud.Place(bar, UI.Top, new Vector2(0, -44), new Vector2(560, 84), pivot: UI.Top);
        var title = UI.Label(bar.gameObject.GetComponent<Image>()!, "FullMapTitle", "NAGARAM  CITY MAP", 40, TextAnchor.MiddleCenter, Color.white);
        Hud.Stretch(title.rectTransform, Vector2.Zero);

        var zoomPanel = UI.Panel(canvas, "FullMapZoomPanel", Navy);
        Hud.Place(zoomPanel, UI.Right, new Vector2(-56, 0), new Vector2(96, 560), pivot: UI.Right);
        var zoom = ZoomSlider(zoomPanel);
        // Sets the starting position without raising a change event; the controller does not exist
        // yet at this point.
        zoom.SetValueWithoutNotify(0.3f);
        var plus = UI.Label(zoomPanel.gameObject.GetComponent<Image>()!, "ZoomIn", "+", 48, TextAnchor.MiddleCenter, Color.white);
        Hud.Place(plus.rectTransform, UI.Top, new Vector2(0, -36), new Vector2(80, 60));
        var minus = UI.Label(zoomPanel.gameObject.GetComponent<Image>()!, "ZoomOut", "-", 48, TextAnchor.MiddleCenter, Color.white);
        Hud.Place(minus.rectTransform, UI.Bottom, new Vector2(0, 36), new Vector2(80, 60));

        Legend(canvas);

        // The controller sits on its own object, neither under the canvas nor on the camera, so it
        // stays active while both of those are off and can still open the map.
        var controller = new SceneObject("MinimapOpen");
        var open = controller.AddComponent<MinimapOpen>();
        var close = UI.Button(canvas, "closeminimap", "X", open.closeminimap);
        Hud.Place(close.GetComponent<UIRect>()!, UI.TopRight, new Vector2(-48, -44), new Vector2(84, 84), pivot: UI.TopRight);
        close.GetComponent<Image>()!.cornerRadius = 42;

        // These references are empty until here, so the map must not be opened before FullMap
        // returns.
        open.minimapcanvas = canvas.gameObject;
        open.minimapcamera = cameraObject;
        open.touchfield = drag;
        open.zoom = zoom;
        canvas.gameObject.SetActive(false);
        return open;
    }

    /// <summary>A slider stood on end: zoomed in ("+") at the top, out at the bottom.</summary>
    static Slider ZoomSlider(UIRect parent)
    {
        var r = UI.Create(parent, "zoom");
        Hud.Place(r, UI.Center, Vector2.Zero, new Vector2(40, 400));
        var track = UI.Image(r, "Background", UITheme.panelLight, 8);
        Hud.Stretch(track.rectTransform, new Vector2(12, 0));
        var fillArea = UI.Create(r, "Fill Area");
        Hud.Stretch(fillArea, new Vector2(12, 20));
        var fill = UI.Image(fillArea, "Fill", UITheme.accent, 8);
        fill.raycastTarget = false;
        Hud.Stretch(fill.rectTransform, Vector2.Zero);
        var handleArea = UI.Create(r, "Handle Slide Area");
        // The 20 unit inset at each end is half the handle's height: the handle's centre travels
        // 360 of the 400 units and its edge stops flush with the track.
        Hud.Stretch(handleArea, new Vector2(0, 20));
        var handle = UI.Image(handleArea, "Handle", Color.white, 20);
        Hud.Stretch(handle.rectTransform, Vector2.Zero);
        // Set after Stretch, which fits the handle to its area; this gives it a height of 40 and
        // keeps the area's width.
        handle.rectTransform.sizeDelta = new Vector2(0, 40);
        var slider = r.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        // The lowest value is at the top, beside the plus, so a growing value means a wider view.
        slider.direction = Slider.Direction.TopToBottom;
        return slider;
    }

    static void Legend(Canvas canvas)
    {
        var panel = UI.Panel(canvas, "FullMapLegend", Navy);
        Hud.Place(panel, UI.BottomLeft, new Vector2(56, 56), new Vector2(300, 254), pivot: UI.BottomLeft);
        // The colours are written out here rather than read from MapIcons, so a recoloured icon
        // needs the same change in this list.
        var entries = new (string label, Color color)[]
        {
            ("You", UITheme.accent), ("Mission", new Color(1f, 0.81f, 0.16f)), ("Target", new Color(0.88f, 0.16f, 0.24f)), ("Hospital", Color.white),
            ("Police", new Color(0.9f, 0.1f, 0.12f)),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            var (label, color) = entries[i];
            // Rows are 44 apart: the first centre is at -28 and the fifth at -204, which fits the
            // 254 high panel. A sixth at -248 would run over the bottom edge, so grow the panel
            // along with the list.
            float y = -28 - i * 44;
            var dot = UI.Image(panel.gameObject.GetComponent<Image>()!, "Legend" + label, color, 14);
            Hud.Place(dot.rectTransform, UI.TopLeft, new Vector2(28, y), new Vector2(28, 28), pivot: new Vector2(0, 0.5f));
            var text = UI.Label(panel.gameObject.GetComponent<Image>()!, "LegendText" + label, label, 30, TextAnchor.MiddleLeft, Color.white);
            Hud.Place(text.rectTransform, UI.TopLeft, new Vector2(72, y), new Vector2(200, 40), pivot: new Vector2(0, 0.5f));
        }
    }
}
