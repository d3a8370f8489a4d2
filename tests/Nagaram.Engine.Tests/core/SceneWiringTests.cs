/*
 * Checks that a scene whose marked fields are not properly set is reported with object path,
 * component and field. RegisterTiny registers a small scene whose builder, Build, wires a
 * WiredPart in full and then lets the test break it, so the faults found are those the test made.
 * Loading runs the check before anything wakes: in strict mode it throws a SceneWiringException
 * listing the problems, otherwise it logs warnings and goes on. The last tests call
 * SceneWiring.Problems directly on an object.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;

namespace Nagaram.Engine.Tests.Core;

public class SceneWiringTests
{
    const int TinyScene = 50;

    /// <summary>Builds a tiny scene: a root holding a fully wired part, then lets the case break one thing.</summary>
    static void RegisterTiny(Action<WiredPart>? breakIt = null, bool menu = false)
    {
        // The lambda starts a new iterator for each load, so the objects belong to the world that
        // is current at that time.
        SceneManager.Register(TinyScene, "tiny", () => Build(breakIt, menu));
    }

    static IEnumerable<float> Build(Action<WiredPart>? breakIt, bool menu)
    {
        var root = new SceneObject("Root");
        var holder = new SceneObject("Holder");
        // Gives the part the path Root/Holder that the expected lines start with.
        holder.transform.SetParent(root.transform, false);
        var part = holder.AddComponent<WiredPart>();
        part.target = new SceneObject("Target");
        part.anchor = new SceneObject("Anchor").transform;
        part.template = new Template("thing", () => new SceneObject("thing"));
        part.label = "label";
        // Two entries are what the items field needs; the case that removes one is reported as 1
        // of the 2.
        part.items = [new SceneObject("A"), new SceneObject("B")];
        part.slots = [new SceneObject("S")];
        part.menu = menu;
        // Only the field that matches the mode is set. The other stays null, which must not count
        // as a fault.
        if (menu) part.menuOnly = new SceneObject("MenuOnly");
        else part.gameOnly = new SceneObject("GameOnly");
        yield return 0.5f;
        // Runs after all fields are wired, so a break cannot be overwritten by the builder.
        breakIt?.Invoke(part);
        yield return 1f;
    }

    /// <summary>
    /// Destroys at once instead of at the end of a frame, so the reference is already dead when the
    /// check sees it.
    /// </summary>
    static SceneObject Gone()
    {
        var o = new SceneObject("Gone");
        World.Current.DestroyNow(o);
        return o;
    }

    /// <summary>
    /// Each row holds a name for the failure message, the break to make and the one line expected.
    /// The breaks are lambdas, so Gone() creates and destroys its object during the load, in the
    /// test's own world, and not when the table is built.
    /// </summary>
    public static TheoryData<string, Action<WiredPart>, string> OneFault => new()
    {
        { "a missing reference", p => p.target = null, "Root/Holder: WiredPart.target is not set" },
        { "a destroyed object", p => p.target = Gone(), "Root/Holder: WiredPart.target is a destroyed object" },
        { "the transform of a destroyed object", p => p.anchor = Gone().transform, "Root/Holder: WiredPart.anchor is the transform of a destroyed object" },
        { "a missing template", p => p.template = null, "Root/Holder: WiredPart.template is not set" },
        { "an empty text", p => p.label = "", "Root/Holder: WiredPart.label is an empty text" },
        { "an empty list", p => p.items.Clear(), "Root/Holder: WiredPart.items has no entries" },
        { "a list short of its count", p => p.items.RemoveAt(1), "Root/Holder: WiredPart.items has 1 of the 2 entries it needs" },
        { "a list with a destroyed entry", p => p.items[1] = Gone(), "Root/Holder: WiredPart.items[1] is a destroyed object" },
        { "an empty array", p => p.slots = [], "Root/Holder: WiredPart.slots has no entries" },
        { "an array with a hole", p => p.slots = [p.slots[0], null], "Root/Holder: WiredPart.slots[1] is not set" },
        { "a list left null", p => p.items = null!, "Root/Holder: WiredPart.items is not set" },
        { "the game's field in the game", p => p.gameOnly = null, "Root/Holder: WiredPart.gameOnly is not set" },
    };

    [Theory]
    [MemberData(nameof(OneFault))]
    public void A_scene_with_one_fault_fails_to_load_naming_the_object_the_component_and_the_field(string fault, Action<WiredPart> breakIt, string line)
    {
        using var t = new TestScene();
        RegisterTiny(breakIt);
        var e = Assert.Throws<SceneWiringException>(() => SceneManager.LoadNow(TinyScene));
        // SequenceEqual asks for exactly this one line, so a break that set off a second report
        // would fail too.
        Assert.True(e.problems.SequenceEqual([line]), $"{fault}: {string.Join(" | ", e.problems)}");
        Assert.Contains(line, e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fully_wired_scene_loads_and_wakes(bool menu)
    {
        using var t = new TestScene();
        RegisterTiny(menu: menu);
        var scene = SceneManager.LoadNow(TinyScene);
        var part = SceneObject.FindObjectOfType<WiredPart>()!;
        Assert.Equal(1, part.awakes);
        // Run again on the loaded scene, the check finds nothing, although either menuOnly or
        // gameOnly is null in both modes.
        Assert.Empty(SceneWiring.Problems(scene));
    }

    [Fact]
    public void A_field_needed_only_in_the_menu_is_needed_there()
    {
        using var t = new TestScene();
        RegisterTiny(p => p.menuOnly = null, menu: true);
        var e = Assert.Throws<SceneWiringException>(() => SceneManager.LoadNow(TinyScene));
        // gameOnly is null here as well, but in menu mode it is not reported.
        Assert.Equal(["Root/Holder: WiredPart.menuOnly is not set"], e.problems);
    }

    [Fact]
    public void Every_fault_of_every_component_comes_in_one_failure_one_line_each_before_anything_wakes()
    {
        using var t = new TestScene();
        RegisterTiny(p =>
        {
            p.target = null;
            p.items.Clear();
            var other = new SceneObject("Other");
            other.SetActive(false); // inactive objects are checked too
            // Nothing is set on this part, so it adds seven faults to the two above. Its label is
            // null and reads "not set", while its lists start out empty and read "no entries".
            other.AddComponent<WiredPart>();
        });
        var e = Assert.Throws<SceneWiringException>(() => SceneManager.LoadNow(TinyScene));
        string[] expected =
        [
            "Root/Holder: WiredPart.target is not set",
            "Root/Holder: WiredPart.items has no entries",
            "Other: WiredPart.target is not set",
            "Other: WiredPart.anchor is not set",
            "Other: WiredPart.template is not set",
            "Other: WiredPart.label is not set",
            "Other: WiredPart.items has no entries",
            "Other: WiredPart.slots has no entries",
            "Other: WiredPart.gameOnly is not set",
        ];
        // Both sides are sorted because the order in which objects are checked is not part of this
        // test.
        Assert.Equal(expected.Order(), e.problems.Order());
        // Counts the line breaks in the message: nine faults, nine breaks.
        Assert.Equal(expected.Length, e.Message.Split('\n').Length - 1);
        // Inactive parts are included so that Other is counted too; a sum of 0 means no part woke
        // before the failure.
        Assert.Equal(0, SceneObject.FindObjectsOfType<WiredPart>(includeInactive: true).Sum(w => w.awakes));
    }

    [Fact]
    public void A_background_load_is_checked_when_it_is_ready_to_take_over()
    {
        using var t = new TestScene();
        RegisterTiny(p => p.template = null);
        SceneManager.LoadSceneAsync(TinyScene);
        // LoadSceneAsync itself returns normally. The exception comes out of a later Step, once
        // the builder has finished and the check runs.
        var e = Assert.Throws<SceneWiringException>(() => t.Step(10));
        Assert.Equal(["Root/Holder: WiredPart.template is not set"], e.problems);
    }

    [Fact]
    public void Outside_strict_runs_each_fault_is_a_warning_line_and_the_scene_plays()
    {
        using var t = new TestScene();
        RegisterTiny(p => { p.target = null; p.items[0] = Gone(); });
        var lines = new List<string>();
        Action<string> sink = lines.Add;
        Log.AddSink(sink);
        // Static state shared with other tests, so the finally block restores it even when the
        // load throws; the sink is removed there for the same reason.
        SceneWiring.strict = false;
        try
        {
            SceneManager.LoadNow(TinyScene);
        }
        finally
        {
            SceneWiring.strict = true;
            Log.RemoveSink(sink);
        }
        Assert.Equal(
        [
            "warning: scene tiny is not fully wired: Root/Holder: WiredPart.target is not set",
            "warning: scene tiny is not fully wired: Root/Holder: WiredPart.items[0] is a destroyed object",
        ], lines);
        // The part wakes once in spite of its two faults.
        Assert.Equal(1, SceneObject.FindObjectOfType<WiredPart>()!.awakes);
    }

    [Fact]
    public void One_object_tree_can_be_checked_alone()
    {
        using var t = new TestScene();
        var root = new SceneObject("Loose");
        var part = root.AddComponent<WiredPart>();
        // A root has no parent, so its path is just its name.
        Assert.Contains("Loose: WiredPart.target is not set", SceneWiring.Problems(root));
        Assert.Contains("Loose: WiredPart.items has no entries", SceneWiring.Problems(root));
        Assert.NotNull(part);
    }

    [Fact]
    public void A_marker_the_check_cannot_honour_is_a_fault_of_its_own()
    {
        using var t = new TestScene();
        var root = new SceneObject("Odd");
        root.AddComponent<MiswiredPart>();
        // count holds 3 and both objects are set, so these lines are about the markers and not
        // about missing values. An int is never empty, "nosuch" names no member, and level exists
        // but is an int, not a bool.
        Assert.Equal(
        [
            "Odd: MiswiredPart.count is marked to be set in the scene, but a field of type Int32 always has a value",
            "Odd: MiswiredPart.ghost is marked with the condition nosuch, which is not a bool field or property of MiswiredPart",
            "Odd: MiswiredPart.byLevel is marked with the condition level, which is not a bool field or property of MiswiredPart",
        ], SceneWiring.Problems(root));
    }
}
