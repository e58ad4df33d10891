/*
 * Turns source lines into scores in three passes. WithDefinitionsApplied fills in `$name` and
 * drops the `let` lines, Read groups the rest under their `sound` heads and expands `like`, and
 * ReadScore then walks each body from top to bottom. A phrase takes the settings in force where it
 * stands, so the order of lines within a sound matters.
 */
using System.Text.RegularExpressions;

namespace ContentBaker.Sound;

/// <summary>Reads the scores of a <c>.sound</c> file. docs/sound.md describes the notation.</summary>
static class ScoreReader
{
    public static List<Score> Read(IEnumerable<SourceLine> lines)
    {
        var bodies = new OrderedDictionary<string, (SourceLine Head, List<SourceLine> Lines)>();
        foreach (var (head, body) in SourceLine.Blocks(WithDefinitionsApplied(lines), "sound"))
        {
            // A model's lines were expanded when it was stored, so a chain of `like` needs no
            // recursion. A sound is stored after its own expansion, so it cannot copy itself or
            // one further down.
            List<SourceLine> Expand(SourceLine line) =>
                line.Keyword != "like" ? [line]
                : bodies.TryGetValue(line.Rest, out var model) ? model.Lines
                : throw line.Error($"no sound '{line.Rest}' stands above");

            if (!bodies.TryAdd(head.FileName(head.Rest), (head, [.. body.SelectMany(Expand)])))
                throw head.Error($"there is already a sound '{head.Rest}'");
        }
        return [.. bodies.Values.Select(body => ReadScore(body.Head, body.Lines))];
    }

    static IEnumerable<SourceLine> WithDefinitionsApplied(IEnumerable<SourceLine> lines)
    {
        var definitions = new Dictionary<string, string>();
        foreach (var written in lines)
        {
            string Lookup(Match use) =>
                definitions.GetValueOrDefault(use.Groups[1].Value) ?? throw written.Error($"'{use}' is not defined");

            // Substitution comes before the test for `let`, so a definition can use earlier ones.
            // After `let a = 2` and `let b = $a/3`, `$b` gives 2/3.
            var line = written with { Text = Regex.Replace(written.Text, @"\$(\w+)", Lookup) };
            if (line.Keyword != "let")
            {
                yield return line;
                continue;
            }
            var (name, value) = line.SplitAt('=');
            // A repeated name replaces the value for the lines below it, across sound heads too.
            definitions[name.Rest] = value.Text;
        }
    }

    static Score ReadScore(SourceLine head, List<SourceLine> lines)
    {
        var score = new Score(head.Rest);
        var setting = new Setting();
        // The phrases share this generator, so draws made for one shift those of the next.
        var hand = new Noise(score.Name);
        foreach (var line in lines)
        {
            if (line.Text.Contains(':'))
                score.Strokes.AddRange(new Phrase(line, setting).Strokes(hand));
            else
                setting = Apply(line, setting, score);
        }
        if (score.Strokes.Count == 0)
            throw head.Error($"'{score.Name}' has no notes");
        // The last `loop` line wins, and its beats are converted with the tempo left after the
        // whole body.
        if (lines.FindLast(line => line.Keyword == "loop") is { } loop)
            score.LoopSeconds = setting.Seconds(LoopBeats(loop, setting));
        return score;
    }

    /// <summary>
    /// A bare `loop` ends with the last section; without a section, the empty text fails as a
    /// number.
    /// </summary>
    static double LoopBeats(SourceLine loop, Setting setting) =>
        loop.Rest == "" && setting.Section is { } last ? last.End : loop.Positive(loop.Rest);

    static Setting Apply(SourceLine line, Setting setting, Score score)
    {
        switch (line.Keyword)
        {
            case "tempo":
                return setting with { Tempo = line.Positive(line.Rest) };
            case "meter":
                return setting with { BeatsPerBar = line.Positive(line.Rest) };
            case "swing":
                return setting with { Swing = Math.Clamp(line.Number(line.Rest), 0, 0.4) };
            case "transpose":
                return setting with { Transpose = (int)line.Number(line.Rest) };
            case "section":
                // Sections follow one another: four bars of 4 beats from beat 0 make the next
                // start at 16. A section keeps its own meter, so `meter` has to stand above it.
                return setting with { Section = Section.Read(line, setting.Section?.End ?? 0, setting.BeatsPerBar) };
            case "loudness":
                // Loudness and room belong to the whole score, so the last value holds even for
                // phrases above it.
                score.Loudness = line.Number(line.Rest);
                return setting;
            case "room":
                score.RoomAmount = (float)line.Number(line.Rest);
                return setting;
            case "loop":
                return setting;
            default:
                throw line.Error($"'{line.Keyword}' is not a setting, and a phrase needs a colon before its notes");
        }
    }
}
