namespace Nagaram.Engine.Automation;

/// <summary>
/// Known names ranked by how close they are to a mistyped one, for "did you mean" hints on the command
/// line and in scripts. Case is ignored: the game's own names mix it freely (AIref, uIController).
/// </summary>
public static class NearNames
{
    /// <summary>The known name a typo most likely meant: the nearest one within a few edits, or null.</summary>
    public static string? Closest(string wanted, IEnumerable<string> known)
    {
        int allowed = Math.Max(2, wanted.Length / 3);
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var name in known)
        {
            int distance = Distance(wanted, name);
            if (distance > allowed || distance > bestDistance) continue;
            if (distance < bestDistance || string.CompareOrdinal(name, best) < 0) (best, bestDistance) = (name, distance);
        }
        return best;
    }

    /// <summary>
    /// Every known name, likeliest first: those that hold the wanted text or are held by it (a short form
    /// such as "hospital" for "hospitalposition"), then the rest by edit distance; ties in ordinal order.
    /// </summary>
    public static IEnumerable<string> ByNearness(string wanted, IEnumerable<string> known) =>
        known.Distinct(StringComparer.Ordinal)
            .OrderBy(name => Overlaps(wanted, name) ? 0 : 1)
            .ThenBy(name => Distance(wanted, name))
            .ThenBy(name => name, StringComparer.Ordinal);

    static bool Overlaps(string a, string b) =>
        a.Length > 0 && b.Length > 0
        && (a.Contains(b, StringComparison.OrdinalIgnoreCase) || b.Contains(a, StringComparison.OrdinalIgnoreCase));

    /// <summary>The edits (insert, delete, change a letter) that turn one name into the other, ignoring case.</summary>
    public static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int change = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + change);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
