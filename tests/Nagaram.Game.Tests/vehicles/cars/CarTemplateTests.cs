/*
 * Checks each car kind listed in CarTemplates.Kinds inside the game scene that the class fixture
 * shares. One theory builds the car well below the city and compares its references, flags, tag
 * and layers with its kind. The other places it on the road, switches its driving parts on and
 * lets physics settle it. Because the scene outlives each case, both create the car through
 * run.Build and destroy it in a finally block followed by a step, so that no car is left for the
 * next case.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles.Cars;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Tests.Vehicles.Cars;

/// <summary>Every car template: wired whole, and standing on its wheels on the compact city's road.</summary>
public class CarTemplateTests(SharedGameScene shared) : IClassFixture<SharedGameScene>
{
    /// <summary>
    /// Only the name travels as theory data; the tests look the kind and the template up again from
    /// it. Both lookups use Single, so a kind whose name matches no template, or two, fails with an
    /// exception before any assertion.
    /// </summary>
    public static TheoryData<string> Names => new(CarTemplates.Kinds.Select(k => k.name));

    static Template Named(string name) => CarTemplates.All.Single(t => t.name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_car_builds_with_every_field_its_scene_sets(string name)
    {
        var run = shared.scene;
        var kind = CarTemplates.Kinds.Single(k => k.name == name);
        var car = run.Build(() => Named(name).Instantiate(new Vector3(0, -500, 0), Quaternion.Identity));
        try
        {
            Assert.Empty(SceneWiring.Problems(car));
            var cp = car.GetComponent<Carplayerinterfacing>()!;
            var health = car.GetComponent<CarHealth>()!;
            var missing = new List<string>();
            // Collects field names instead of asserting, so one failing run lists all the gaps of
            // a car at once. An empty list or array counts as missing just like null: a car with a
            // Wheels list of zero entries is reported as "Wheels".
            void Need(string field, object? value) { if (value == null || value is System.Collections.ICollection { Count: 0 }) missing.Add(field); }
            Need(nameof(cp.VehicleParent), cp.VehicleParent);
            Need(nameof(cp.VehicleAssist), cp.VehicleAssist);
            Need(nameof(cp.FlipControl), cp.FlipControl);
            Need(nameof(cp.StuntDetect), cp.StuntDetect);
            Need(nameof(cp.Vd), cp.Vd);
            Need(nameof(cp.MobileInput), cp.MobileInput);
            Need(nameof(cp.FollowAI), cp.FollowAI);
            Need(nameof(cp.destroyed), cp.destroyed);
            Need(nameof(cp.carcamera), cp.carcamera);
            Need(nameof(cp.Sittingpos), cp.Sittingpos);
            Need(nameof(cp.partnersiitingpos), cp.partnersiitingpos);
            Need(nameof(cp.doorenterpos), cp.doorenterpos);
            Need(nameof(cp.parterdoorenterpos), cp.parterdoorenterpos);
            // The preset decides which set of drive parts is demanded. Nothing is asserted about
            // the other set, so a new drive part belongs in the branch of the cars that carry it.
            if (kind.preset.hover)
            {
                Need(nameof(cp.HoverWheels), cp.HoverWheels);
                Need(nameof(cp.HoverMotor), cp.HoverMotor);
                Need(nameof(cp.HoverSteer), cp.HoverSteer);
            }
            else
            {
                Need(nameof(cp.GasMotor), cp.GasMotor);
                Need(nameof(cp.SteeringControl), cp.SteeringControl);
                Need(nameof(cp.GearboxTransmission), cp.GearboxTransmission);
                Need(nameof(cp.suspensions), cp.suspensions);
                Need(nameof(cp.Wheels), cp.Wheels);
                Need(nameof(cp.tiremark), cp.tiremark);
                Need(nameof(cp.tirescreeh), cp.tirescreeh);
            }
            // This condition comes from the built car itself, not from its kind: a car that says
            // its door opens must also have the door to open.
            if (cp.ifopenabledoor) Need(nameof(cp.Door), cp.Door);
            if (kind.tank) Need(nameof(cp.tank), cp.tank);
            Need(nameof(health.meshRenderers), health.meshRenderers);
            Need(nameof(health.Explosionplace), health.Explosionplace);
            Need(nameof(health.Explosioneffect), health.Explosioneffect);
            Need(nameof(health.Particleplace), health.Particleplace);
            Need(nameof(health.fire), health.fire);
            Need(nameof(health.followai), health.followai);
            Need(nameof(health.engineaudio), health.engineaudio);
            Need(nameof(health.rb), health.rb);
            Need(nameof(health.currentcar), health.currentcar);
            Assert.Empty(missing);

            // From here on the null-forgiving marks on VehicleParent, FollowAI, MobileInput and rb
            // lean on the empty list above. Moving these checks before it would turn a named
            // missing field into a bare null reference.
            Assert.Equal(kind.carname, cp.carname);
            Assert.Equal(kind.tuktuk, cp.iftuktuk);
            Assert.Equal(kind.tank, cp.iftank);
            Assert.Equal(kind.tank, cp.VehicleParent!.Armored);
            Assert.Equal(kind.police, cp.FollowAI!.police);
            Assert.Equal(kind.preset.hover, cp.ifhovercar);
            Assert.InRange(cp.playerexitpoint.Count, 3, 4);
            Assert.Equal(5, cp.playerinsideposition.Count);
            Assert.Equal("aicar", car.tag);
            // The body collider on a child on the vehicles' layer (the weapons find the health above it), the detector's volume on layer 2.
            var body = car.GetComponentsInChildren<Collider>(true).Where(c => !c.isTrigger).ToList();
            // The collider must sit on a child: one on the car's root does not satisfy this, even
            // on the right layer. Inactive children were searched too, and triggers were left out.
            Assert.Contains(body, c => c.gameObject != car && c.gameObject.layer == Layers.Vehicles);
            var detector = car.GetComponentInChildren<cardetector>()!.gameObject;
            // Compared by reference, so a detector wired to another car's interface fails.
            Assert.Same(cp, detector.GetComponent<cardetector>()!.Carplayerinterfacing);
            Assert.Equal(Layers.IgnoreRaycast, detector.layer);
            Assert.True(detector.GetComponent<BoxCollider>()!.isTrigger);
            // Parked: kinematic, its driving parts off.
            Assert.True(health.rb!.isKinematic);
            Assert.False(cp.VehicleParent.enabled);
            Assert.False(cp.MobileInput!.enabled);
        }
        finally { SceneObject.Destroy(car); run.Step(); }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_car_sits_on_its_wheels_at_rest_on_the_road(string name)
    {
        var run = shared.scene;
        // The Y of this point also serves as the road's height in the last check, so the offset
        // moves only along X.
        var road = CityPlaces.current!.Place(PlaceNames.LootVan).position + new Vector3(-30, 0, 0);
        var car = run.Build(() => CarTemplates.Place(Named(name), road, 90));
        try
        {
            run.Step(2);
            // Read while the driving parts are still off, as the reference for the settling check
            // further down.
            float parked = car.transform.position.Y;
            var cp = car.GetComponent<Carplayerinterfacing>()!;
            run.Do("switch the driving parts on, the handbrake on (the engine idles in gear)", () =>
            {
                // A kinematic body ignores forces, so without this the suspension could not move
                // the car and the resting height would prove nothing.
                cp.VehicleParent!.rb!.isKinematic = false;
                cp.VehicleParent.enabled = true;
                cp.VehicleParent.ebrakeInput = 1;
                cp.VehicleAssist!.enabled = true;
                // The three loops run for wheeled and hover cars alike, so each list must exist
                // even where it is empty. The single parts differ by kind and are guarded by a
                // null check or by ifhovercar.
                foreach (var s in cp.suspensions) s.enabled = true;
                foreach (var w in cp.Wheels) w.enabled = true;
                foreach (var h in cp.HoverWheels) h.enabled = true;
                if (cp.HoverMotor != null) cp.HoverMotor.enabled = true;
                if (!cp.ifhovercar) { cp.GasMotor!.enabled = true; cp.GearboxTransmission!.enabled = true; cp.SteeringControl!.enabled = true; }
            });
            run.RunFor(3);
            var rb = cp.VehicleParent!.rb!;
            Assert.True(rb.velocity.Length() < 0.3f, $"still moving at {rb.velocity.Length():F2} m/s");
            // The Y of the car's up vector is the cosine of its tilt, so 0.99 allows about 8
            // degrees.
            Assert.True(Vector3.Transform(Vector3.UnitY, car.transform.rotation).Y > 0.99f, "not upright");
            if (cp.ifhovercar) Assert.All(cp.HoverWheels, h => Assert.True(h.grounded));
            else Assert.Equal(cp.Wheels.Count, cp.VehicleParent.groundedWheels);
            // It parks where it settles: no drop or jump when the player gets in.
            Assert.InRange(car.transform.position.Y - parked, -0.08f, 0.08f);
            // Its body clear of the road.
            var lowest = car.GetComponentsInChildren<BoxCollider>().Where(b => !b.isTrigger).Min(b => b.transform.TransformPoint(b.center).Y - b.size.Y / 2);
            // The lowest point is each box's centre in the world minus half its height, which
            // ignores rotation; the upright check above keeps that close enough. A box 1.0 high
            // centred 0.7 above the road has its bottom at 0.2 and passes the 0.05 margin.
            Assert.True(lowest > road.Y + 0.05f, $"the body touches the road ({lowest:F2} over {road.Y:F2})");
        }
        finally { SceneObject.Destroy(car); run.Step(); }
    }
}
