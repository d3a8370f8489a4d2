namespace Nagaram.Game.City;

/// <summary>The scene layers of the game scene. Physics masks, camera culling and spawn clearance all read these numbers.</summary>
public static class Layers
{
    /// <summary>Trigger volumes that ray casts should never see: the underground guard, place markers.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Sea, river and temple tank: swimmers and boats test against it (the volumes are also tagged "Swim").</summary>
    public const int Water = 6;
    /// <summary>The player on foot.</summary>
    public const int Player = 7;
    /// <summary>Ground, roads, bridges, ramps: what feet and wheels stand on.</summary>
    public const int Ground = 8;
    /// <summary>Every car, bike and boat body.</summary>
    public const int Vehicles = 9;
    /// <summary>Buildings, walls and other big static scenery, drawn far.</summary>
    public const int Buildings = 10;
    /// <summary>Small street furniture (lamps, poles, trees, stalls), culled close to save draw time.</summary>
    public const int Props = 11;
    /// <summary>
    /// Spawn points (traffic and pedestrian): small solid spheres buried under the road that collide with the
    /// spawn volumes only, so the volumes find them without every waypoint paying for a trigger query.
    /// </summary>
    public const int Waypoints = 12;
    /// <summary>
    /// Lane waypoints that are not spawn points: buried spheres that collide with nothing, there only for the
    /// authoring link to find. Keeping them off <see cref="Waypoints"/> spares the volumes a contact per point.
    /// </summary>
    public const int LanePoints = 15;
    /// <summary>The two spawn volumes carried with the player; they touch only <see cref="Waypoints"/>.</summary>
    public const int SpawnVolumes = 13;
    /// <summary>People on the street: traffic's front trigger stops for this layer.</summary>
    public const int Pedestrians = 14;
    /// <summary>Hazards that run people over besides cars: the train and thrown wrecks.</summary>
    public const int Hazards = 18;
    /// <summary>
    /// The traffic cars' front triggers, on bodies of their own: they meet only vehicles, the player and people,
    /// so the physics step never tests them against the road, the kerbs and the buildings they sweep over.
    /// </summary>
    public const int TrafficSensors = 16;

    /// <summary>Waypoints and spawn volumes see only each other; nothing else bumps into a buried waypoint.</summary>
    public static void ApplyCollisionMatrix()
    {
        for (int other = 0; other < 32; other++)
        {
            Nagaram.Engine.Physics.IgnoreLayerCollision(LanePoints, other);
            if (other != SpawnVolumes) Nagaram.Engine.Physics.IgnoreLayerCollision(Waypoints, other);
            if (other != Waypoints) Nagaram.Engine.Physics.IgnoreLayerCollision(SpawnVolumes, other);
        }
        Nagaram.Engine.Physics.IgnoreLayerCollision(Waypoints, SpawnVolumes, false);
        for (int other = 0; other < 32; other++)
            Nagaram.Engine.Physics.IgnoreLayerCollision(TrafficSensors, other, other is not (Vehicles or Player or Pedestrians));
    }

    /// <summary>
    /// What a reflection capture draws: buildings, ground and water, which a reflection is read from; not
    /// people, vehicles (the player's own car would fill the picture from a probe that follows the view),
    /// small street furniture or the buried helpers.
    /// </summary>
    public static readonly uint ReflectedScenery = ~(uint)Mask(IgnoreRaycast, Player, Vehicles, Props,
        Waypoints, SpawnVolumes, Pedestrians, LanePoints, Hazards);

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
