/*
 * Guards the table of named clips: its names must match the public constants, Get must hand out
 * one shared instance per name, and unknown names must fail with a helpful message.
 */
using System.Reflection;
using Nagaram.Engine.Audio;

namespace Nagaram.Engine.Tests.Audio;

public sealed class ClipLibraryTests
{
    [Fact]
    public void Every_name_constant_has_a_recipe_and_every_recipe_a_constant()
    {
        // Literal string fields are the constants, so a new one is picked up without touching this
        // test.
        var constants = typeof(ClipLibrary).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet();
        // Sorted because a set has no useful order; a name listed twice would also fail.
        Assert.Equal(constants.Order(), ClipLibrary.Names.Order());
    }

    [Fact]
    public void Get_builds_a_clip_once_and_shares_it_even_when_asked_from_many_threads()
    {
        var clips = new AudioClip[16];
        Parallel.For(0, clips.Length, i => clips[i] = ClipLibrary.Get(ClipLibrary.Splash));
        Assert.All(clips, c => Assert.Same(clips[0], c));
        // Build makes a new clip and leaves the shared one alone.
        Assert.NotSame(clips[0], ClipLibrary.Build(ClipLibrary.Splash));
    }

    [Fact]
    public void Asking_for_an_unknown_clip_names_it_and_lists_the_known_ones()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => ClipLibrary.Get("gunshott"));
        Assert.Contains("'gunshott'", error.Message);
        Assert.Contains(ClipLibrary.Gunshot, error.Message);
        Assert.False(ClipLibrary.Contains("gunshott"));
        Assert.Throws<KeyNotFoundException>(() => ClipLibrary.IsLoop("gunshott"));
    }
}
