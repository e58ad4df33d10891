/*
 * Checks the names of a line's options on construction but parses a number only when it is asked
 * for, so a malformed one raises its error at that lookup.
 */
namespace ContentBaker.Sound;

/// <summary>The <c>name=value</c> pairs after the first word of a line.</summary>
sealed class Options
{
    readonly SourceLine m_Line;
    readonly Dictionary<string, string> m_Values = [];

    /// <param name="known">The names allowed, separated by spaces.</param>
    public Options(SourceLine line, string known)
    {
        m_Line = line;
        foreach (string pair in SourceLine.Split(line.Rest))
        {
            // Exactly two parts must result, so "gain" and "gain=1=2" are both refused.
            if (pair.Split('=') is not [var name, var value] || !SourceLine.Split(known).Contains(name))
                throw line.Error($"'{pair}' should be name=value, with one of: {known}");
            // A name given twice keeps its last value.
            m_Values[name] = value;
        }
    }

    public bool Has(string name) => m_Values.ContainsKey(name);

    public string? Text(string name) => m_Values.GetValueOrDefault(name);

    public double Number(string name, double otherwise) => Text(name) is { } text ? m_Line.Number(text) : otherwise;

    public double Positive(string name, double otherwise) => Text(name) is { } text ? m_Line.Positive(text) : otherwise;
}
