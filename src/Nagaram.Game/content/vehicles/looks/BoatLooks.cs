/*
 * Builds a speedboat and a fishing boat from lofted hulls and simple solids. Each public builder
 * fixes a length, half width and deck height, has Hull_ loft the hull into k.body from Section
 * outlines, adds fittings to the kit's other mesh builders, and returns k.Finish() last. Outboard
 * hangs the same motor on both. The bow points along +Z with z = 0 at mid-length, so f, half the
 * length, is the bow and -f the transom.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// The speedboat and the wooden fishing boat. A hull is a loft of V sections from the bow to the transom, its keel at
/// y = 0; the helm's wheel is <c>steering</c> and the outboard motor sits on the transom.
/// </summary>
static class BoatLooks
{
    static readonly Color32 Wood = new(150, 100, 60, 255), Deck = new(190, 150, 100, 255), Hull = new(245, 245, 240, 255);

    /// <summary>A V section at z: the gunwale at <paramref name="deck"/>, the chine, the keel at <paramref name="keel"/>.</summary>
    static Vector3[] Section(float z, float halfWidth, float deck, float keel) =>
    [
        new(-halfWidth, deck, z), new(-halfWidth * 0.85f, keel + (deck - keel) * 0.4f, z), new(0, keel, z),
        new(halfWidth * 0.85f, keel + (deck - keel) * 0.4f, z), new(halfWidth, deck, z),
    ];

    /// <summary>
    /// The underscore keeps the name apart from the colour Hull, since a C# type can't have a field
    /// and a method of one name. The bow section is 0.02 to a side, so it stays an outline instead
    /// of collapsing to a line. For the speedboat (f = 3.4, rise 0.25) the gunwale drops from 1.2
    /// at the bow through 1.075 at z = 2.38 to 0.95 at z = 0.68, while the keel goes from 1.1
    /// through 0.12 to 0.
    /// </summary>
    static void Hull_(MeshBuilder b, float length, float halfWidth, float deck, Color32 c, float bowRise)
    {
        float f = length / 2;
        Panels.Loft(b, [
            Section(f, 0.02f, deck + bowRise, deck + bowRise - 0.1f),
            Section(f - length * 0.15f, halfWidth * 0.7f, deck + bowRise * 0.5f, 0.12f),
            Section(f - length * 0.4f, halfWidth, deck, 0.0f),
            Section(-f + 0.3f, halfWidth, deck, 0.04f),
            Section(-f, halfWidth * 0.95f, deck, 0.1f),
        ], c);
    }

    /// <summary>
    /// Takes the transom's z and a mounting height. The leg reaches 0.8 below that height, so on
    /// the speedboat it ends at y = 0.15, above the keel line.
    /// </summary>
    static void Outboard(VehicleKit k, float stern, float deck)
    {
        // The housing is 0.45 long and centred 0.25 aft, so its front face stays 0.025 clear of
        // the transom.
        Panels.Box(k.trim, new Vector3(0, deck + 0.15f, stern - 0.25f), new Vector3(0.4f, 0.5f, 0.45f), VehicleKit.Black);
        Panels.Box(k.trim, new Vector3(0, deck - 0.4f, stern - 0.3f), new Vector3(0.12f, 0.8f, 0.18f), VehicleKit.Steel);
        Panels.Box(k.trim, new Vector3(0, deck + 0.42f, stern - 0.25f), new Vector3(0.42f, 0.06f, 0.47f), VehicleKit.Steel);
    }

    public static VehicleModel Speedboat(VehicleKit k)
    {
        // Nearly every position below is worked out from these three, so the fittings follow when
        // the hull is resized; the seats, console and wheel keep fixed places along z.
        const float L = 6.8f, hw = 1.15f, deck = 0.95f;
        float f = L / 2;
        Hull_(k.body, L, hw, deck, VehicleKit.White, 0.25f);
        // A white bottom band under the paint, the deck, the cockpit well.
        Panels.Loft(k.trim, [Section(f - L * 0.42f, hw + 0.01f, 0.5f, 0.0f), Section(-f + 0.3f, hw + 0.01f, 0.5f, 0.04f)], Hull, capStart: false, capEnd: false);
        Panels.Block(k.trim, Panels.Level(deck, -f + 0.1f, f - L * 0.15f, hw - 0.06f), Panels.Level(deck + 0.04f, -f + 0.12f, f - L * 0.16f, hw - 0.08f), Deck);
        // The cockpit well is not a hollow but a thin black slab: its top at 1.02 stands 0.03
        // above the deck's at 0.99, which keeps it visible.
        Panels.Box(k.trim, new Vector3(0, deck + 0.05f, -0.9f), new Vector3(2 * hw - 0.4f, 0.04f, 2.4f), VehicleKit.Black);
        // The windscreen wrapping the console, seats, the console with the wheel.
        Panels.Block(k.glass, Panels.Level(deck + 0.05f, 0.35f, 0.5f, hw - 0.12f), Panels.Level(deck + 0.5f, 0.15f, 0.25f, hw - 0.25f), VehicleKit.GlassTint);
        Panels.Box(k.trim, new Vector3(0.45f, deck + 0.3f, 0.05f), new Vector3(0.5f, 0.55f, 0.4f), VehicleKit.PlateWhite);
        foreach (int x in new[] { 1, -1 }) Panels.Box(k.trim, new Vector3(x * 0.45f, deck + 0.25f, -0.6f), new Vector3(0.5f, 0.15f, 0.5f), new Color32(200, 60, 50, 255));
        Panels.Box(k.trim, new Vector3(0, deck + 0.25f, -2.2f), new Vector3(2 * hw - 0.3f, 0.2f, 0.6f), new Color32(200, 60, 50, 255));
        Panels.Box(k.trim, new Vector3(0, deck + 0.5f, -2.45f), new Vector3(2 * hw - 0.3f, 0.4f, 0.12f), new Color32(200, 60, 50, 255));
        Outboard(k, -f, deck);
        Panels.Box(k.head, new Vector3(0, deck + 0.32f, f - 0.2f), new Vector3(0.12f, 0.06f, 0.06f), VehicleKit.LampLens);
        Panels.Box(k.tail, new Vector3(0, deck + 0.08f, -f - 0.01f), new Vector3(0.1f, 0.06f, 0.03f), VehicleKit.TailLens);
        // A registration on both sides of the bow.
        foreach (int x in new[] { 1, -1 })
            PixelText.Write(k.trim, "NG " + k.dice.Next(100, 999).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x * (hw * 0.93f + 0.02f), deck - 0.12f, f - 1.6f), new Vector3(x, 0, 0), Vector3.UnitY, 0.035f, VehicleKit.Ink);
        k.Seat(new Vector3(0.45f, deck + 0.42f, -0.6f));
        k.PartnerSeat(new Vector3(-0.45f, deck + 0.42f, -0.6f));
        // The wheel shares x = 0.45 with the console and the driver's seat, and sits just behind
        // the console's rear face at z = -0.15.
        k.SteeringWheel(new Vector3(0.45f, deck + 0.7f, -0.2f), 40, 0.17f);
        return k.Finish();
    }

    public static VehicleModel FishingBoat(VehicleKit k)
    {
        // Here deck is the height of the gunwale amidships, not of the floor, which is laid a
        // little lower.
        const float L = 8.2f, hw = 1.4f, deck = 1.25f;
        float f = L / 2;
        Hull_(k.body, L, hw, deck, VehicleKit.White, 0.55f);
        // Planked sides in bands of wood above the paint, a dark rubbing strake, the deck.
        foreach (int x in new[] { 1, -1 })
        {
            Panels.Box(k.trim, new Vector3(x * (hw + 0.02f), deck - 0.05f, -0.3f), new Vector3(0.05f, 0.1f, L - 2.6f), Wood);
            Panels.Box(k.trim, new Vector3(x * (hw - 0.02f), deck + 0.2f, -0.3f), new Vector3(0.05f, 0.4f, L - 2.6f), Palette.Shade(Wood, 1.1f));
            Panels.Box(k.trim, new Vector3(x * (hw * 0.93f + 0.015f), deck - 0.42f, -0.5f), new Vector3(0.01f, 0.08f, L - 3.2f), k.Pick(new[] { new Color32(250, 200, 30, 255), new Color32(230, 40, 40, 255), new Color32(40, 160, 80, 255) }));
        }
        // The floor's top is at 1.25 - 0.06 = 1.19, so the hull's edge stands 0.06 above it.
        Panels.Block(k.trim, Panels.Level(deck - 0.1f, -f + 0.05f, f - L * 0.12f, hw - 0.05f), Panels.Level(deck - 0.06f, -f + 0.08f, f - L * 0.13f, hw - 0.08f), Deck);
        // The small wheelhouse aft with its windows and roof, a mast forward, nets on the deck.
        float cz = -1.8f;
        Panels.Box(k.trim, new Vector3(0, deck + 0.85f, cz), new Vector3(1.6f, 1.8f, 1.8f), Palette.Facades[6]);
        // The walls end at deck + 0.85 + 0.9 = deck + 1.75, just where the roof's underside lies;
        // change the wall height and the roof has to move too.
        Panels.Box(k.trim, new Vector3(0, deck + 1.8f, cz), new Vector3(1.9f, 0.1f, 2.1f), new Color32(60, 120, 170, 255));
        // The panes are centred 0.005 outside the walls and are 0.02 thick, so they stand 0.015
        // proud; flush panes would be lost in the wall.
        Panels.Box(k.glass, new Vector3(0, deck + 1.25f, cz + 0.905f), new Vector3(1.3f, 0.5f, 0.02f), VehicleKit.GlassTint);
        foreach (int x in new[] { 1, -1 }) Panels.Box(k.glass, new Vector3(x * 0.805f, deck + 1.25f, cz), new Vector3(0.02f, 0.45f, 1.2f), VehicleKit.GlassTint);
        Panels.Tube(k.trim, new Vector3(0, deck, 1.6f), new Vector3(0, deck + 4.2f, 1.5f), 0.07f, 6, Wood);
        // The boom slopes aft from the mast and ends at z = -0.6, short of the wheelhouse front at
        // cz + 0.9 = -0.9.
        Panels.Tube(k.trim, new Vector3(0, deck + 3.3f, 1.5f), new Vector3(0, deck + 0.4f, -0.6f), 0.03f, 6, Wood);
        Panels.Box(k.trim, new Vector3(-0.3f, deck + 0.1f, 0.3f), new Vector3(1.0f, 0.3f, 1.2f), new Color32(70, 130, 110, 255));
        Panels.Box(k.trim, new Vector3(0.5f, deck + 0.15f, 1.6f), new Vector3(0.5f, 0.4f, 0.5f), new Color32(40, 80, 170, 255));
        Panels.CylinderY(k.trim, new Vector3(0, deck + 0.62f, f - 0.3f), 0.025f, 0.2f, 6, VehicleKit.Steel);
        // The lower mounting height, 1.05 instead of 1.25, brings the leg's end down to y = 0.25
        // on this taller hull.
        Outboard(k, -f, deck - 0.2f);
        Panels.Box(k.head, new Vector3(0, deck + 1.95f, cz + 0.9f), new Vector3(0.16f, 0.08f, 0.06f), VehicleKit.LampLens);
        Panels.Box(k.tail, new Vector3(0, deck + 1.95f, cz - 1.0f), new Vector3(0.12f, 0.08f, 0.04f), VehicleKit.TailLens);
        foreach (int x in new[] { 1, -1 })
            PixelText.Write(k.trim, "TN " + k.dice.Next(1000, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x * (hw * 0.95f + 0.03f), deck - 0.25f, f - 2.2f), new Vector3(x, 0, 0), Vector3.UnitY, 0.04f, VehicleKit.Ink);
        // Seats and wheel are placed from cz, so they stay inside the wheelhouse if it is moved
        // along the boat.
        k.Seat(new Vector3(0.35f, deck + 0.4f, cz + 0.1f));
        k.PartnerSeat(new Vector3(-0.35f, deck + 0.4f, cz + 0.1f));
        k.SteeringWheel(new Vector3(0.35f, deck + 0.95f, cz + 0.6f), 70, 0.25f);
        return k.Finish();
    }
}
