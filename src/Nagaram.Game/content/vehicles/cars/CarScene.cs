using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Maps;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>
/// The cars' part of the game scene: the driving HUD, the hub's car lists, paints, map icon and tank controls, and
/// the parked cars: the one at <see cref="PlaceNames.ParkedCar"/> with its driver, two more along its kerb, cars in
/// the parking bays and the tank at <see cref="PlaceNames.ParkedTank"/>.
/// </summary>
static class CarScene
{
    /// <summary>How many of the city's parking bays get a car (every other one, up to this many).</summary>
    const int BaysFilled = 10;

    public static CarHudParts Build(CityPlaces city, AIRef hub, HudParts hud)
    {
        var parts = CarHudBuilder.Build(hud);
        // The spawner never draws the last entry of a list: the traffic list ends with a second hatchback so that
        // every kind of it is seen (the rare list's last, the getaway, is the one never drawn there).
        hub.AIcars = [.. CarTemplates.Traffic, CarTemplates.Hatchback];
        // The rare cars are made on their first draw, from their references.
        var rare = CarTemplates.Rare;
        hub.AIcarsrare = rare.Select(_ => (Template?)null).ToList();
        hub.ACARSRARE = rare.Select(t => (AssetReference?)new AssetReference(t.name, () => t)).ToList();
        hub.policecar = CarTemplates.Police;
        hub.Dress = CarTemplates.Paints();
        hub.Carminimapref = MapIcons.Car();
        hub.tankfirebutton = parts.tankFireButton;
        hub.rocketangleref = parts.aimPoint;
        hub.HUD = parts.dashboard;
        Park(city);
        return parts;
    }

    static void Park(CityPlaces city)
    {
        var root = new SceneObject("ParkedCars");
        var kerb = city.Place(PlaceNames.ParkedCar);
        var car = BesideDoor(CarTemplates.Swift, kerb, root.transform);
        var ahead = car.transform.forward;
        var ground = new Vector3(car.transform.position.X, kerb.position.Y, car.transform.position.Z);
        CarTemplates.Place(CarTemplates.Taxi, ground - ahead * 9, Yaw(kerb), root.transform);
        CarTemplates.Place(CarTemplates.AutoRickshaw, ground + ahead * 8.5f, Yaw(kerb), root.transform);
        BesideDoor(CarTemplates.Tank, city.Place(PlaceNames.ParkedTank), root.transform);

        Template[] kinds = [CarTemplates.Hatchback, CarTemplates.Sedan, CarTemplates.Jeep, CarTemplates.Taxi, CarTemplates.SportsCar, CarTemplates.Vintage, CarTemplates.Swift, CarTemplates.PoliceCar];
        int n = 0;
        for (int i = 0; i < city.parkingSpots.Count && n < BaysFilled; i += 2, n++)
        {
            var spot = city.parkingSpots[i];
            // Nosed in or backed in, by turns; the bay's marker stands a little above its ground.
            CarTemplates.Place(kinds[n % kinds.Length], spot.position - new Vector3(0, 0.03f, 0), Yaw(spot) + (n % 2) * 180, root.transform);
        }
    }

    /// <summary>A car of <paramref name="template"/> placed so that its driver's door stand is at <paramref name="place"/>, facing the place's forward.</summary>
    static SceneObject BesideDoor(Template template, Transform place, Transform parent)
    {
        var car = CarTemplates.Place(template, place.position, Yaw(place), parent);
        var stand = car.GetComponent<Carplayerinterfacing>()!.doorenterpos!;
        var offset = stand.position - car.transform.position;
        car.transform.position -= new Vector3(offset.X, 0, offset.Z);
        return car;
    }

    static float Yaw(Transform t) => t.eulerAngles.Y;
}
