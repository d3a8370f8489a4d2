using System.Numerics;
using System.Reflection;
using Nagaram.Engine;
using Nagaram.Engine.Automation;
using Nagaram.Engine.Hosting;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Maps;

namespace Nagaram;

/// <summary>What scripts and the monkey can do to the running game: named inputs, keys, clicks, lookups, teleports.</summary>
public sealed class ScenarioHost : IScenarioHost
{
    /// <summary>A teleport looks for the ground from this far above the place's marker, so a roof or a bridge higher up is not taken for it.</summary>
    public const float RayStart = 3f;
    /// <summary>...and this far below the marker.</summary>
    public const float RayDepth = 50f;

    /// <summary>What moves or is not there to stand on: the player, traffic, people, buried waypoints, volumes, map-only things.</summary>
    static readonly int notGround = Layers.Mask(Layers.IgnoreRaycast, Layers.Player, Layers.Vehicles, Layers.Waypoints,
        Layers.LanePoints, Layers.SpawnVolumes, Layers.Pedestrians, Layers.Hazards, Minimap.MapLayer);

    /// <summary>How many known places an unknown place's error line names.</summary>
    const int PlacesNamed = 6;

    readonly World world;
    readonly UISystem ui;
    readonly IRenderer renderer;

    public ScenarioHost(GameHost host, Action<string> output) : this(host.world, host.ui, host.renderer, output) { }

    /// <summary>A host over a world built without the whole game (a test's small scene).</summary>
    public ScenarioHost(World world, UISystem ui, IRenderer renderer, Action<string> output)
    {
        this.world = world;
        this.ui = ui;
        this.renderer = renderer;
        Output = output;
    }

    /// <summary>The assemblies whose classes a script can name, also for checking a script before the game is built.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
    [
        typeof(World).Assembly,
        typeof(Nagaram.Kits.Camera.ThirdPersonOrbitCam).Assembly,
        typeof(AIRef).Assembly,
    ];

    public Action<string> Output { get; }

    public IEnumerable<Assembly> GameAssemblies => Assemblies;

    public object? FindFirstLive(Type componentType) => world.FindObjectOfType(componentType);

    public IReadOnlyList<SceneObject> FindObjects(string name)
    {
        var parts = name.Split('/', 2);
        var found = new List<SceneObject>();
        foreach (var o in world.Objects)
        {
            if (!o.Alive() || o.name != parts[0]) continue;
            var target = parts.Length == 1 ? o : o.transform.Find(parts[1])?.gameObject;
            if (target.Alive() && !found.Contains(target)) found.Add(target);
        }
        // A hidden menu can be named and shown; but where a name is shared, the object in play comes first.
        return found.OrderBy(o => o.activeInHierarchy ? 0 : 1).ToList();
    }

    public Outcome<Vector3> Teleport(string place, float up)
    {
        var city = CityPlaces.current;
        if (!city.Alive()) return Outcome<Vector3>.Failure("there are no named places: no city is loaded (CityPlaces.current is empty)");
        if (!city.places.TryGetValue(place, out var spot) || !spot.Alive())
        {
            var names = city.places.Where(p => p.Value.Alive()).Select(p => p.Key).ToList();
            var likely = NearNames.ByNearness(place, names).Take(PlacesNamed);
            string more = names.Count > PlacesNamed ? ", …" : "";
            return Outcome<Vector3>.Failure($"unknown place `{place}`; the places include {string.Join(", ", likely)}{more} ({names.Count} in all)");
        }
        var player = AIRef.playerposition;
        if (!player.Alive()) return Outcome<Vector3>.Failure("there is no player to move (AIRef.playerposition is empty)");

        var marker = spot.position;
        int ground = ~(notGround | 1 << player.layer);
        if (!Physics.Raycast(marker + Vector3.UnitY * RayStart, -Vector3.UnitY, out var hit, RayStart + RayDepth, ground))
            return Outcome<Vector3>.Failure($"no ground under place `{place}` at {ValueText.Format(marker)}");

        var body = player.transform;
        var before = body.position;
        // Facing the place's way: a vehicle's place lies along its lane. Upright whatever the marker's tilt.
        var heading = new Vector3(spot.forward.X, 0, spot.forward.Z);
        if (heading.LengthSquared() > 1e-6f) body.rotation = Mathf.LookRotation(heading);
        // The lowest point of the body stands on the ground: a character's feet are its origin, a car's wheels are below it.
        float lift = before.Y - (Bottom(player) ?? before.Y);
        var target = new Vector3(marker.X, hit.point.Y + lift + up, marker.Z);
        body.position = target;
        foreach (var rb in player.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        // The follow camera eases after the player; it comes along, rather than sweep across the city.
        var camera = AIRef.Maincamera;
        if (camera.Alive() && !camera.transform.IsChildOf(body)) camera.transform.position += target - before;
        return Outcome<Vector3>.Success(target);
    }

    /// <summary>The height of the lowest point of the object's solid colliders; null when it has none.</summary>
    static float? Bottom(SceneObject o)
    {
        float? lowest = null;
        foreach (var c in o.GetComponentsInChildren<Collider>())
        {
            if (!c.enabled || c.isTrigger) continue;
            var t = c.transform;
            var scale = Vector3.Abs(t.lossyScale);
            float y = c switch
            {
                BoxCollider box => Corners(box).Min(p => t.TransformPoint(p).Y),
                SphereCollider sphere => t.TransformPoint(sphere.center).Y - sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)),
                CapsuleCollider capsule => CapsuleBottom(capsule, t, scale),
                _ => t.position.Y,
            };
            lowest = lowest is { } l ? MathF.Min(l, y) : y;
        }
        return lowest;
    }

    static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        var half = box.size / 2;
        for (int i = 0; i < 8; i++)
            yield return box.center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
    }

    static float CapsuleBottom(CapsuleCollider capsule, Transform t, Vector3 scale)
    {
        // Along the object's Y, sized as the collider builds its shape: two end spheres of the capsule's radius.
        float radius = capsule.radius * MathF.Max(scale.X, scale.Z);
        float reach = MathF.Max(capsule.height * scale.Y / 2 - radius, 0);
        var middle = t.TransformPoint(capsule.center);
        return middle.Y - MathF.Abs(t.up.Y) * reach - radius;
    }

    public bool HoldInput(string name, float value, float seconds) => GameInput.Hold(name, value, seconds);

    public bool PressInput(string name)
    {
        if (!GameInput.IsKnown(name)) return false;
        GameInput.SetVirtual(name, 1);
        return true;
    }

    public bool HoldKey(string keyName, float seconds)
    {
        if (!Enum.TryParse<Key>(keyName, ignoreCase: true, out var key) || !Enum.IsDefined(key)) return false;
        GameInput.HoldKey(key, seconds);
        return true;
    }

    public bool Click(string controlName) => ui.Click(controlName);

    public bool Screenshot(string file) => renderer.SaveScreenshot(file);
}
