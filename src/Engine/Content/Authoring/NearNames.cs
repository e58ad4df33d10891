namespace Engine;

/// <summary>Finds the name that a misspelt one was most likely meant to be, for faults that say what to write instead.</summary>
public static class NearNames
{
    /// <summary>"; did you mean 'X'?" for the nearest candidate within a few edits of the name, or else nothing.</summary>
    public static string Suggest(string name, IEnumerable<string> candidates) =>
        Nearest(name, candidates) is { } near ? $"; did you mean '{near}'?" : "";

    /// <summary>
    /// The candidate fewest edits away, ignoring case, if it is within a third of the name's length (at least one);
    /// ties go to the first.
    /// </summary>
    public static string? Nearest(string name, IEnumerable<string> candidates)
    {
        int most = Math.Max(1, name.Length / 3);
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string candidate in candidates)
        {
            if (candidate == name || Math.Abs(candidate.Length - name.Length) > most)
                continue;
            int distance = Distance(name.ToUpperInvariant(), candidate.ToUpperInvariant());
            if (distance <= most && distance < bestDistance)
                (best, bestDistance) = (candidate, distance);
        }
        return best;
    }

    static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
            row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
