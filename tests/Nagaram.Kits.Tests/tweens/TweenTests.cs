/*
 * Runs tweens frame by frame in a test scene and checks when they end, where they leave the
 * transform, and what stops or holds them. Stage supplies a started scene, an Owner that the
 * tweens belong to, and a separate mover for them to act on. Start and AssertAtEnd share the move
 * names listed in Moves, so a new move needs an entry in all three. Tests that get a scene from
 * Stage must dispose it themselves.
 */
using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Tweens;

namespace Nagaram.Kits.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Quaternion.CreateFromAxisAngle takes radians, while the tween turns and Mathf.Angle work in
    /// degrees; this converts for the former.
    /// </summary>
    const float Degree = MathF.PI / 180;

    /// <summary>
    /// Plays the part of the game component a tween belongs to: it runs the waiting coroutine,
    /// re-aims a look each Update, and can be destroyed or switched off to see its tweens stop.
    /// </summary>
    sealed class Owner : Component
    {
        public readonly List<double> ended = new();

        /// <summary>Waits for the tween to end, then notes the time.</summary>
        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween.Finish();
            ended.Add(Clock.timeAsDouble);
        }

        /// <summary>Each frame, as a fighter does while punching, turns to face where the enemy is now.</summary>
        public Tween? look;
        /// <summary>
        /// Called anew in each Update, so a test moves the enemy by assigning the variable the
        /// function captures.
        /// </summary>
        public Func<Vector3>? enemy;

        protected override void Update()
        {
            // The 0.01 s is shorter than a frame of 1/60 s, so each turn can finish in the frame
            // that asked for it.
            if (look != null && enemy != null) look.Face(enemy(), 0.01f);
        }
    }

    /// <summary>
    /// Owner and mover are separate objects, so a test can destroy either one and leave the other
    /// alive.
    /// </summary>
    static (TestScene scene, Owner owner, Transform mover) Stage()
    {
        var scene = new TestScene();
        var owner = new SceneObject("fighter").AddComponent<Owner>();
        var mover = new SceneObject("mover").transform;
        scene.Start();
        return (scene, owner, mover);
    }

    /// <summary>The melee's moves: a 0.1 s step and a 0.3 s lunge, a 0.2 s turn, the 0.01 s look-at.</summary>
    public static TheoryData<string, float> Moves => new()
    {
        { "step", 0.1f },
        { "lunge", 0.3f },
        { "turn", 0.2f },
        { "look", 0.01f },
        { "door", 1.5f },
    };

    /// <summary>
    /// "door" takes the last arm. The look target is 2 above the mover, yet AssertAtEnd expects a
    /// level heading, so the height must not tilt it.
    /// </summary>
    static Tween Start(string move, Owner owner, Transform t, float seconds) => move switch
    {
        "step" or "lunge" => Tween.Move(owner, t, new Vector3(3, 0, 4), seconds),
        "turn" => Tween.Rotate(owner, t, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 120 * Degree), seconds),
        "look" => Tween.LookAt(owner, t, new Vector3(-5, 2, 0), seconds),
        _ => Tween.TurnBy(owner, t, Vector3.UnitY, 40, seconds),
    };

    static void AssertAtEnd(string move, Transform t)
    {
        switch (move)
        {
            case "step" or "lunge": Assert.Equal(new Vector3(3, 0, 4), t.position); break;
            case "turn": Assert.True(Mathf.Angle(t.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 120 * Degree)) < 1e-3f); break;
            // Facing (-5, y, 0) from the origin, upright: a turn of -90 degrees about the vertical.
            case "look": Assert.True(Mathf.Angle(t.forward, -Vector3.UnitX) < 1e-3f, $"facing {t.forward}"); break;
            default: Assert.True(Mathf.Angle(t.localRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Degree)) < 1e-3f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_tween_ends_on_its_end_value_in_the_frame_its_time_is_up(string move, float seconds)
    {
        var (scene, owner, t) = Stage();
        using var _ = scene;
        var tween = Start(move, owner, t, seconds);
        var startPosition = t.position;
        var startRotation = t.rotation;
        owner.StartCoroutine(owner.WaitFor(tween));
        // Counts the 1/60 s frames needed, rounded up: 0.1 s takes 6 and 0.01 s takes 1. The small
        // subtraction keeps a product a hair above a whole number from costing an extra frame.
        int frames = (int)MathF.Ceiling(seconds * 60 - 1e-3f);

        scene.Step(frames - 1);
        // A look lasts a single frame, so it has no earlier frame to inspect.
        if (frames > 1)
        {
            Assert.True(tween.isPlaying, "the tween ended early");
            Assert.True(t.position != startPosition || t.rotation != startRotation || t.localRotation != Quaternion.Identity, "the tween has not moved anything yet");
        }
        scene.Step();

        Assert.False(tween.isPlaying);
        AssertAtEnd(move, t);
        Assert.Single(owner.ended);
        // The waiting coroutine has to resume in the very frame the tween ends, not the one after.
        Assert.Equal(Clock.timeAsDouble, owner.ended[0]);
        // Done is done: later frames leave the transform alone.
        t.position = new Vector3(9, 9, 9);
        // A tween still writing a position would pull the mover back from (9, 9, 9) during these
        // frames.
        scene.Step(5);
        Assert.Equal(new Vector3(9, 9, 9), t.position);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    public void Halfway_through_a_move_is_where_its_ease_says(Ease ease, float share)
    {
        var (scene, owner, t) = Stage();
        using var _ = scene;
        Tween.Move(owner, t, new Vector3(0, 0, 10), 0.5f, ease);

        // Half of the 0.5 s. OutQuad gives 1 - (1 - 0.5)² = 0.75 there, so z is 7.5; the other two
        // eases are at 0.5.
        scene.RunFor(0.25f);

        Assert.Equal(10 * share, t.position.Z, 1e-3f);
    }

    [Fact]
    public void A_door_turns_about_its_hinge_and_back_again()
    {
        var (scene, owner, _) = Stage();
        using var __ = scene;
        var car = new SceneObject("car").transform;
        car.position = new Vector3(10, 0, 5);
        car.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30 * Degree);
        var door = new SceneObject("door").transform;
        door.SetParent(car, false);
        door.localPosition = new Vector3(-0.9f, 0.5f, 0.4f);
        // The door's origin is its middle; the hinge is at its front edge, half a metre ahead.
        var hinge = new Vector3(0, 0, 0.5f);
        // The hinge is given in the door's own space, so this world point must stay put while the
        // door turns, even under a moved and turned car.
        var hingeInWorld = door.TransformPoint(hinge);
        var closed = (door.localPosition, door.localRotation);

        var open = Tween.TurnBy(owner, door, Vector3.UnitY, 40, 1.5f, hinge);
        for (int i = 0; i < 30; i++)
        {
            scene.Step();
            Assert.True(Vector3.Distance(door.TransformPoint(hinge), hingeInWorld) < 1e-4f, "the hinge moved");
        }
        scene.RunFor(1);
        Assert.False(open.isPlaying);
        Assert.True(Mathf.Angle(door.localRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Degree)) < 1e-3f);

        // The same tween is started again from where the door stands, so -40 over 1 s leads back
        // to closed and half of it leaves 20 degrees.
        open.Turn(Vector3.UnitY, -40, 1, hinge);
        Assert.True(open.isPlaying);
        scene.RunFor(0.5f);
        Assert.True(Mathf.Angle(door.localRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20 * Degree)) < 0.01f, $"halfway back the door is at {Mathf.ToEuler(door.localRotation)}");
        scene.RunFor(0.5f);

        // Turning about the hinge also shifts the door's origin, by 2 * 0.5 * sin 20 = 0.34 at
        // full opening, so place and rotation must both come back.
        Assert.True(Vector3.Distance(door.localPosition, closed.localPosition) < 1e-4f, $"the door is at {door.localPosition}, closed at {closed.localPosition}");
        Assert.True(Mathf.Angle(door.localRotation, closed.localRotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tween_stops_where_it_is_when_its_owner_goes(bool destroyed)
    {
        var (scene, owner, t) = Stage();
        using var _ = scene;
        var tween = Tween.Move(owner, t, new Vector3(10, 0, 0), 1, Ease.Linear);
        scene.RunFor(0.5f);

        if (destroyed) SceneObject.Destroy(owner.gameObject);
        else owner.gameObject.SetActive(false);
        // One frame passes before x is read, so the destruction or switching off has taken hold.
        // At 10 units a second that frame is worth at most about 0.17, well inside the range
        // around 5.
        scene.Step();
        float x = t.position.X;
        scene.RunFor(1);

        Assert.False(tween.isPlaying);
        Assert.InRange(x, 4.5f, 5.5f);
        Assert.Equal(x, t.position.X);
    }

    [Fact]
    public void A_tween_whose_transform_is_destroyed_ends_quietly()
    {
        var (scene, owner, t) = Stage();
        using var _ = scene;
        var tween = Tween.Move(owner, t, new Vector3(10, 0, 0), 1);
        scene.Step(3);

        // Here the owner lives on and only the moved object goes; an exception out of the
        // following steps would fail the test.
        SceneObject.Destroy(t.gameObject);
        scene.Step(3);

        Assert.False(tween.isPlaying);
    }

    [Fact]
    public void Stopped_time_holds_a_tween_and_it_goes_on_when_time_runs_again()
    {
        var (scene, owner, t) = Stage();
        using var _ = scene;
        var tween = Tween.Move(owner, t, new Vector3(10, 0, 0), 1, Ease.Linear);
        scene.RunFor(0.5f);

        Clock.timeScale = 0;
        float held = t.position.X;
        // Frames go on for 2 s while the scaled clock stands still, so the tween keeps its
        // remaining half second and finishes it later.
        scene.RunFor(2);
        Assert.Equal(held, t.position.X);
        Assert.True(tween.isPlaying);

        Clock.timeScale = 1;
        scene.RunFor(0.5f);
        Assert.Equal(10, t.position.X, 1e-4f);
        Assert.False(tween.isPlaying);
    }

    [Fact]
    public void A_look_at_aimed_again_every_frame_faces_its_moving_target_each_frame_in_one_sequence()
    {
        var (scene, owner, t) = Stage();
        using var _ = scene;
        var enemy = new Vector3(0, 0, 5);
        owner.look = Tween.For(owner, t);
        // The enemy circles the fighter.
        owner.enemy = () => enemy;
        // One frame runs first, so the look's sequence is already counted before the number is
        // taken as the baseline.
        scene.Step();
        int sequences = World.Current.SequenceCount;

        for (int i = 0; i < 60; i++)
        {
            // The enemy moves 3 degrees a frame, so a look even one frame behind would miss the
            // 0.1 degree tolerance.
            float a = i * 3 * Degree;
            enemy = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 5;
            scene.Step();
            Assert.True(Mathf.Angle(t.forward, Vector3.Normalize(enemy)) < 0.1f, $"frame {i}: facing {t.forward}, the enemy at {enemy}");
            Assert.Equal(sequences, World.Current.SequenceCount);
        }
        Assert.True(owner.look.isPlaying || Mathf.Angle(t.forward, Vector3.Normalize(enemy)) < 0.1f);
    }

    [Fact]
    public void Killing_a_tween_leaves_the_transform_where_it_got_to()
    {
        var (scene, owner, t) = Stage();
        using var _ = scene;
        var tween = Tween.Move(owner, t, new Vector3(10, 0, 0), 1, Ease.Linear);
        scene.RunFor(0.3f);

        tween.Kill();
        // Read after Kill, so a jump to the end value of 10 would fall outside the range around 3.
        float x = t.position.X;
        scene.RunFor(1);

        Assert.False(tween.isPlaying);
        Assert.Equal(x, t.position.X);
        Assert.InRange(x, 2.5f, 3.5f);
    }
}
