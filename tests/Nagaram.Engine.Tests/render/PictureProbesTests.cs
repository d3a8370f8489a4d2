/*
 * Exercises the named probes that ask for the colour at a place in the world or on the screen. The
 * tests register probes through Watch or WatchScreen, then play the window's part by calling
 * Report, and read the answers back by name. The list of probes is static and so shared between
 * tests; creating a TestScene empties it, which keeps them apart.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Render;

/// <summary>The probes a script asks the window to read: where they look, what they report, and that a run starts with none.</summary>
public sealed class PictureProbesTests : IDisposable
{
    readonly TestScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Single also fails if a name was registered twice.
    /// </summary>
    static PictureProbes.Probe Probe(string name) => PictureProbes.Active.Single(p => p.name == name);

    [Fact]
    public void A_probe_on_an_object_looks_where_the_object_is_now_and_stays_where_it_last_was_once_it_is_gone()
    {
        var hand = new SceneObject("hand");
        hand.transform.position = new Vector3(1, 2, 3);
        PictureProbes.Watch("hand", hand.transform);
        PictureProbes.Watch("beside", hand.transform, new Vector3(0, 0, 1));
        hand.transform.position = new Vector3(4, 5, 6);
        hand.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Equal(new Vector3(4, 5, 6), Probe("hand").World);
        // The offset turns with the object: a quarter turn about Y takes (0, 0, 1) to (1, 0, 0),
        // which added to (4, 5, 6) gives (5, 5, 6).
        MeshAssert.Near(new Vector3(5, 5, 6), Probe("beside").World);
        SceneObject.Destroy(hand);
        world.Step();
        Assert.Equal(new Vector3(4, 5, 6), Probe("hand").World);
    }

    [Fact]
    public void Colours_compare_only_once_both_probes_were_read()
    {
        PictureProbes.Watch("arm", new Vector3(0, 1, 0));
        PictureProbes.WatchScreen("sky", new Vector2(0.5f, 0.9f));
        Assert.Equal((false, 0f), (PictureProbes.Read("arm"), PictureProbes.Difference("arm", "sky")));

        Probe("arm").Report(new Color32(200, 100, 50, 255));
        // Only blue differs, by 40, so the difference expected below is 40.
        Probe("sky").Report(new Color32(200, 100, 50 + 40, 255));
        Assert.True(PictureProbes.Read("arm"));
        Assert.Equal(new Vector3(200, 100, 50), PictureProbes.Colour("arm"));
        Assert.Equal(40, PictureProbes.Difference("arm", "sky"), 3);

        // Out of the next picture: unread again, and nothing to compare.
        Probe("sky").Report(null);
        Assert.Equal((false, 0f, Vector3.Zero), (PictureProbes.Read("sky"), PictureProbes.Difference("arm", "sky"), PictureProbes.Colour("sky")));
        // A name that was never watched gives 0 rather than an exception.
        Assert.Equal(0, PictureProbes.Difference("arm", "nowhere"));
    }

    [Fact]
    public void Asking_for_a_name_again_moves_that_probe_and_a_new_run_has_none()
    {
        PictureProbes.Watch("p", new Vector3(1, 0, 0));
        PictureProbes.Watch("p", new Vector3(2, 0, 0));
        Assert.Equal([new Vector3(2, 0, 0)], PictureProbes.Active.Select(p => p.World));
        using var next = new TestScene();
        Assert.Empty(PictureProbes.Active);
    }
}
