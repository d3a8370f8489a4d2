/*
 * Checks that static colliders can share bodies without showing it. The tests place colliders with
 * Box or Add, step the scene, then compare two views: Bodies counts what the physics world holds,
 * and HitDown tells which collider a ray from above finds at a place. Later tests take colliders
 * out, move them or give them a rigidbody, and check that neighbours keep their place and hooks
 * still name the right object. Colliders made outside DeferAwake wake when added, so sizes set
 * afterwards must be taken up as changes.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Tests.Core;

namespace Nagaram.Engine.Tests.Bodies;

/// <summary>Colliders without a rigidbody share a static body per 100 m cell and layer, and still act as their own.</summary>
public class SceneryBodyTests
{
    sealed class TriggerLog : Component
    {
        public readonly List<string> seen = new();
        protected internal override void OnTriggerEnter(Collider other) => seen.Add("enter " + other.name);
        protected internal override void OnTriggerExit(Collider other) => seen.Add("exit " + other.name);
    }

    static TestScene Make()
    {
        return new TestScene();
    }

    /// <summary>
    /// Counts the bodies of the current physics world, those of rigidbodies as well as shared and
    /// separate scenery bodies. It is read anew on each use.
    /// </summary>
    static int Bodies => PhysicsSystem.Current.world.BodyCount;

    static T Add<T>(string name, Vector3 at, Quaternion rotation, int layer = 0) where T : Collider, new()
    {
        var o = new SceneObject(name) { layer = layer };
        // Layer and pose are set before the collider is added, because the collider may wake at
        // once and its cell and layer decide which body it joins.
        o.transform.SetPositionAndRotation(at, rotation);
        return o.AddComponent<T>();
    }

    static BoxCollider Box(string name, Vector3 at, int layer = 0) => Add<BoxCollider>(name, at, Quaternion.Identity, layer);

    static string? HitDown(Vector3 above)
    {
        // The ray starts 20 m above the point and runs 40 m down, so it ends 20 m below it. It
        // names the topmost collider on that line, or gives null when there is none.
        return Physics.Raycast(above + new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 40) ? hit.collider.name : null;
    }

    /// <summary>
    /// Cells are found by rounding down: x = 99.5 falls in cell 0 and 100.5 in cell 1, while -0.5
    /// falls in cell -1. Rounding towards zero would put -0.5 and 0.5 into one cell and give 1 body
    /// in the last row instead of 2.
    /// </summary>
    public static TheoryData<string, Vector3[], int[], int> Groupings() => new()
    {
        // what, collider positions, their layers, bodies in the world
        { "one cell, one layer", [new(1, 0, 1), new(30, 0, 40), new(99, 0, 99)], [0, 0, 0], 1 },
        { "one cell, two layers", [new(1, 0, 1), new(30, 0, 40), new(50, 0, 50)], [0, 9, 9], 2 },
        { "either side of a cell edge", [new(99.5f, 0, 5), new(100.5f, 0, 5)], [0, 0], 2 },
        { "negative cells are their own", [new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-50, 0, -99)], [0, 0, 0], 2 },
    };

    [Theory]
    [MemberData(nameof(Groupings))]
    public void Scenery_shares_one_body_per_cell_and_layer(string what, Vector3[] positions, int[] layers, int bodies)
    {
        using var t = Make();
        for (int i = 0; i < positions.Length; i++) Box($"box {i}", positions[i], layers[i]);
        t.Step(2);
        // The case's name goes into the message, since the bare counts would not tell which
        // grouping failed.
        Assert.True(bodies == Bodies, $"{what}: {Bodies} bodies");
    }

    /// <summary>A turned wall with an offset centre, a ball, and a capsule lying along the world X axis, all in one cell.</summary>
    static (BoxCollider wall, SphereCollider ball, CapsuleCollider pipe) Street()
    {
        var wall = Add<BoxCollider>("wall", new(10, 1, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        wall.size = new(6, 2, 0.5f);
        // With a length of 6 and a centre shifted by 1, the wall spans -2 to 4 along its own X and
        // 0.25 either side along Z. That places 3.8 inside and 4.3 outside; -2.5 would be inside
        // only if the shift were lost.
        wall.center = new(1, 0, 0);
        var ball = Add<SphereCollider>("ball", new(30, 1, 10), Quaternion.Identity);
        ball.radius = 1;
        // Rolled a quarter turn about Z: the capsule's own Y axis lies along the world X axis.
        var pipe = Add<CapsuleCollider>("pipe", new(50, 0.5f, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        pipe.radius = 0.5f;
        pipe.height = 6;
        return (wall, ball, pipe);
    }

    /// <summary>
    /// Points lie just inside or just outside a shape, so a lost offset, turn or radius changes the
    /// answer. The ball ends at x = 31, between 30.9 and 31.2. The pipe is hit at 52.5, 2.5 m from
    /// its centre, only because it lies along X; upright, its 0.5 m radius would not reach there.
    /// </summary>
    public static TheoryData<string, string, Vector3, string?> Rays() => new()
    {
        // what, collider the point is measured on ("wall" points are in its own space), point, collider hit below it
        { "the wall's shifted centre", "wall", new(1, 0, 0), "wall" },
        { "near the wall's far end", "wall", new(3.8f, 0, 0), "wall" },
        { "past the wall's far end", "wall", new(4.3f, 0, 0), null },
        { "inside the wall's thickness", "wall", new(1, 0, 0.2f), "wall" },
        { "beside the wall's thickness", "wall", new(1, 0, 0.4f), null },
        { "where the wall would be without its centre offset", "wall", new(-2.5f, 0, 0), null },
        { "the ball's edge", "world", new(30.9f, 0, 10), "ball" },
        { "off the ball", "world", new(31.2f, 0, 10), null },
        { "along the lying pipe", "world", new(52.5f, 0, 10), "pipe" },
        { "across the lying pipe", "world", new(50, 0, 11.5f), null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Shared_scenery_keeps_each_colliders_own_shape_and_place(string what, string space, Vector3 point, string? hit)
    {
        using var t = Make();
        var (wall, _, _) = Street();
        t.Step(2);
        // Confirms that the three shapes really share a body; otherwise the rays would prove
        // nothing about sharing.
        Assert.Equal(1, Bodies);
        // Points in the wall's space are carried through its turn and position into the world. The
        // others are world points already.
        var at = space == "wall" ? wall.transform.TransformPoint(point) : point;
        Assert.True(hit == HitDown(at), $"{what}: hit {HitDown(at) ?? "nothing"}");
    }

    [Fact]
    public void A_crate_lands_on_the_right_piece_of_shared_scenery_and_the_hook_names_it()
    {
        using var t = Make();
        var low = Box("low step", new(0, 0.5f, 0));
        var high = Box("high step", new(3, 1.5f, 0));
        // The high step's centre is at 1.5 and it is 3 m tall, so its top is at y = 3 and the 1 m
        // crate should rest with its centre at 3.5.
        high.size = new(2, 3, 2);
        var crate = new SceneObject("crate");
        crate.transform.position = new(3, 6, 0);
        var seen = new List<string>();
        using (t.world.DeferAwake())
        {
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            // The list is handed over before the component wakes, so it is in place for the first
            // collision.
            crate.AddComponent<CollisionNames>().seen = seen;
        }
        t.RunFor(3);
        Assert.InRange(crate.transform.position.Y, 3.4f, 3.6f);
        // Both steps belong to one static body, so the name has to come from the shape that was
        // touched, not from the body.
        Assert.Equal(["high step"], seen);
        // One body for the two steps and one for the crate.
        Assert.Equal(2, Bodies);
    }

    sealed class CollisionNames : Component
    {
        /// <summary>
        /// Has to be assigned by the test before a collision happens, since the hook uses it
        /// without a null check.
        /// </summary>
        public List<string> seen = null!;
        protected internal override void OnCollisionEnter(Collision c) => seen.Add(c.gameObject.name);
    }

    /// <summary>
    /// Destroying and disabling must both remove just the one shape. Only the disabled collider can
    /// come back, so the second half runs for that case alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Taking_one_collider_out_of_shared_scenery_leaves_its_neighbours(bool destroy)
    {
        using var t = Make();
        var a = Box("a", new(0, 0, 0));
        Box("b", new(5, 0, 0));
        t.Step(2);
        if (destroy) SceneObject.Destroy(a.gameObject);
        else a.enabled = false;
        t.Step(2);
        Assert.Null(HitDown(new(0, 0, 0)));
        Assert.Equal("b", HitDown(new(5, 0, 0)));
        Assert.Equal(1, Bodies);
        if (!destroy)
        {
            a.enabled = true;
            t.Step(1);
            Assert.Equal("a", HitDown(new(0, 0, 0)));
            // On return the collider joins the body its neighbour kept alive; a count of 2 would
            // mean a second body had been made for the same cell and layer.
            Assert.Equal(1, Bodies);
        }
    }

    [Fact]
    public void The_last_collider_of_a_cell_takes_its_body_with_it()
    {
        using var t = Make();
        var a = Box("a", new(0, 0, 0));
        var b = Box("b", new(5, 0, 0));
        // Lies in another cell, so it shows that emptying one cell leaves other bodies alone.
        Box("elsewhere", new(500, 0, 0));
        t.Step(2);
        Assert.Equal(2, Bodies);
        SceneObject.Destroy(a.gameObject);
        SceneObject.Destroy(b.gameObject);
        t.Step(2);
        // The count drops from 2 to 1 only if the emptied cell's body is removed along with its
        // last collider.
        Assert.Equal(1, Bodies);
        Assert.Equal("elsewhere", HitDown(new(500, 0, 0)));
    }

    [Fact]
    public void Scenery_that_moves_gets_a_body_of_its_own_without_losing_what_touches_it()
    {
        using var t = Make();
        var zone = Box("zone", new(0, 0, 0));
        zone.isTrigger = true;
        zone.size = new(4, 4, 4);
        var log = zone.gameObject.AddComponent<TriggerLog>();
        Box("neighbour", new(10, 0, 0));
        var walker = new SceneObject("walker");
        using (t.world.DeferAwake())
        {
            walker.AddComponent<CapsuleCollider>();
            walker.AddComponent<Rigidbody>().isKinematic = true;
        }
        t.Step(5);
        Assert.Equal(["enter walker"], log.seen);
        // One body shared by the zone and its neighbour, and one for the walker.
        Assert.Equal(2, Bodies);

        // A small move keeps the walker inside: no exit, no second enter.
        zone.transform.position = new(0.5f, 0, 0);
        t.Step(5);
        Assert.Equal(["enter walker"], log.seen);
        // The zone has left the shared body for its own, giving three with the neighbour's and the
        // walker's. The log above is unchanged, so the overlap had to survive the change of body.
        Assert.Equal(3, Bodies);

        zone.transform.position = new(30, 0, 0);
        t.Step(5);
        Assert.Equal(["enter walker", "exit walker"], log.seen);
        // The neighbour stays where it was; moving the whole shared body would have carried it
        // along with the zone.
        Assert.Equal("neighbour", HitDown(new(10, 0, 0)));
        // Its own body now moves as a plain change of place.
        zone.isTrigger = false;
        t.Step(1);
        // The zone is 4 m wide around x = 30 and so reaches 32. A hit at 31.5 shows that its size
        // came along to the new body.
        Assert.Equal("zone", HitDown(new(31.5f, 0, 0)));
        // The second move reuses the zone's own body, so the count stays at 3.
        Assert.Equal(3, Bodies);
    }

    [Fact]
    public void A_collider_that_wakes_before_its_rigidbody_leaves_the_scenery_for_the_body()
    {
        using var t = Make();
        var crate = new SceneObject("crate");
        crate.transform.position = new(0, 5, 0);
        crate.AddComponent<BoxCollider>();
        Box("ground", new(0, -0.5f, 0)).size = new(20, 1, 20);
        t.Step(1);
        // Without a rigidbody the crate's collider counts as scenery and shares the ground's body,
        // although it hangs at y = 5.
        Assert.Equal(1, Bodies);
        // The collider must now leave the shared body for the new one. If its shape stayed behind,
        // the crate would have nothing to land on the ground with.
        crate.AddComponent<Rigidbody>();
        t.RunFor(2);
        Assert.InRange(crate.transform.position.Y, 0.4f, 0.6f);
        // The cell's body keeps the ground; the crate has its rigidbody's.
        Assert.Equal(2, Bodies);
        // The crate's top at y = 1 is above the ground's surface at 0, so the ray meets the crate
        // first.
        Assert.Equal("crate", HitDown(new(0, 0, 0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stationary_scenery_is_not_followed_when_moved_until_it_wakes_again(bool stationary)
    {
        using var t = Make();
        BoxCollider post;
        // Like a scene build: the flag is set before the collider wakes.
        using (t.world.DeferAwake())
        {
            post = Box("post", new(0, 0, 0));
            post.stationary = stationary;
        }
        Box("neighbour", new(10, 0, 0));
        t.Step(2);
        post.transform.position = new(5, 0, 0);
        t.Step(2);
        // A stationary post is still hit at x = 0 although its transform says 5, so physics and
        // transform differ until it wakes again. The other post is found at its new place.
        Assert.Equal(stationary ? "post" : null, HitDown(new(0, 0, 0)));
        Assert.Equal(stationary ? null : "post", HitDown(new(5, 0, 0)));
        // Waking again places it anew, on the shared body of its cell.
        post.enabled = false;
        post.enabled = true;
        t.Step(1);
        Assert.Null(HitDown(new(0, 0, 0)));
        Assert.Equal("post", HitDown(new(5, 0, 0)));
        Assert.Equal("neighbour", HitDown(new(10, 0, 0)));
        // Even the post that got its own body by moving returns to the shared one, so both cases
        // end with a single body.
        Assert.Equal(1, Bodies);
    }

    [Fact]
    public void Moved_scenery_follows_a_turn_on_its_own_as_well_as_a_shift()
    {
        using var t = Make();
        var wall = Box("wall", new(0, 0, 0));
        wall.size = new(6, 2, 0.5f);
        t.Step(1);
        wall.transform.position = new(1, 0, 0);
        t.Step(1);
        // The wall now spans -2 to 4 along X. Before the shift it ended at 3, so a hit at 3.5
        // proves the move was followed.
        Assert.Equal("wall", HitDown(new(3.5f, 0, 0)));
        // Only the turn changes now: the wall comes to lie along Z.
        wall.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        t.Step(1);
        // After the turn the wall is only 0.5 m thick along X, from 0.75 to 1.25, and reaches 3 m
        // either way along Z.
        Assert.Null(HitDown(new(3.5f, 0, 0)));
        Assert.Equal("wall", HitDown(new(1, 0, 2.5f)));
        // Written again with the same place, it stays.
        wall.transform.position = new(1, 0, 0);
        t.Step(1);
        // The other end along Z is tested, so writing an equal position must not undo the turn.
        Assert.Equal("wall", HitDown(new(1, 0, -2.5f)));
    }
}
