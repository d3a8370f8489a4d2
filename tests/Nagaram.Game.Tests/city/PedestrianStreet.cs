using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Content.People;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.City;

/// <summary>
/// The game scene on the compact city, in play, with the spawn points' own pedestrians kept away (the hub's
/// lists emptied) so that only the figures a test puts down walk about.
/// </summary>
sealed class PedestrianStreet : IDisposable
{
    public readonly TestScene run = GameScenes.InPlay();
    public readonly SceneObject player = AIRef.tpsplayerpos ?? throw new TestStepException("no player");
    /// <summary>In the middle of the road by the start, facing along it (+x).</summary>
    public readonly Vector3 spot;

    public PedestrianStreet(bool keepSpawning = false)
    {
        if (!keepSpawning)
        {
            AIRef.npcref = new();
            AIRef.policeref = new();
        }
        // The wanted level's own logic is held still: these tests set the stars, the search and the pools by hand, and
        // the crime a death adds must not raise a level that rewrites the officers' pool under the test.
        if (Police.instance.Alive()) Police.instance.enabled = false;
        var start = CityPlaces.current!.Place(PlaceNames.PlayerStart).position;
        spot = new Vector3(start.X, 0.05f, 0);
        Stand();
    }

    public void Stand()
    {
        player.transform.SetPositionAndRotation(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        player.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        AIRef.Tpscam?.ResetBehind();
        run.Step(3);
    }

    /// <summary>A calm walker (the hub's first kind), an officer, or the brawler or gunman, put down at <paramref name="at"/>.</summary>
    public player_waypoint Put(Template template, Vector3 at, float yawDegrees = 0)
    {
        var o = template.Instantiate(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180));
        run.Step();
        return o.GetComponentInChildren<player_waypoint>()!;
    }

    public static Template Walker => PeopleTemplates.Pedestrians()[0];
    public static Template Officer => PeopleTemplates.Officer();

    public void Dispose() => run.Dispose();
}
