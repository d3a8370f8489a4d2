using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The tank: a sloped hull between two tracks with their road wheels, the turret on its own transform (it turns about
/// its Y) carrying the gun, the muzzle at the gun's end where the shell leaves.
/// </summary>
static class TankLook
{
    static readonly Color32 Track = new(40, 40, 38, 255);

    public static VehicleModel Build(VehicleKit k)
    {
        const float L = 7.0f, W = 3.4f, r = 0.4f;
        float front = L / 2, trackW = 0.6f, tx = W / 2 - trackW / 2;
        // The hull: a glacis sloping up from the nose, the deck, a sloped back.
        Panels.Loft(k.body, [
            Panels.Level(0.55f, -front + 0.3f, front - 0.2f, W / 2 - trackW - 0.02f),
            Panels.Level(0.95f, -front, front, W / 2 - trackW),
            Panels.Level(1.65f, -front + 0.25f, front - 1.3f, W / 2 - 0.05f),
        ], VehicleKit.White);
        // Fenders over the tracks.
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.body, new Vector3(x * tx, 1.3f, 0), new Vector3(trackW + 0.1f, 0.06f, L - 0.3f), VehicleKit.White);
            // The track: a band round the road wheels, drawn as its top, bottom and sloped ends.
            Panels.Box(k.trim, new Vector3(x * tx, 0.05f, 0), new Vector3(trackW, 0.1f, L - 1.4f), Track);
            Panels.Box(k.trim, new Vector3(x * tx, 1.18f, 0), new Vector3(trackW, 0.08f, L - 0.5f), Track);
            Panels.Strut(k.trim, new Vector3(x * tx, 0.05f, front - 0.7f), new Vector3(x * tx, 1.0f, front - 0.1f), trackW, 0.1f, Track);
            Panels.Strut(k.trim, new Vector3(x * tx, 0.05f, -front + 0.7f), new Vector3(x * tx, 1.0f, -front + 0.1f), trackW, 0.1f, Track);
            for (int i = 0; i < 6; i++)
                Panels.CylinderX(k.trim, new Vector3(x * tx, 0.4f, -2.1f + i * 0.84f), 0.36f, trackW - 0.1f, 10, Palette.Shade(VehicleKit.Steel, 0.6f));
            // Tool boxes and a spare link on the fenders.
            Panels.Box(k.trim, new Vector3(x * tx, 1.45f, -1.5f), new Vector3(0.45f, 0.25f, 0.9f), new Color32(70, 76, 48, 255));
        }
        // The drive sprockets and idlers at the track's ends are the wheels that spin.
        var mesh = k.WheelMesh(r, trackW - 0.05f, VehicleKit.Steel, 10);
        k.Wheel("WheelFL", new Vector3(-tx, r, front - 0.6f), mesh);
        k.Wheel("WheelFR", new Vector3(tx, r, front - 0.6f), mesh);
        k.Wheel("WheelRL", new Vector3(-tx, r, -front + 0.6f), mesh);
        k.Wheel("WheelRR", new Vector3(tx, r, -front + 0.6f), mesh);
        k.model.wheelRadius = r;
        // Head lamps in guards on the glacis, tail lamps at the back.
        foreach (int x in new[] { 1, -1 })
        {
            Panels.CylinderZ(k.head, new Vector3(x * 1.0f, 1.15f, front - 0.5f), 0.09f, 0.08f, 8, VehicleKit.LampLens);
            Panels.Box(k.tail, new Vector3(x * 1.0f, 1.2f, -front + 0.02f), new Vector3(0.12f, 0.08f, 0.04f), VehicleKit.TailLens);
        }
        // The turret, its hatch and the gun; the gun's end is the muzzle.
        var turret = VehicleKit.Part("Turret", k.root.transform, new Vector3(0, 1.65f, -0.4f));
        var tb = new MeshBuilder();
        var low = Turn(Panels.Oval(0, 0, 1.35f, 1.7f, 8), 0f);
        var high = Turn(Panels.Oval(0, 0, 1.05f, 1.35f, 8), 0.75f);
        Panels.Loft(tb, [low, high], VehicleKit.White);
        Panels.Box(tb, new Vector3(0, 0.35f, 1.55f), new Vector3(0.7f, 0.5f, 0.4f), VehicleKit.White);
        k.PaintedPart(turret, tb, "turret");
        var gun = VehicleKit.Part("Gun", turret.transform, new Vector3(0, 0.38f, 1.7f));
        var gb = new MeshBuilder();
        Panels.CylinderZ(gb, new Vector3(0, 0, 1.7f), 0.09f, 3.4f, 8, Palette.Shade(VehicleKit.Steel, 0.7f));
        Panels.CylinderZ(gb, new Vector3(0, 0, 2.2f), 0.15f, 0.5f, 8, Palette.Shade(VehicleKit.Steel, 0.6f));
        Panels.CylinderZ(gb, new Vector3(0, 0, 3.3f), 0.12f, 0.25f, 8, Palette.Shade(VehicleKit.Steel, 0.6f));
        Panels.CylinderY(gb, new Vector3(-0.4f, 0.42f, -2.1f), 0.3f, 0.12f, 8, Palette.Shade(VehicleKit.Steel, 0.8f));
        Panels.Box(gb, new Vector3(0.5f, 0.5f, -1.9f), new Vector3(0.08f, 0.3f, 0.08f), VehicleKit.Black);
        k.Render(gun, gb, VehicleKit.Trim, "gun");
        k.model.turret = turret.transform;
        k.model.muzzle = VehicleKit.Part("Muzzle", gun.transform, new Vector3(0, 0, 3.45f)).transform;
        k.Seat(new Vector3(0.5f, 1.0f, 1.6f));
        return k.Finish();
    }

    /// <summary>A ring made across z (an oval in x-y) laid flat at height y, so it lofts upwards.</summary>
    static Vector3[] Turn(Vector3[] ring, float y) => ring.Select(p => new Vector3(p.X, y, p.Y)).ToArray();
}
