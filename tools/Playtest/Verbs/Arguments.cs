using System.Globalization;

namespace Playtest;

/// <summary>The words after a verb: plain ones, and options written as "--name value".</summary>
sealed class Arguments
{
    readonly List<string> m_Plain = [];
    readonly Dictionary<string, string> m_Options = [];

    /// <param name="usage">Names the options that are allowed.</param>
    public Arguments(IEnumerable<string> words, string usage)
    {
        var rest = new Queue<string>(words);
        while (rest.TryDequeue(out var word))
        {
            if (!word.StartsWith("--", StringComparison.Ordinal))
                m_Plain.Add(word);
            // An option that the usage names with no value after it stands alone, as a switch.
            else if (
                usage.Contains(word + " [", StringComparison.Ordinal)
                && (!rest.TryPeek(out var after) || after.StartsWith("--", StringComparison.Ordinal))
            )
                m_Options[word[2..]] = "";
            else if (usage.Contains(word + " ", StringComparison.Ordinal) && rest.TryDequeue(out var value))
                m_Options[word[2..]] = value;
            else
                throw new PlaytestException($"Usage: {usage}");
        }
    }

    public string? Optional(int index) => m_Plain.ElementAtOrDefault(index);

    public string Required(int index, string name) =>
        Optional(index) ?? throw new PlaytestException($"{name} is missing.");

    public string? Option(string name) => m_Options.GetValueOrDefault(name);

    /// <summary>Whether an option stands on the line, with or without a value.</summary>
    public bool Flag(string name) => m_Options.ContainsKey(name);

    public int Option(string name, int defaultValue) =>
        Option(name) is not { } text ? defaultValue
        : int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number
        : throw new PlaytestException($"--{name} takes a whole number, not '{text}'.");
}
