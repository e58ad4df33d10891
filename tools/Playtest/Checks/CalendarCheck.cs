using Fennikins;
using Fennikins.ThemedEvent;
using Fennikins.Vexlo;
using LocalServices;
using Tovan;

namespace Playtest;

/// <summary>
/// Every event of the calendar, the built-in one and the one that the local data server hands out, is of a known
/// kind and has its document: an event without one begins, and the game has nothing to show for it.
/// </summary>
sealed class CalendarCheck : IDocumentCheck
{
    const string CALENDAR = "src/LocalServices/Data/EventCalendar.cs";
    const string BUILT_IN = "resources/Configs/" + TimedEventManager.JSON_FILE_NAME + ".json";

    // The document of each kind of event that has one, by the configuration that reads it for the event's id.
    static readonly Dictionary<eTimedEvent, Func<string, string>> DOCUMENTS = new()
    {
        [eTimedEvent.VEXLO_CHALLENGE] = id => new VexloEventConfiguration { EventId = id }.Key,
        [eTimedEvent.THEMED_EVENT] = id => new ThemedEventConfiguration { EventId = id }.Key,
    };

    public IEnumerable<string> FindFaults()
    {
        // A winter's day, when every kind of event that the calendar knows is on it.
        var document = new JSONFile();
        document.ParseData(EventCalendar.Document(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc)));
        var served = TimedEventManager.LoadFromJsonFile(document);
        string[] calendar =
            SourceTree.Root is { } root && File.Exists(Path.Combine(root, CALENDAR))
                ? File.ReadAllLines(Path.Combine(root, CALENDAR))
                : [];
        string[] builtIn =
            Resources.Load<TextAsset>("Configs/" + TimedEventManager.JSON_FILE_NAME)?.Text.Split('\n') ?? [];
        return
        [
            .. served.SelectMany(each => FaultsOf(each, CALENDAR, calendar)),
            .. TimedEventManager.LoadImmediate().SelectMany(each => FaultsOf(each, BUILT_IN, builtIn)),
        ];
    }

    static IEnumerable<string> FaultsOf(TimedEvent timed, string file, string[] lines)
    {
        string place = $"{file}:{Array.FindIndex(lines, line => line.Contains($"\"{timed.Type.Value}\"")) + 1}";
        if (timed.Type == eTimedEvent.NONE)
            yield return $"{file}: an event is of no known kind; the kinds are {string.Join(", ", eTimedEvent.ALL)}";
        else if (
            DOCUMENTS.TryGetValue(timed.Type, out var document)
            && document(timed.Id) is var key
            && !Resources.Exists($"Configs/{key}")
        )
            yield return $"{place}: the event {timed.Type} '{timed.Id}' has no document Configs/{key}.json, so it "
                + $"begins with nothing to show{NearNames.Suggest(key, Resources.PathsUnder("Configs").Select(Path.GetFileName)!)}";
    }
}
