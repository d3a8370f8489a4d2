using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// One vehicle being built: the mesh builders of its part kinds (painted panels, unpainted trim, glass, head and
/// tail lamps), the named parts made so far, and the seed's dice. <see cref="Finish"/> turns the builders into one
/// renderer per kind, so a car costs a handful of draws however many boxes it is made of.
/// </summary>
sealed class VehicleKit
{
    /// <summary>Trim carries its colours in its vertices: bumpers, tyres, plates, chrome, canvas, liveries.</summary>
    public static readonly Material Trim = new() { color = Color.white, smoothness = 0.3f };
    /// <summary>Dark, see-through and mirroring the sky, so the driver shows behind it.</summary>
    public static readonly Material Glass = new() { color = new Color(1, 1, 1, 0.62f), smoothness = 0.9f, reflectivity = 0.45f, transparent = true };
    public static readonly Material HeadLamp = new() { color = Color.white, smoothness = 0.8f, reflectivity = 0.3f };
    public static readonly Material TailLamp = new() { color = Color.white, smoothness = 0.7f };
    /// <summary>Always glowing: the hover car's pads.</summary>
    public static readonly Material Glow = new() { color = Color.white, emission = new Color(0.2f, 0.85f, 1f) };
    /// <summary>Always glowing: the balloon burner's pilot flame.</summary>
    public static readonly Material Flame = new() { color = Color.white, unlit = true, emission = new Color(1f, 0.55f, 0.15f) };

    public static readonly Color32 GlassTint = new(36, 48, 60, 255), Tyre = new(30, 30, 32, 255), Rubber = new(40, 40, 44, 255),
        Chrome = new(190, 194, 200, 255), Steel = new(110, 112, 118, 255), Black = new(22, 22, 24, 255), Upholstery = new(52, 46, 42, 255),
        PlateWhite = new(240, 240, 236, 255), PlateYellow = new(246, 204, 40, 255), Ink = new(24, 24, 30, 255),
        LampLens = new(250, 246, 226, 255), TailLens = new(200, 26, 22, 255), Amber = new(250, 150, 30, 255), White = Color32.white;

    public readonly VehicleStyle style;
    public readonly SceneObject root;
    public readonly Material paint;
    public readonly Random dice;
    public readonly MeshBuilder body = new(), trim = new(), glass = new(), head = new(), tail = new();
    public readonly VehicleModel model;
    /// <summary>The main collider box when the body's bounds are not it (the ramp truck's bed without its cab).</summary>
    public (Vector3 centre, Vector3 size)? box;

    public VehicleKit(VehicleStyle style, Color32 paintColour, int seed)
    {
        this.style = style;
        root = new SceneObject(style.ToString());
        paint = new Material { color = paintColour.ToColor(), smoothness = 0.55f, reflectivity = 0.25f };
        // The style is mixed in so two styles of one seed do not roll the same dice.
        dice = new Random(seed * 31 + (int)style);
        var seat = Part("Seat", root.transform, Vector3.Zero);
        model = new VehicleModel { root = root, seat = seat.transform };
    }

    public bool Chance(float p) => dice.NextSingle() < p;

    public T Pick<T>(IReadOnlyList<T> options) => options[dice.Next(options.Count)];

    /// <summary>An empty child at a place in its parent's frame.</summary>
    public static SceneObject Part(string name, Transform parent, Vector3 at, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = at;
        if (rotation is { } r) o.transform.localRotation = r;
        return o;
    }

    /// <summary>Puts what <paramref name="b"/> holds on <paramref name="o"/> as one renderer (none when it is empty).</summary>
    public MeshRenderer? Render(SceneObject o, MeshBuilder b, Material material, string meshName)
    {
        if (b.TriangleCount == 0) return null;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = b.Build($"{style} {meshName}")[0];
        r.material = material;
        model.all.Add(r);
        return r;
    }

    /// <summary>A painted part on its own transform (a door, a turret): its renderer counts as body.</summary>
    public MeshRenderer? PaintedPart(SceneObject o, MeshBuilder b, string meshName)
    {
        var r = Render(o, b, paint, meshName);
        if (r != null) model.body.Add(r);
        return r;
    }

