using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Content.People;

/// <summary>
/// A street full of the hub's pedestrians round the player, for measuring what they cost and for looking at them:
/// each is put on the footpath nearest a ring round the player and walks the walk it finds there, or stands
/// with its act. They take no slot: the spawn points' cap is what a game sees. <c>docs/bench/people.txt</c> uses it.
/// </summary>
public static class PeopleBench
{
    public const string RootName = "People bench";

    public static SceneObject Spawn(int count)
    {
        var centre = AIRef.playerposition.Alive() ? AIRef.playerposition.transform.position : Vector3.Zero;
        var root = new SceneObject(RootName);
        var people = AIRef.npcref;
        var city = CityPlaces.current;
        var mesh = NavMesh.current;
        if (people.Count == 0 || city == null || mesh == null) return root;
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.39996f, r = 6 + 14f * i / Math.Max(1, count);
            var want = centre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            var walk = city.footpaths.OrderBy(f => Vector3.DistanceSquared(f.transform.position, want)).First();
            var at = mesh.SamplePosition(want, out var hit, 20, ~NavAreas.MaskOf(NavAreas.Road)) ? hit.position : walk.transform.position;
            // Only the calm ones: a street of fighters measures the fighting, not the street.
            var template = people[(i * 2) % people.Count];
            var o = template.Instantiate(at, Quaternion.Identity, root.transform);
            var figure = o.GetComponentInChildren<player_waypoint>();
            if (figure == null) continue;
            figure.alert = figure.shoot = figure.police = false;
            // The cap belongs to the spawn points: these never give a slot back they did not take.
            var health = figure.npcHealth;
            if (health != null) health.ifdriver = true;
            if (figure.currentstate == Animationstate.Normal) figure.nextpoint = walk.gameObject;
        }
        return root;
    }
}
