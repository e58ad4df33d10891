/*
 * Reads a script in the constructor, turning each line into a stored action with its place, and
 * runs the actions in order in Play. A line that can't be read therefore fails before the engine
 * starts. Errors from both stages pass through At, which puts the place in front.
 */
using System.Text.RegularExpressions;

namespace Playtest;

/// <summary>Steps from a text, one a line. The whole text is read before any step is played.</summary>
public sealed partial class Script
{
    readonly List<(string Place, Action<ScriptRun> Play)> m_Steps = [];
    readonly bool m_NeedsPixels;

    public Script(string name, string text)
    {
        foreach (var (index, line) in text.Split('\n').Index())
        {
            if (WordsOf(line) is not [_, ..] words)
                continue;
            var place = $"{name}:{index + 1}";
            At(place, () => m_Steps.Add((place, ScriptStep.Read(words))));
            // Noted while reading, because Play must choose pixels before the first step runs.
            m_NeedsPixels |= words[0] == "screenshot";
        }
    }

    public int StepCount => m_Steps.Count;

    /// <summary>Starts the engine and plays the steps. Returns how many screenshots were saved.</summary>
    public int Play(PlayOptions options, string outputFolder)
    {
        using var game = Playthrough.Prepare(options with { Pixels = options.Pixels || m_NeedsPixels });
        var run = new ScriptRun(game, outputFolder);
        foreach (var (place, play) in m_Steps)
            At(place, () => play(run));
        return run.Screenshots;
    }

    /// <summary>
    /// A lone # ends the line, but "#" in quotes or #note stays a word: tap "Play button" # x gives
    /// tap and Play button.
    /// </summary>
    static string[] WordsOf(string line) =>
        [.. Word().Matches(line).TakeWhile(match => match.Value != "#").Select(match => match.Groups["word"].Value)];

    static void At(string place, Action work)
    {
        try
        {
            work();
        }
        catch (Exception fault)
        {
            throw new PlaytestException($"{place}: {fault.Message}", fault);
        }
    }

    [GeneratedRegex("""(?<word>[^"\s]+)|"(?<word>[^"]*)["]""")]
    private static partial Regex Word();
}
