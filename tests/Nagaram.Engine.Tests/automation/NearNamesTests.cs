/*
 * Exercises the name matching behind suggestions: Closest picks one likely name or null,
 * ByNearness orders a whole list, and Distance counts edits.
 */
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class NearNamesTests
{
    static readonly string[] flags = ["--headless", "--seconds", "--scene", "--seed", "--scenario", "--help"];

    /// <summary>
    /// Case is ignored, and a likeness must be close enough: `--scenery-detail` begins with --scene
    /// yet gets no suggestion.
    /// </summary>
    [Theory]
    [InlineData("--secnds", "--seconds")]
    [InlineData("--HEADLESS", "--headless")]
    [InlineData("--sene", "--scene")]
    [InlineData("--seeds", "--seed")]
    [InlineData("--fly", null)]
    [InlineData("--scenery-detail", null)]
    public void A_typo_finds_the_name_it_meant_and_nonsense_finds_none(string typed, string? meant)
    {
        Assert.Equal(meant, NearNames.Closest(typed, flags));
    }

    [Fact]
    public void Names_holding_the_text_come_first_then_the_nearest()
    {
        string[] places = ["temple", "market_vehiclespawn", "hospitalposition", "market", "helipad", "beach"];

        Assert.Equal(["hospitalposition", "helipad"], NearNames.ByNearness("hospital", places).Take(2));
        // Sorting both sides compares the contents alone, which shows that ordering drops and
        // repeats nothing.
        Assert.Equal(places.Order(StringComparer.Ordinal), NearNames.ByNearness("hospital", places).Order(StringComparer.Ordinal));
        // The exact name leads although the longer one comes earlier in the input.
        Assert.Equal(["market", "market_vehiclespawn"], NearNames.ByNearness("Market", places).Take(2));
    }

    /// <summary>
    /// For example, kitten becomes sitting by replacing k and e and adding g, which is 3 edits.
    /// </summary>
    [Theory]
    [InlineData("", "abc", 3)]
    [InlineData("kitten", "sitting", 3)]
    [InlineData("AIref", "airef", 0)]
    [InlineData("flaw", "lawn", 2)]
    public void Distance_counts_the_edits_ignoring_case(string a, string b, int edits)
    {
        Assert.Equal(edits, NearNames.Distance(a, b));
        // Swapping the arguments must not change the count.
        Assert.Equal(edits, NearNames.Distance(b, a));
    }
}
