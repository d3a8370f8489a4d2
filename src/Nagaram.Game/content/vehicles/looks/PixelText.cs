using System.Collections.Frozen;
using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// Block capitals of 3 x 5 squares painted onto a vehicle as flat faces: the "POLICE" band, the lorry's
/// "HORN OK PLEASE", the taxi's roof sign. Each row's run of squares is one quad, so a word costs a few dozen triangles.
/// </summary>
static class PixelText
{
    static readonly FrozenDictionary<char, string[]> Glyphs = new Dictionary<char, string[]>
    {
        ['A'] = ["###", "#.#", "###", "#.#", "#.#"],
        ['C'] = ["###", "#..", "#..", "#..", "###"],
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['K'] = ["#.#", "#.#", "##.", "#.#", "#.#"],
        ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['N'] = ["##.", "#.#", "#.#", "#.#", "#.#"],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['P'] = ["###", "#.#", "###", "#..", "#.."],
        ['R'] = ["###", "#.#", "##.", "#.#", "#.#"],
        ['S'] = ["###", "#..", "###", "..#", "###"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['X'] = ["#.#", "#.#", ".#.", "#.#", "#.#"],
        ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['G'] = ["###", "#..", "#.#", "#.#", "###"],
        ['M'] = ["#.#", "###", "###", "#.#", "#.#"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", ".##", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", "..#", "..#", "..#"],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "###"],
    }.ToFrozenDictionary();

    /// <summary>Width in squares of a text (a letter is 3, with one between letters and two for a space).</summary>
    public static int Width(string text)
    {
        int w = 0;
        foreach (char ch in text) w += ch == ' ' ? 2 : 4;
        return Math.Max(0, w - 1);
    }

    /// <summary>
    /// Writes <paramref name="text"/> centred on <paramref name="centre"/> on a surface facing <paramref name="facing"/>,
    /// upright along <paramref name="up"/>, reading left to right for someone looking at it; <paramref name="square"/>
    /// is a square's side.
    /// </summary>
    public static void Write(MeshBuilder b, string text, Vector3 centre, Vector3 facing, Vector3 up, float square, Color32 c)
    {
        var right = Vector3.Normalize(Vector3.Cross(up, -facing));
        float width = Width(text) * square, height = 5 * square;
        var origin = centre - right * (width / 2) + up * (height / 2);
        float x = 0;
        foreach (char ch in text.ToUpperInvariant())
        {
            if (ch == ' ' || !Glyphs.TryGetValue(ch, out var rows)) { x += 2 * square; continue; }
            for (int row = 0; row < 5; row++)
            {
                string line = rows[row];
                for (int col = 0; col < 3;)
                {
                    if (line[col] != '#') { col++; continue; }
                    int end = col;
                    while (end < 3 && line[end] == '#') end++;
                    var a = origin + right * (x + col * square) - up * ((row + 1) * square);
                    var d = origin + right * (x + end * square) - up * ((row + 1) * square);
                    var bTop = a + up * square;
                    var cTop = d + up * square;
                    // a-b-c-d clockwise seen from the front: lower left, upper left, upper right, lower right.
                    Panels.OutwardQuad(b, a, bTop, cTop, d, (a + cTop) * 0.5f - facing, c);
                    col = end;
                }
            }
            x += 4 * square;
        }
    }
}
