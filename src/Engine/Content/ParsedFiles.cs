using System.Threading;

namespace Engine;

/// <summary>
/// The parsed YAML of the content files read lately, kept so that a template laid out again, or a scene read ahead and
/// then loaded, is not parsed twice. What was read longest ago goes once the texts kept pass their allowance; a file
/// whose in-place assets are still alive is kept, since those assets are shared by every use of the file. A file let go
/// is parsed again when next read.
/// </summary>
static class ParsedFiles
{
    /// <summary>
    /// The length of text whose parsed form stays, about seven times as much in memory: a round of the campaign (the
    /// overworld, the dialog, the preparation, the challenge and its payoff, with their templates and assets) reads
    /// 340,000 to 440,000 characters, and is kept whole. More would keep the files of earlier rounds that are mostly
    /// not read again: with this much a round parses again a few of them, most rounds under 1,000 characters.
    /// </summary>
    internal static long KeptCharacters { get; set; } = 512 * 1024;

    static readonly Lock s_Lock = new();
    static readonly LinkedList<ContentFile> s_Recent = [];
    static long s_KeptCharacters;
    static long s_FilesParsedAgain;
    static long s_CharactersParsedAgain;

    /// <summary>The length of the texts whose parsed form is kept now.</summary>
    internal static long Characters
    {
        get
        {
            lock (s_Lock)
                return s_KeptCharacters;
        }
    }

    /// <summary>The files parsed again after they were let go, and the length of their texts, since the start.</summary>
    internal static (long Files, long Characters) ParsedAgain
    {
        get
        {
            lock (s_Lock)
                return (s_FilesParsedAgain, s_CharactersParsedAgain);
        }
    }

    /// <summary>A file that had been parsed before and let go was parsed again.</summary>
    internal static void ParsedOnceMore(int characters)
    {
        lock (s_Lock)
        {
            s_FilesParsedAgain++;
            s_CharactersParsedAgain += characters;
        }
    }

    /// <summary>The file was read: it is the latest, and what was read longest ago may go.</summary>
    internal static void Read(ContentFile file)
    {
        lock (s_Lock)
        {
            if (file.RecentPlace is { List: not null } place)
            {
                s_Recent.Remove(place);
                s_Recent.AddLast(place);
                return;
            }
            // Let go of by another thread since this one read it.
            if (!file.HasParsedYaml)
                return;
            file.RecentPlace = s_Recent.AddLast(file);
            s_KeptCharacters += file.YamlLength;
            LetGoOfOldest(file);
        }
    }

    static void LetGoOfOldest(ContentFile latest)
    {
        for (var looked = s_Recent.Count; s_KeptCharacters > KeptCharacters && looked > 0; looked--)
        {
            var oldest = s_Recent.First!;
            if (oldest.Value == latest)
                return;
            s_Recent.RemoveFirst();
            if (oldest.Value.SharesLiveAssets())
            {
                s_Recent.AddLast(oldest);
                continue;
            }
            s_KeptCharacters -= oldest.Value.YamlLength;
            oldest.Value.LetGoOfYaml();
        }
    }
}
