/*
 * Bakes spoken babble: each line of a ".voices" file names a speaker and the texts to say, and
 * each text becomes a WAV clip. Plan only collects paths and yields one job per file. Speakers and
 * English texts are read when a job runs, in Bake, which passes every line through Lines to get
 * pairs of clip name and text.
 */
using System.IO.Enumeration;
using System.Text.Json;

namespace ContentBaker.Sound;

/// <summary>Bakes each line of a ".voices" file into babble, and into the asset that asks for it.</summary>
public sealed class VoiceStep : IBakeStep
{
    public IReadOnlyList<string> CodeFolders => ["Sound"];

    public IEnumerable<BakeJob> Plan(SourceTree sources)
    {
        string[] speakers = [.. sources.SharedFiles("sound", ".speakers")];
        string[] tables = [.. sources.Files("resources/Configs/Localization/en", ".json")];
        string[] assets = [.. sources.Files("resources/Voiceovers", ".yaml")];
        // The assets count among the inputs because Bake decides by their names whether to write a
        // new one.
        return sources
            .Files("sound", ".voices")
            .Select(file => new BakeJob(file, [file, .. speakers, .. tables, .. assets], output => Bake(file, output)));

        void Bake(string file, BakeOutput output)
        {
            var voices = ReadSpeakers(speakers);
            var texts = ReadTexts(tables);
            foreach (var line in SourceLine.Read(file))
            {
                var (who, what) = line.SplitAt(':');
                var speaker =
                    voices.GetValueOrDefault(who.Text) ?? throw line.Error($"there is no speaker '{who.Text}'");
                foreach (var (name, text) in Lines(what, texts))
                {
                    var speech = Babble.Say(text, speaker) ?? throw line.Error($"'{name}' has no words to say");
                    output.Write(SoundStep.ClipPath(sources, file, line.FileName(name)), speech.ToWav());
                    // Only a name with no asset of its own gets this minimal one. The comparison
                    // ignores folders but not case.
                    if (!assets.Any(asset => Path.GetFileNameWithoutExtension(asset) == name))
                        output.Write($"resources/Voiceovers/{name}.yaml", "asset: Voiceover\n");
                }
            }
        }
    }

    /// <summary>Reads <c>KEY KEY_*</c>, <c>NAME = KEY</c> or <c>NAME = "Words"</c>.</summary>
    static IEnumerable<(string Name, string Text)> Lines(SourceLine line, Dictionary<string, string> texts)
    {
        // The list is never empty, since a pattern without a match throws, so taking element 0
        // further down is sound.
        List<string> Keys(string pattern) =>
            texts.Keys.Where(key => FileSystemName.MatchesSimpleExpression(pattern, key, ignoreCase: false)).ToList()
                is { Count: > 0 } keys
                ? keys
                : throw line.Error($"no English text has the key '{pattern}'");

        if (!line.Text.Contains('='))
            return SourceLine.Split(line.Text).SelectMany(Keys).Select(key => (key, texts[key]));
        // A quoted text is passed on with its quotes. Otherwise the first matching key is used, so
        // 'HI = HELLO_*' gives one clip even if three keys match.
        var (name, words) = line.SplitAt('=');
        return [(name.Text, words.Text.StartsWith('"') ? words.Text : texts[Keys(words.Text)[0]])];
    }

    static Dictionary<string, Speaker> ReadSpeakers(string[] files)
    {
        var speakers = new Dictionary<string, Speaker>();
        // All files fill one dictionary, so a name repeated in another file is refused too.
        foreach (var line in files.SelectMany(SourceLine.Read))
            if (!speakers.TryAdd(line.Keyword, Speaker.Read(line)))
                throw line.Error($"there is already a speaker '{line.Keyword}'");
        return speakers;
    }

    static Dictionary<string, string> ReadTexts(string[] tables)
    {
        var texts = new Dictionary<string, string>();
        foreach (string table in tables)
        {
            try
            {
                foreach (
                    var (key, text) in JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(table))
                        ?? []
                )
                    texts[key] = text;
            }
            catch (JsonException fault)
            {
                throw new BakeException(table, (int)(fault.LineNumber ?? 0) + 1, fault.Message);
            }
        }
        return texts;
    }
}
