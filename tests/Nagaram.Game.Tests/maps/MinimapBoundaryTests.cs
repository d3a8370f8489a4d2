/*
 * Tests MinimapBoundary, which shows a target's icon on the target itself while it lies inside the
 * ring around the player, and on the ring in the target's direction once it lies beyond. Track
 * places the player, builds a target with its edge component and steps the scene until the icon
 * has settled; the tests then measure the icon from PlayerAt. The scene is shared between tests,
 * so Track records what it makes and Dispose destroys it.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Maps;

namespace Nagaram.Game.Tests.Maps;

public class MinimapBoundaryTests(SharedGameScene shared) : IClassFixture<SharedGameScene>, IDisposable
{
    readonly TestScene run = shared.scene;

    static readonly Vector3 PlayerAt = new(10, 1, -30);
    readonly List<SceneObject> made = new();

    // A target left behind would catch the next test's rays.
    public void Dispose()
    {
        foreach (var o in made) SceneObject.Destroy(o);
        run.Step();
    }

    MinimapBoundary Track(Vector3 target)
    {
        run.PlacePlayer(PlayerAt);
        MinimapBoundary edge;
        // The fields are assigned while waking is deferred, so the target, icon and rotation are
        // in place when the component starts.
        using (Engine.World.Current.DeferAwake())
        {
            var place = new SceneObject("Test target");
            place.transform.position = target;
            edge = new SceneObject("Test edge icon").AddComponent<MinimapBoundary>();
            // The icon copy is a child of the target, so registering the target covers the copy as
            // well.
            made.Add(place);
            made.Add(edge.gameObject);
            edge.Targetplace = place.transform;
            edge.icon = MapIcons.Target();
            edge.iconrotation = Mathf.Euler(0, 30, 0);
        }
        // The ring follows the player in a physics step; the ray sees it from the next.
        run.Step(3);
        return edge;
    }

    static float RingRadius => InPlayExtensions.Find<MinimapRing>().radius;

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(-20f, 0f, 45f)]
    [InlineData(0f, 2f, -60f)]
    public void A_target_inside_the_ring_shows_its_icon_on_the_target(float dx, float dy, float dz)
    {
        var target = PlayerAt + new Vector3(dx, dy, dz);
        var edge = Track(target);
        Assert.Equal(target, edge.iconObject!.transform.position);
        // A dot product near 1 means the two rotations agree; 0.9999 allows a difference of about
        // 1.6 degrees.
        Assert.True(Quaternion.Dot(edge.iconrotation, edge.iconObject.transform.rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(500f, 0f, 0f)]
    [InlineData(0f, 0f, -300f)]
    [InlineData(-200f, 0f, 200f)]
    [InlineData(1500f, 20f, 900f)]
    public void A_target_beyond_the_ring_puts_its_icon_on_the_ring_in_its_direction(float dx, float dy, float dz)
    {
        var target = PlayerAt + new Vector3(dx, dy, dz);
        var edge = Track(target);
        var offset = edge.iconObject!.transform.position - PlayerAt;
        var flat = new Vector2(offset.X, offset.Z);
        // The ring is a polygon of walls: its inner face lies between the radius at a wall's middle and at its corner.
        float inner = RingRadius * MathF.Cos(MathF.PI / 32) - 0.6f;
        // For a radius of 100 the lower bound is 100 × 0.9952 − 0.6, about 98.9, so the icon may
        // sit little more than one unit inside the ring.
        Assert.InRange(flat.Length(), inner, RingRadius);
        var expected = Vector2.Normalize(new Vector2(dx, dz));
        // Direction is compared on the ground plane, ignoring height. A limit of 0.999 allows
        // about 2.6 degrees of error.
        Assert.True(Vector2.Dot(Vector2.Normalize(flat), expected) > 0.999f, $"icon at {offset}, target along {expected}");
        Assert.True(Quaternion.Dot(edge.iconrotation, edge.iconObject.transform.rotation) > 0.9999f);
    }

    [Fact]
    public void The_icon_follows_the_target_across_the_ring_both_ways()
    {
        var edge = Track(PlayerAt + new Vector3(400, 0, 0));
        Assert.InRange((edge.iconObject!.transform.position - PlayerAt).Length(), RingRadius * 0.95f, RingRadius);
        // The target goes from 400 away to about 25 and then to 800 in another direction, so the
        // same icon has to leave the ring and return to it elsewhere.
        edge.Targetplace!.position = PlayerAt + new Vector3(25, 0, 5);
        run.Step(3);
        Assert.Equal(edge.Targetplace.position, edge.iconObject.transform.position);
        edge.Targetplace.position = PlayerAt + new Vector3(0, 0, 800);
        run.Step(3);
        var offset = edge.iconObject.transform.position - PlayerAt;
        Assert.InRange(offset.Z, RingRadius * 0.95f, RingRadius);
        Assert.Equal(0, offset.X, 1);
    }

    [Fact]
    public void An_icon_whose_ray_hits_nothing_keeps_its_last_place()
    {
        var edge = Track(PlayerAt + new Vector3(0, 0, 600));
        var before = edge.iconObject!.transform.position;
        // A mask of a layer nothing is on: the ray finds nothing at all.
        edge.layerMask = 1 << 31;
        // Moving the player 40 units would shift the icon along with the ring if the ray still
        // hit, so an unchanged position shows that a miss leaves it alone.
        run.PlacePlayer(PlayerAt + new Vector3(40, 0, 0));
        run.Step(5);
        Assert.Equal(before, edge.iconObject.transform.position);
    }

    [Fact]
    public void The_icon_is_a_copy_made_under_the_target_and_only_map_cameras_draw_it()
    {
        var edge = Track(PlayerAt + new Vector3(10, 0, 10));
        Assert.Same(edge.Targetplace, edge.iconObject!.transform.parent);
        // Every mesh in the copy must be on the map layer, children included, or the view camera
        // would draw that part in the city.
        Assert.All(edge.iconObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(Minimap.MapLayer, r.gameObject.layer));
        Assert.Equal(0u, Camera.main!.cullingMask & (1u << Minimap.MapLayer));
        Assert.NotEqual(0u, InPlayExtensions.Find<Minimap>().GetComponent<Camera>()!.cullingMask & (1u << Minimap.MapLayer));
    }
}
