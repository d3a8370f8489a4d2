/*
 * Guards ClassWide.fields, the list that says how the game's static fields are treated when a
 * scene loads. Uncovered scans types by reflection and names changeable static fields without an
 * entry; one test runs it over the game's assemblies, another over a small Fixture to show that
 * the scan reports what is missing. The remaining tests look for duplicate entries and check that
 * a new scene starts afresh while a load resets just part of the state. Adding a changeable static
 * field without listing it makes the scan fail.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Content;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;

namespace Nagaram.Game.Tests.Hub;

public class ClassWideTests
{
    /// <summary>
    /// The class-wide fields of the types that no entry of the list covers: every static field that can
    /// change (not a constant, not a read-only value; a read-only collection counts, its contents change),
    /// an auto-property's hidden field by its property.
    /// </summary>
    static List<string> Uncovered(IEnumerable<Type> types, IReadOnlyList<ClassWideField> list)
    {
        var missing = new List<string>();
        foreach (var type in types)
        {
            // Types made by the compiler, such as those holding lambdas, are not state anyone
            // could list. An open generic type is skipped too, because its static fields exist
            // separately for each constructed type.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.IsGenericTypeDefinition) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                bool hidden = field.IsDefined(typeof(CompilerGeneratedAttribute), false);
                // Among compiler-made fields, the ones behind auto-properties hold real state and
                // are kept; others, such as cached delegates, are passed over.
                if (hidden && !field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) continue;
                if (field.IsInitOnly && !IsCollection(field.FieldType)) continue;
                if (!list.Any(e => e.Covers(field))) missing.Add($"{type.FullName}.{field.Name}");
            }
        }
        return missing;
    }

    /// <summary>
    /// Arrays implement ICollection too, so they are ruled out by hand: a read-only array is
    /// treated as a fixed table. Immutable and frozen collections are left out because their
    /// contents cannot change.
    /// </summary>
    static bool IsCollection(Type t) =>
        !t.IsArray && t != typeof(string) && t.Namespace != "System.Collections.Immutable" && t.Namespace != "System.Collections.Frozen"
        && t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    /// <summary>
    /// One type from each assembly serves as a handle to it; a further game assembly would have to
    /// be added here to be scanned.
    /// </summary>
    static IEnumerable<Type> GameTypes() =>
        new[] { typeof(AIRef).Assembly, typeof(Nagaram.Kits.Camera.ThirdPersonOrbitCam).Assembly }.SelectMany(a => a.GetTypes());

    [Fact]
    public void Every_class_wide_field_of_the_game_is_put_back_at_a_load_or_marked_as_kept()
    {
        var missing = Uncovered(GameTypes(), ClassWide.fields);
        Assert.True(missing.Count == 0, "class-wide fields neither put back at a load nor marked as kept:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void A_class_wide_field_missing_from_the_list_is_named()
    {
        // A small list that knows one of the fixture's fields and not the others.
        var list = new[] { ClassWideField.EachLoad(() => Fixture.counted, 0) };
        // The auto-property appears under its backing field's name, which sorts first because "<"
        // precedes letters in ordinal order. The listed counted, the read-only array and the
        // constant must not appear.
        Assert.Equal(
            [$"{typeof(Fixture).FullName}.<level>k__BackingField", $"{typeof(Fixture).FullName}.forgotten", $"{typeof(Fixture).FullName}.seen"],
            Uncovered([typeof(Fixture)], list).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Each member takes a different path through Uncovered, so a change to its filters should come
    /// with a matching member here.
    /// </summary>
    static class Fixture
    {
        public static int counted = 0;
        public static int forgotten = 0;
        public static int level { get; set; }
        public static readonly List<string> seen = new();
        public static readonly int[] table = [1, 2];
        public const int Limit = 3;
    }

    [Fact]
    public void No_field_is_listed_twice()
    {
        var names = ClassWide.fields.Select(f => f.Name).ToList();
        Assert.Equal([], names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void A_new_run_starts_every_kind_of_field_afresh()
    {
        using (new TestScene(new NagaramGame()))
        {
            Police.Stars = 4;                                   // put back at each load
            AIRef.playerposition = new SceneObject("old player"); // published by the hub
            SaveData.money = 900;                               // read from the store at each load
            Myscenemanager.language = Myscenemanager.English;   // kept across loads
            languageInitialize.all.Add(null!);                  // a kept list
            FrontendPlatform.quitRequested = true;              // a type with its own reset
            QualityPresets.SetQualityLevel(2);                  // a property with a private setter
        }

        // The first scene is disposed by now, but static values outlive it in the process, so
        // anything not reset would show up below.
        using var next = new TestScene(new NagaramGame());

        Assert.Equal((0, null, 0, Myscenemanager.Tamil, 0, false, 1),
            (Police.Stars, AIRef.playerposition, SaveData.money, Myscenemanager.language, languageInitialize.all.Count, FrontendPlatform.quitRequested, QualityPresets.level));
    }

    [Fact]
    public void A_load_puts_back_only_the_game_state_and_leaves_the_rest()
    {
        using var scene = new TestScene(new NagaramGame());
        TpsHealth.playerhealth = 12;
        Myscenemanager.language = Myscenemanager.Hindi;
        var player = new SceneObject("player");
        AIRef.playerposition = player;

        // Called directly, without loading a scene, so the hub does not publish a new player.
        // Health returns to 100, while the kept language and the published player stay as set.
        ClassWide.PutBackForLoad();

        Assert.Equal((100f, Myscenemanager.Hindi, player), (TpsHealth.playerhealth, Myscenemanager.language, AIRef.playerposition));
    }
}
