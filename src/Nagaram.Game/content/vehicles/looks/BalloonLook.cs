using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The hot-air balloon: an envelope in bright stripes (every other gore in the paint, the rest in the seed's colours),
/// the burner under its mouth, ropes down to the wicker basket, the pilot's <c>seat</c> standing in the basket.
/// </summary>
static class BalloonLook
{
    static readonly Color32 Wicker = new(160, 118, 70, 255);
    static readonly Color32[] Stripes = [new(240, 60, 50, 255), new(250, 200, 40, 255), new(40, 110, 200, 255), new(60, 170, 80, 255), new(240, 130, 40, 255), new(150, 60, 170, 255)];

    public static VehicleModel Build(VehicleKit k)
    {
        const int gores = 16;
        // The envelope's outline from its mouth up to its crown: (height, radius).
        (float y, float r)[] outline =
        [
            (4.4f, 0.9f), (5.2f, 2.2f), (6.6f, 3.6f), (8.4f, 4.5f), (10.4f, 4.9f), (12.4f, 4.7f), (14.2f, 3.8f), (15.4f, 2.4f), (16.0f, 0.9f), (16.15f, 0.01f),
        ];
        var rings = outline.Select(q => Panels.Round(q.y, q.r, gores)).ToList();
        var painted = new MeshBuilder();
        var coloured = new MeshBuilder();
        var a = k.Pick(Stripes);
        var b = k.Pick(Stripes);
        // Every other gore carries the paint; the others alternate the seed's two colours, with a band round the middle.
        for (int band = 0; band + 1 < rings.Count; band++)
            for (int i = 0; i < gores; i++)
            {
                int j = (i + 1) % gores;
                var target = i % 2 == 0 ? painted : coloured;
                var c = i % 2 == 0 ? VehicleKit.White : (band == 3 || band == 4 ? VehicleKit.White : (i % 4 == 1 ? a : b));
                Panels.OutwardQuad(target, rings[band][i], rings[band + 1][i], rings[band + 1][j], rings[band][j], new Vector3(0, (outline[band].y + outline[band + 1].y) / 2, 0), c);
            }
        k.body.Append(painted.Build("gores")[0], Matrix4x4.Identity);
        k.trim.Append(coloured.Build("gores")[0], Matrix4x4.Identity);
        // The basket, its rim, the burner frame and ropes.
        Panels.Box(k.trim, new Vector3(0, 0.5f, 0), new Vector3(1.3f, 1.0f, 1.3f), Wicker);
        Panels.Box(k.trim, new Vector3(0, 1.02f, 0), new Vector3(1.4f, 0.08f, 1.4f), Palette.Shade(Wicker, 0.7f));
        Panels.Box(k.trim, new Vector3(0, 0.06f, 0), new Vector3(1.32f, 0.12f, 1.32f), Palette.Shade(Wicker, 0.6f));
        Panels.Box(k.trim, new Vector3(0, 2.7f, 0), new Vector3(0.5f, 0.3f, 0.5f), VehicleKit.Steel);
        Panels.CylinderY(k.trim, new Vector3(0, 2.45f, 0), 0.16f, 0.25f, 8, VehicleKit.Chrome);
        foreach (int x in new[] { 1, -1 })
            foreach (int z in new[] { 1, -1 })
            {
                Panels.Strut(k.trim, new Vector3(x * 0.65f, 1.05f, z * 0.65f), new Vector3(x * 0.25f, 2.6f, z * 0.25f), 0.04f, VehicleKit.Steel);
                Panels.Strut(k.trim, new Vector3(x * 0.25f, 2.6f, z * 0.25f), new Vector3(x * 0.65f, 4.45f, z * 0.65f), 0.02f, VehicleKit.Ink);
            }
        // The burner's pilot flame glows day and night.
        var flame = new MeshBuilder();
        flame.AddCone(new Vector3(0, 3.1f, 0), 0.12f, 0.5f, 6, new Color32(255, 180, 60, 255));
        k.Render(VehicleKit.Part("Flame", k.root.transform, Vector3.Zero), flame, VehicleKit.Flame, "flame");
        // One box from the basket to the crown: the basket stands on the ground, the envelope takes the hits.
        k.box = (new Vector3(0, 16.2f / 2, 0), new Vector3(10f, 16.2f, 10f));
        k.Seat(new Vector3(0.25f, 0.95f, 0.25f));
        k.PartnerSeat(new Vector3(-0.25f, 0.95f, -0.25f));
        return k.Finish();
    }
}
