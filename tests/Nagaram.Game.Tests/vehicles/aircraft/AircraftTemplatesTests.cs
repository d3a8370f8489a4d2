/*
 * Checks the aircraft templates in two ways. Each one is built on its own, inspected for complete
 * wiring and for the tags, layers and references that boarding and hits rely on, and destroyed
 * again. The parked craft are then examined in place, for where the player stands beside them and
 * for whether they stay still. All tests share one running game scene, so whatever a test adds has
 * to be removed and time run by one test carries over to the next.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles.Aircraft;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Aircraft;

/// <summary>Every aircraft template wired whole, and the parked ones standing still where the player can board them.</summary>
public class AircraftTemplatesTests : IClassFixture<SharedGameScene>
{
    readonly SharedGameScene shared;

    public AircraftTemplatesTests(SharedGameScene shared) => this.shared = shared;

    public static TheoryData<string> Names() => new(AircraftTemplates.All.Select(t => t.name));

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a duplicate template fails here
    /// instead of one of the two being tested silently.
    /// </summary>
    static Template Named(string name) => AircraftTemplates.All.Single(t => t.name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_template_builds_with_every_field_set(string name)
    {
        // Built 500 m up so that it touches nothing in the shared city, and destroyed in the
        // finally block even when a check fails.
        var craft = Named(name).Instantiate(new Vector3(0, 500, 0), Quaternion.Identity);
        try
        {
            Assert.Empty(SceneWiring.Problems(craft));
            Assert.Equal(9, craft.layer);

            var detector = craft.transform.Find("Detector")!.gameObject;
            Assert.Equal(2, detector.layer);
            // A trigger, so the volume notices the player without pushing him away from the craft.
            Assert.True(detector.GetComponent<BoxCollider>()!.isTrigger);

            var health = craft.GetComponent<aircrafthealth>()!;
            Assert.NotEmpty(health.meshRenderers);
            Assert.All(new object?[] { health.Explosionplace, health.Explosioneffect, health.Particleplace, health.fire, health.emergencysound }, Assert.NotNull);

            var plane = craft.GetComponent<planeplayerinterfacing>();
            var heli = craft.GetComponent<Heli_interface>();
            // With two booleans, != is an exclusive or: it fails when the craft has both
            // interfaces and when it has neither.
            Assert.True((plane == null) != (heli == null), "one interface, of its kind");
            Assert.Equal(heli != null, health.helicopter);
            if (plane != null)
            {
                Assert.Equal(name, plane.Planename);
                // Damage and flight must act on the same controller object; otherwise destroying
                // the craft would mark one that is not flying it.
                Assert.Same(plane.airplaneController, health.planecontroller);
                // Hits find the health on the parent of the collider tagged "airplane".
                Assert.Equal("airplane", plane.body!.tag);
                Assert.NotNull(plane.body.GetComponent<Collider>());
                Assert.Same(craft.transform, plane.body.transform.parent);
                // An unboarded craft starts with its systems and camera off, since boarding is
                // what switches them on.
                Assert.False(plane.physics!.enabled || plane.airplaneController!.enabled || plane.planesound!.enabled || plane.planecamera!.activeSelf);
            }
            else
            {
                Assert.Equal(name, heli!.Heliname);
                Assert.Same(heli.helicopter, health.helicontroller);
                // Hits find the health on the collider's own object, tagged "helicopter".
                Assert.Same(craft, heli.body);
                Assert.Equal("helicopter", craft.tag);
                Assert.NotNull(craft.GetComponent<Collider>());
                Assert.Equal(name == "balloon", heli.IsBalloon);
                Assert.Equal(heli.IsBalloon ? 0 : 2, heli.helicopter!.rotors.Count);
                // The pilot figure exists but is hidden until someone boards.
                Assert.True(heli.IfPlayerVisible && !heli.visibleplayer!.activeSelf);
                Assert.False(heli.helicopter.enabled || heli.helisound!.enabled || heli.helicamera!.activeSelf);
            }
        }
        finally { SceneObject.Destroy(craft); }
    }

    [Fact]
    public void The_list_holds_each_template_once_under_its_own_name()
    {
        Assert.Equal(["lightplane", "jet", "cargo", "fast", "fastheli", "policeheli", "militaryheli", "balloon"], AircraftTemplates.All.Select(t => t.name));
        // Together with the exact name list above, the matching counts guard against a template
        // left out of the two lists by kind, or put in both.
        Assert.Equal(AircraftTemplates.All.Count, AircraftTemplates.Planes.Count + AircraftTemplates.Helicopters.Count);
    }

    /// <summary>A player put at a parked craft's place stands beside it, inside its trigger volume, clear of its body.</summary>
    [Theory]
    [InlineData(PlaceNames.ParkedPlane, "lightplane")]
    [InlineData(PlaceNames.ParkedHeli, "fast")]
    [InlineData(PlaceNames.ParkedBalloon, "balloon")]
    public void Each_parked_place_stands_beside_its_craft_inside_its_detector(string place, string craftName)
    {
        var at = CityPlaces.current!.Place(place).position;
        var craft = shared.scene.world.Find("parked " + craftName)!;
        var volume = craft.transform.Find("Detector")!.gameObject.GetComponent<BoxCollider>()!;
        // A plane carries its collider on a child named Body, a helicopter or balloon on the craft
        // itself, hence the fallback.
        var body = (craft.transform.Find("Body")?.gameObject ?? craft).GetComponent<BoxCollider>()!;

        Assert.True(Inside(volume, at), "inside the trigger volume");
        // Tested 0.9 m above the ground point, at the height of the player's body, because the
        // point at his feet could lie below the hull and pass wrongly.
        Assert.False(Inside(body, at + new Vector3(0, 0.9f, 0)), "not inside the craft's body");
        Assert.True(Vector3.Distance(craft.transform.Find("ExitPoint")!.position, at) < 0.1f, "where the craft puts a pilot down");
    }

    /// <summary>
    /// Moves the point into the box's own space, so a turned craft needs no special handling, then
    /// compares each axis with half the size. A point exactly on a face counts as inside.
    /// </summary>
    static bool Inside(BoxCollider box, Vector3 world)
    {
        var local = box.transform.InverseTransformPoint(world) - box.center;
        var half = box.size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    [Fact]
    public void The_parked_aircraft_stand_still()
    {
        var parked = new[] { "lightplane", "jet", "fast", "balloon" }.Select(n => shared.scene.world.Find("parked " + n)!).ToList();
        // One second to settle on the ground before the positions are noted, so the small drop
        // after loading is not taken for drift.
        shared.scene.RunFor(1);
        var before = parked.Select(p => p.transform.position).ToList();

        shared.scene.RunFor(3);

        for (int i = 0; i < parked.Count; i++)
        {
            // At most 2 cm in three seconds. The speed check after it also catches a craft that
            // rocks and happens to be back in place.
            Assert.True(Vector3.Distance(before[i], parked[i].transform.position) < 0.02f, $"{parked[i].name} moved from {before[i]} to {parked[i].transform.position}");
            Assert.True(parked[i].GetComponent<Rigidbody>()!.velocity.Length() < 0.05f, $"{parked[i].name} still moves");
            // 0.999 allows a tilt of about 2.5 degrees.
            Assert.True(Vector3.Dot(parked[i].transform.up, Vector3.UnitY) > 0.999f, $"{parked[i].name} stands upright");
        }
    }
}
