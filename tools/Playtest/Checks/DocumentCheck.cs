/*
 * Runs the game's loaders over their documents and turns what they log or throw into faults.
 * FindFaults joins the fixed table READERS with the event documents found under Configs, so both
 * kinds go through the same steps. For each one, ComplaintsOf listens to the log while the reader
 * runs, and Placed then looks up the line that each complaint is about. The listener hangs on the
 * shared Log.Written, so it must be attached only for the length of one read.
 */
using Fennikins;
using Fennikins.Challenge.GamePieces;
using Fennikins.Challenge.SpecialAbility;
using Fennikins.Overworld;
using Fennikins.QuestSystem;
using Fennikins.ThemedEvent;
using Tovan;

namespace Playtest;

/// <summary>
/// Reads each of the game's documents through the game's own reader. A reader logs what it cannot read and goes on
/// without it, so each complaint is a fault, placed at the line of the name that it is about.
/// </summary>
sealed class DocumentCheck : IDocumentCheck
{
    /// <summary>
    /// The loads are wrapped in lambdas so that they run inside ComplaintsOf, with the listener
    /// attached, and not when this table is built.
    /// </summary>
    static readonly (string Document, Action Read)[] READERS =
    [
        (SpecialAbilityDataManager.JSON_FILE_NAME, () => SpecialAbilityDataManager.LoadImmediate()),
        (GamePieceManager.JSON_FILE_NAME, () => GamePieceManager.LoadImmediate()),
        (FennikinDataManager.JSON_FILE_NAME + "A", () => FennikinDataManager.LoadImmediate("A")),
        ("MissionDatasA", () => MissionDataManager.LoadImmediate("A")),
        (QuestManager.QUEST_FILE_NAME, () => QuestManager.LoadImmediate()),
        (EventQuestManager.QUEST_FILE_NAME, () => EventQuestManager.LoadImmediate()),
        (LocationManager.JSON_FILE_NAME, () => LocationManager.LoadImmediate()),
        (DailyRewardManager.JSON_FILE_NAME, () => DailyRewardManager.LoadImmediate()),
        (TimedEventManager.JSON_FILE_NAME, () => TimedEventManager.LoadImmediate()),
        (AvatarProgression.JSON_FILE_NAME, () => AvatarProgression.LoadImmediate()),
    ];

    // The documents of the live events, one for each event id, read as each event's configuration reads them.
    static readonly (string Prefix, Action<JsonTable> Read)[] EVENT_READERS =
    [
        ("VexloEvent", table => new Fennikins.Vexlo.CondenscedMissionData().Deserialize(table, VersionOf(table))),
        ("ThemedEvent", table => ThemedEventConfiguration.ParseEventData(table, VersionOf(table))),
    ];

    /// <summary>
    /// Distinct compares the finished texts, so a complaint logged several times for the same place
    /// is told once.
    /// </summary>
    public IEnumerable<string> FindFaults() =>
        READERS
            .Concat(EventDocuments())
            .SelectMany(reader => Placed($"Configs/{reader.Document}", ComplaintsOf(reader.Read)))
            .Distinct();

    /// <summary>
    /// Rebuilding the path from the bare name keeps only documents directly in Configs:
    /// "Configs/Old/ThemedEvent1" has the name "ThemedEvent1", but "Configs/ThemedEvent1" is not
    /// its path.
    /// </summary>
    static IEnumerable<(string Document, Action Read)> EventDocuments() =>
        from path in Resources.PathsUnder("Configs")
        let name = path[(path.LastIndexOf('/') + 1)..]
        from reader in EVENT_READERS
        where path == $"Configs/{name}" && name.StartsWith(reader.Prefix, StringComparison.Ordinal)
        select (
            name,
            (Action)(
                () =>
                {
                    var document = new JSONFile();
                    document.ParseFromString(Resources.Load<TextAsset>(path)?.Text ?? "");
                    reader.Read(document.Values);
                }
            )
        );

    /// <summary>
    /// A table without a version counts as version 0. A value that does not convert throws, and as
    /// this runs within the read, ComplaintsOf turns the exception into a complaint.
    /// </summary>
    static int VersionOf(JsonTable table) =>
        table[GameDocument.JSON_VERSION_KEY] is { } version
            ? Convert.ToInt32(version, System.Globalization.CultureInfo.InvariantCulture)
            : 0;

    static List<string> ComplaintsOf(Action read)
    {
        List<string> complaints = [];
        // Entries of level Info are passed over; those of any other level count as complaints.
        void Note(LogEntry entry) => complaints.AddRange(entry.Level == LogLevel.Info ? [] : [entry.Message]);
        Log.Written += Note;
        try
        {
            read();
        }
        catch (Exception error)
        {
            // An exception ends the read, but what was logged before it stays in the list.
            complaints.Add($"the document cannot be read: {error.Message}");
        }
        finally
        {
            // Detached even after an exception, or this list would go on collecting the complaints
            // of later documents.
            Log.Written -= Note;
        }
        return complaints;
    }

    static IEnumerable<string> Placed(string path, List<string> complaints)
    {
        string[] lines = Resources.Load<TextAsset>(path)?.Text.Split('\n') ?? [];
        return complaints.Select(complaint =>
            DocumentLines.Of(lines, complaint) is { } line
                ? $"resources/{path}.json:{line}: {complaint}"
                : $"resources/{path}.json: {complaint}"
        );
    }
}
