/*
 * Checks how an asynchronous template load ends: its status, its result and the frame in which
 * handlers hear of it. Each test sets up a TestScene and moves the load along by stepping frames
 * by hand. The Loads table gives the theory three outcomes, while the other two tests load Made
 * and change when the handler is added or whether the world is emptied first.
 */
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Core;

public class AssetReferenceTests
{
    static readonly Template Made = new("made", () => new SceneObject("made"));

    public static TheoryData<string, Func<Template?>, AssetLoadStatus> Loads => new()
    {
        { "a template", () => Made, AssetLoadStatus.Succeeded },
        { "nothing", () => null, AssetLoadStatus.Failed },
        { "an exception", () => throw new InvalidOperationException("no such asset"), AssetLoadStatus.Failed },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_completes_once_on_a_later_frame_with_its_status(string what, Func<Template?> resolve, AssetLoadStatus status)
    {
        using var t = new TestScene();
        t.Step();
        var load = new AssetReference(what, resolve, frames: 2).LoadAssetAsync();
        var told = new List<(AssetLoadStatus, long)>();
        // Status and frame are kept per call, so Assert.Single fails on a missing call and on a
        // repeated one alike.
        load.Completed += l => told.Add((l.Status, Clock.frameCount));
        long asked = Clock.frameCount;
        Assert.False(load.IsDone);
        t.Step();
        Assert.Empty(told);
        // One step was too early for a load of 2 frames; three more run past its end.
        t.Step(3);
        var (seen, frame) = Assert.Single(told);
        Assert.Equal(status, seen);
        Assert.Equal(status, load.Status);
        Assert.True(frame > asked, $"completed in frame {frame}, asked in {asked}");
        Assert.Equal(status == AssetLoadStatus.Succeeded ? Made : null, load.Result);
    }

    [Fact]
    public void A_handler_added_after_the_load_ended_is_told_at_once()
    {
        using var t = new TestScene();
        t.Step();
        var load = new AssetReference("late", () => Made, frames: 1).LoadAssetAsync();
        t.Step(3);
        Template? got = null;
        // No step follows this line, so got can be filled only during the subscription itself.
        load.Completed += l => got = l.Result;
        Assert.Same(Made, got);
    }

    [Fact]
    public void A_load_in_flight_when_its_scene_goes_never_completes()
    {
        using var t = new TestScene();
        t.Step();
        var load = new AssetReference("dropped", () => Made, frames: 3).LoadAssetAsync();
        bool told = false;
        load.Completed += _ => told = true;
        t.world.UnloadEverything();
        t.Step(5);
        Assert.False(told);
        Assert.Equal(AssetLoadStatus.Loading, load.Status);
    }
}
