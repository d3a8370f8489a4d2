/*
 * Checks how ScenarioLexer.Tokenize cuts script text into tokens that carry a kind, a decoded
 * value and the source text. Good input is read from Value, while broken input must come back as a
 * result whose Ok is false and whose Error is the exact message. The tests share no state, so they
 * can run in any order.
 */
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class ScenarioLexerTests
{
    [Theory]
    [InlineData(@"""plain""", "plain")]
    [InlineData(@"""a\nb\tc\rd""", "a\nb\tc\rd")]
    [InlineData(@"""say \""hi\"" \\ done""", "say \"hi\" \\ done")]
    [InlineData(@"""\u0B95\u00B8""", "\u0B95\u00B8")]
    [InlineData(@"""\U0001F600""", "\U0001F600")]
    [InlineData(@"""\x41\x0B95!""", "A\u0B95!")]
    [InlineData(@"""\0\a\b\f\v\'""", "\0\a\b\f\v'")]
    [InlineData(@"""spaces (and) # kept""", "spaces (and) # kept")]
    public void String_literals_decode_the_escapes_of_CSharp(string literal, string expected)
    {
        var tokens = ScenarioLexer.Tokenize(literal);

        Assert.True(tokens.Ok, tokens.Error);
        var token = Assert.Single(tokens.Value);
        Assert.Equal(ScenarioTokenKind.String, token.Kind);
        Assert.Equal(expected, token.Value);
        // Text keeps the quotes and escapes as typed, while Value is decoded, so later messages
        // can quote the script exactly.
        Assert.Equal(literal, token.Text);
    }

    /// <summary>
    /// A whole number that fits stays int, and 3000000000 is above int.MaxValue (2147483647), so it
    /// becomes long. A point or an exponent makes a double, even for 1e3.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("-3", -3)]
    [InlineData("2.5", 2.5)]
    [InlineData("-0.25", -0.25)]
    [InlineData(".5", 0.5)]
    [InlineData("1e3", 1000.0)]
    [InlineData("2.5E-2", 0.025)]
    [InlineData("3000000000", 3000000000L)]
    public void Numbers_keep_int_long_or_double_as_written(string text, object expected)
    {
        var token = Assert.Single(ScenarioLexer.Tokenize(text).Value);

        Assert.Equal(ScenarioTokenKind.Number, token.Kind);
        Assert.Equal(expected, token.Value);
        Assert.Equal(expected.GetType(), token.Value!.GetType());
    }

    /// <summary>
    /// Columns count from 1: in x "a\"" the opening quote is the third character, and the escaped
    /// quote does not close the string.
    /// </summary>
    [Theory]
    [InlineData(@"""open", "string starting at column 1 is not closed")]
    [InlineData(@"x ""a\""", "string starting at column 3 is not closed")]
    [InlineData(@"""\q""", @"unknown escape \q at column 2")]
    [InlineData(@"""\u12""", @"\u at column 2 needs exactly 4 hex digits")]
    [InlineData(@"""\xZ""", @"\x at column 2 needs 1 to 4 hex digits")]
    [InlineData(@"""\U00110000""", @"\U00110000 is not a Unicode character")]
    [InlineData("99999999999999999999", "number 99999999999999999999 is too large")]
    public void Broken_literals_are_errors(string text, string expected)
    {
        var tokens = ScenarioLexer.Tokenize(text);

        Assert.False(tokens.Ok);
        Assert.Equal(expected, tokens.Error);
    }

    [Fact]
    public void A_hash_outside_a_string_ends_the_line_and_operators_are_single_tokens()
    {
        var tokens = ScenarioLexer.Tokenize(@"expect A.b(""#1"", -2)>=3 # a comment ""unclosed").Value;

        Assert.Equal(["expect", "A", ".", "b", "(", @"""#1""", ",", "-2", ")", ">=", "3"], tokens.Select(t => t.Text));
        // Index 9 is >=, read as one symbol rather than > and =.
        Assert.Equal(ScenarioTokenKind.Symbol, tokens[9].Kind);
    }
}