    public void Seat(Vector3 at) => model.seat.localPosition = at;

    public void PartnerSeat(Vector3 at) => model.partnerSeat = Part("PartnerSeat", root.transform, at).transform;

    /// <summary>
    /// A wheel as its own transform at its hub (so it spins about its X and steers about its Y), the tyre and hub in
    /// one mesh shared by every wheel of this vehicle.
    /// </summary>
    public Transform Wheel(string name, Vector3 hub, Mesh mesh, Transform? parent = null)
    {
        var o = Part(name, parent ?? root.transform, hub);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = Trim;
        model.all.Add(r);
        model.wheels.Add(o.transform);
        return o.transform;
    }

    /// <summary>The mesh of a wheel of this radius and width: a faceted tyre, a hub, spokes to show it turning.</summary>
    public Mesh WheelMesh(float radius, float width, Color32 hubColour, int segments = 12, bool spokes = false)
    {
        // A multiple of four facets puts a corner of the tyre straight down, on the ground.
        segments = (segments + 3) / 4 * 4;
        var b = new MeshBuilder();
        if (spokes) Panels.RingX(b, Vector3.Zero, radius, radius * 0.9f, width, segments, Tyre);
        else Panels.CylinderX(b, Vector3.Zero, radius, width, segments, Tyre);
        float hub = spokes ? radius * 0.18f : radius * 0.62f;
        Panels.CylinderX(b, Vector3.Zero, hub, width + 0.02f, 8, hubColour);
        if (spokes)
        {
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3;
                var rim = new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * (radius * 0.86f);
                Panels.Strut(b, Vector3.Zero, rim, 0.012f, hubColour);
            }
            Panels.RingX(b, Vector3.Zero, radius * 0.9f, radius * 0.84f, width + 0.005f, segments, hubColour);
        }
        else
        {
            // Two dark bars across the hub show the wheel turning.
            Panels.Box(b, Vector3.Zero, new Vector3(width + 0.03f, radius * 1.0f, radius * 0.14f), Rubber);
            Panels.Box(b, Vector3.Zero, new Vector3(width + 0.03f, radius * 0.14f, radius * 1.0f), Rubber);
        }
        return b.Build($"{style} wheel")[0];
    }

    /// <summary>
    /// A number plate facing along <paramref name="facing"/> (+1 forward, -1 back): white, or yellow for a taxi or a
    /// commercial vehicle, with the seed's registration as dark marks.
    /// </summary>
    public void Plate(Vector3 centre, int facing, bool yellow, float scale = 1)
    {
        float w = 0.5f * scale, h = 0.12f * scale;
        Panels.Box(trim, centre, new Vector3(w, h, 0.02f), yellow ? PlateYellow : PlateWhite);
        // A state, a district, a series and a number: TN 09 AB 1234, drawn as marks with gaps between the groups.
        int[] groups = [2, 2, 2, 4];
        float mark = w / 15, x = -w / 2 + mark * 0.9f, z = centre.Z + facing * 0.012f;
        foreach (int g in groups)
        {
            for (int i = 0; i < g; i++)
            {
                float tall = h * (0.5f + 0.15f * dice.Next(2));
                Panels.Box(trim, new Vector3(centre.X + x + mark * 0.4f, centre.Y, z), new Vector3(mark * 0.7f, tall, 0.006f), Ink);
                x += mark;
            }
            x += mark * 0.6f;
        }
    }

    /// <summary>The steering wheel on a column tilted back towards the driver; it turns about its own Z.</summary>
    public Transform SteeringWheel(Vector3 at, float tiltDegrees = 25, float radius = 0.19f)
    {
        var o = Part("Steering", root.transform, at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * Mathf.Deg2Rad));
        var b = new MeshBuilder();
        Panels.CylinderZ(b, Vector3.Zero, radius, 0.035f, 10, Black);
        Panels.CylinderZ(b, new Vector3(0, 0, 0.01f), radius * 0.3f, 0.05f, 6, Steel);
        // Nobody makes out a steering wheel across the street: past that it is one draw saved per car.
        if (Render(o, b, Trim, "steering wheel") is { } r) r.drawTo = 40;
        model.steering = o.transform;
        return o.transform;
    }

    /// <summary>
    /// A door on its hinge at its front edge on the given side (+1 right, -1 left): the painted panel reaches back
    /// <paramref name="length"/> from the hinge and turns about the hinge's Y.
    /// </summary>
    public Transform Door(string name, int side, float x, float zFront, float length, float bottom, float top, float thickness = 0.06f)
    {
        var hinge = Part(name, root.transform, new Vector3(x, bottom, zFront));
        var b = new MeshBuilder();
        float h = top - bottom;
        Panels.Box(b, new Vector3(-side * thickness / 2, h / 2, -length / 2), new Vector3(thickness, h, length), White);
        // The handle and the lower seam, in shades of the paint.
        Panels.Box(b, new Vector3(side * 0.004f, h * 0.72f, -length * 0.8f), new Vector3(0.012f, 0.03f, 0.14f), Palette.Shade(White, 0.55f));
        Panels.Box(b, new Vector3(side * 0.003f, h * 0.35f, -length / 2), new Vector3(0.008f, 0.012f, length * 0.98f), Palette.Shade(White, 0.8f));
        PaintedPart(hinge, b, name.ToLowerInvariant());
        return hinge.transform;
    }

    /// <summary>
    /// The collider of a two-wheeler: from <paramref name="bottom"/> (above the road, so the box never drags on it)
    /// to the rider's seat (or <paramref name="top"/> when the bodywork stands higher), as wide as the bars and as
    /// long as the wheels reach.
    /// </summary>
    public void RiderBox(float bottom, float halfWidth, float zFront, float zRear, float top = 0)
    {
        top = Math.Max(top, model.seat.localPosition.Y + 0.1f);
        box = (new Vector3(0, (bottom + top) / 2, (zFront + zRear) / 2), new Vector3(2 * halfWidth, top - bottom, zFront - zRear));
    }

    /// <summary>Builds the per-kind renderers, the collider box round the body, and the night lamps.</summary>
    public VehicleModel Finish()
    {
        var shell = Part("Body", root.transform, Vector3.Zero);
        // The main shell goes first among the body renderers: it is what a dent or a repaint looks for first.
        if (PaintedPart(shell, body, "body") is { } main)
        {
            model.body.Remove(main);
            model.body.Insert(0, main);
        }
        Render(Part("Trim", root.transform, Vector3.Zero), trim, Trim, "trim");
        Render(Part("Glass", root.transform, Vector3.Zero), glass, Glass, "glass");
        if (Render(Part("HeadLamps", root.transform, Vector3.Zero), head, HeadLamp, "head lamps") is { } h) model.lights.Add(h);
        if (Render(Part("TailLamps", root.transform, Vector3.Zero), tail, TailLamp, "tail lamps") is { } t) model.lights.Add(t);
        if (model.lights.Count > 0) root.AddComponent<VehicleLamps>();
        if (box is { } fixedBox) (model.boxCentre, model.boxSize) = fixedBox;
        else
        {
            var (min, max) = BodyBounds(model);
            model.boxCentre = (min + max) * 0.5f;
            model.boxSize = max - min;
        }
        return model;
    }

    /// <summary>The box round every body renderer, in the vehicle's frame.</summary>
    public static (Vector3 min, Vector3 max) BodyBounds(VehicleModel model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toRoot = model.root.transform.worldToLocalMatrix;
        foreach (var r in model.body)
        {
            if (r.mesh is not { } m) continue;
            var toVehicle = r.transform.localToWorldMatrix * toRoot;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? m.boundsMin.X : m.boundsMax.X, (i & 2) == 0 ? m.boundsMin.Y : m.boundsMax.Y, (i & 4) == 0 ? m.boundsMin.Z : m.boundsMax.Z);
                var p = Vector3.Transform(corner, toVehicle);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
