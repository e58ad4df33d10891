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
sealed partial class CalendarCheck : IDocumentCheck
{
    // Event("VEXLO_CHALLENGE", start, end) in the calendar's code.
    [System.Text.RegularExpressions.GeneratedRegex(@"\bEvent\(""(?<kind>\w+)""")]
    private static partial System.Text.RegularExpressions.Regex CodedKind { get; }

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
        // The calendar's code writes each kind once; the built-in document has a line for each entry.
        var builtIn = ContentStore.Find(BUILT_IN) is { } found ? JsonPlaces.Texts(found.ReadBytes()) : [];
        // Each entry's kind and id as written, with its first line; an entry that its reader refuses is left out.
        var entries = builtIn
            .Where(text => text.Path.Split('/') is ["EVENT_LIST", _, _])
            .GroupBy(text => text.Path.Split('/')[1])
            .Select(entry =>
                (
                    entry.First().Line,
                    Type: (string?)
                        entry.FirstOrDefault(text => text.Path.EndsWith("/Type", StringComparison.Ordinal)).Text,
                    Id: entry.FirstOrDefault(text => text.Path.EndsWith("/Id", StringComparison.Ordinal)).Text ?? ""
                )
            )
            .ToList();
        int LineOf(TimedEvent timed)
        {
            int index = entries.FindIndex(entry =>
                entry.Id == timed.Id && (entry.Type ?? eTimedEvent.NONE.Value) == timed.Type.Value
            );
            if (index < 0)
                return 1;
            int line = entries[index].Line;
            entries.RemoveAt(index);
            return line;
        }
        string[] kinds = [.. eTimedEvent.ALL.Select(kind => kind.Value)];
        // The reader leaves out an entry of a kind that it does not know, so it never begins.
        IEnumerable<string> Unknown(string file, IEnumerable<(int Line, string? Type, string Id)> written) =>
            written
                .Where(entry =>
                    entry.Type is { Length: > 0 } type && !kinds.Contains(type) && type != eTimedEvent.NONE.Value
                )
                .Select(entry =>
                    $"{file}:{entry.Line}: the event '{entry.Id}' is of the kind {entry.Type}, which is no kind of event, so the "
                    + $"calendar leaves it out; the kinds are {string.Join(", ", kinds)}"
                    + NearNames.Suggest(entry.Type!, kinds)
                );
        var coded = calendar
            .Index()
            .Select(line => (Line: line.Index + 1, Match: CodedKind.Match(line.Item)))
            .Where(line => line.Match.Success)
            .Select(line => (line.Line, (string?)line.Match.Groups["kind"].Value, "any"));
        List<string> unknown = [.. Unknown(BUILT_IN, entries), .. Unknown(CALENDAR, coded)];
        return
        [
            .. unknown,
            .. served.SelectMany(each =>
                FaultsOf(
                    each,
                    $"{CALENDAR}:{LineIn(calendar, each.Type == eTimedEvent.NONE ? "Type" : each.Type.Value)}"
                )
            ),
            .. TimedEventManager.LoadImmediate().SelectMany(each => FaultsOf(each, $"{BUILT_IN}:{LineOf(each)}")),
        ];
    }

    static int LineIn(string[] lines, string text) =>
        Array.FindIndex(lines, line => line.Contains($"\"{text}\"", StringComparison.Ordinal)) + 1;

    static IEnumerable<string> FaultsOf(TimedEvent timed, string place)
    {
        if (timed.Type == eTimedEvent.NONE)
            yield return $"{place}: the event '{timed.Id}' is of no known kind, so it never begins; the kinds are "
                + string.Join(", ", eTimedEvent.ALL);
        else if (
            DOCUMENTS.TryGetValue(timed.Type, out var document)
            && document(timed.Id) is var key
            && !Resources.Exists($"Configs/{key}")
        )
            yield return $"{place}: the event {timed.Type} '{timed.Id}' has no document Configs/{key}.json, so it "
                + $"begins with nothing to show; write resources/Configs/{key}.json or name the event of one"
                + NearNames.Suggest(key, Resources.PathsUnder("Configs").Select(Path.GetFileName)!);
    }
}
