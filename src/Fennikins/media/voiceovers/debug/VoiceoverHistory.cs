namespace Tovan;

/// <summary>
/// The lines that started in a developer's run, newest last, and which of them the game itself played; the debug
/// menu's voice-over list shows both. Plays asked for by that list count in the history but not as heard.
/// </summary>
public static class VoiceoverHistory
{
    /// <summary>The most plays kept; older ones make way.</summary>
    public const int MOST_PLAYS = 100;

    static readonly List<(string Name, DateTime Time)> s_Plays = [];
    static readonly HashSet<string> s_Heard = new(StringComparer.Ordinal);
    static string? s_AskedByList;

    /// <summary>Grows with every play, so that a list knows when to show them again.</summary>
    public static int Version { get; private set; }

    public static IReadOnlyList<(string Name, DateTime Time)> Plays => s_Plays;

    public static int HeardCount => s_Heard.Count;

    /// <summary>Keeps the plays from now on.</summary>
    public static void StartRecording()
    {
        VoiceoverManager.VoiceoverStarted -= Record;
        VoiceoverManager.VoiceoverStarted += Record;
    }

    public static void Clear()
    {
        s_Plays.Clear();
        s_Heard.Clear();
        s_AskedByList = null;
        Version++;
    }

    public static bool WasHeard(string name) => s_Heard.Contains(name);

    /// <summary>The next start of this line is the list's own, not the game's.</summary>
    public static void ExpectFromList(string name) => s_AskedByList = name;

    static void Record(ManagedVoiceover record)
    {
        string name = record.Resource.Name;
        if (name == s_AskedByList)
            s_AskedByList = null;
        else
            s_Heard.Add(name);
        s_Plays.Add((name, Clock.Now));
        if (s_Plays.Count > MOST_PLAYS)
            s_Plays.RemoveAt(0);
        Version++;
    }
}
