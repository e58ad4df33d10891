/*
 * Feeds damaged game data to the loaders behind GameDocument and checks what is kept and what is
 * logged. WrongKinds supplies a document name, a faulty text and the reason expected in the log;
 * Read turns that name into the matching loader. One test pushes a good copy and then a faulty one
 * through a reader, the other calls the timed events' loader directly with a list that is only
 * partly readable. Both repeat the faulty load, because a complaint must be logged once and not
 * once per load.
 */
using Fennikins.Overworld;
using Fennikins.QuestSystem;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>How a document of game data that is partly or wholly unreadable is taken.</summary>
public sealed class GameDocumentTests
{
    static JSONFile Document(string text)
    {
        var document = new JSONFile();
        document.ParseFromString(text);
        return document;
    }

    /// <summary>
    /// Each row ends with a fragment of the log message, so the wording for every JSON kind
    /// (number, text, object, true or false) is pinned. The last row leaves out the member's name
    /// and checks only the kinds.
    /// </summary>
    public static TheoryData<string, string, string> WrongKinds =>
        new()
        {
            { "AvatarProgression", """{"PROGRESSIONS":3}""", "\"PROGRESSIONS\" is not a list but a number" },
            { "DailyRewardData", """{"CALENDARS":"seven"}""", "\"CALENDARS\" is not a list but a text" },
            { "TimedEvents", """{"EVENT_LIST":{"A":1}}""", "\"EVENT_LIST\" is not a list but an object" },
            { "EventQuests", """{"ORDERED_LIST":true}""", "\"ORDERED_LIST\" is not a list but true or false" },
            { "Locations", """{"HALLWAY_1":7}""", "\"HALLWAY_1\" is not an object but a number" },
            { "Locations", """{"HALLWAY_1":{"ENTITIES":"none"}}""", "is not a list but a text" },
        };

    /// <summary>
    /// Names without a case fall to the locations' loader, so a new document in WrongKinds needs
    /// its own case here.
    /// </summary>
    static void Read(string document, JSONFile file)
    {
        switch (document)
        {
            case "AvatarProgression":
                AvatarProgression.LoadFromJsonFile(file);
                break;
            case "DailyRewardData":
                DailyRewardManager.LoadCalendarFromJson(file);
                break;
            case "TimedEvents":
                TimedEventManager.LoadFromJsonFile(file);
                break;
            case "EventQuests":
                EventQuestManager.Load(file);
                break;
            default:
                LocationManager.LoadFromJsonFile(file);
                break;
        }
    }

    [IsolatedTheory]
    [MemberData(nameof(WrongKinds))]
    public void AMemberOfTheWrongKindRefusesTheCopyOnceWithItsNameAndTheCopyInForceStays(
        string document,
        string text,
        string why
    )
    {
        using var engine = TestEngine.Start();
        int used = 0;
        var reader = new GameDocument(
            document,
            file =>
            {
                Read(document, file);
                // Counted after Read returns, so a copy whose loader throws is not counted as
                // used.
                used++;
            }
        )
        {
            // The ranks' loader reads a list of another kind as none; the model's own check refuses the copy.
            HasContent = document == "AvatarProgression" ? AvatarProgression.HasRankList : _ => true,
        };
        // The good copy brings the count to 1. The faulty text then comes twice: the count must
        // stay at 1 and the log must hold a single matching entry.
        reader.LoadFromJsonString("""{"VERSION":1}""");
        reader.LoadFromJsonString(text);
        reader.LoadFromJsonString(text);

        Assert.Equal(1, used);
        Assert.Single(
            engine.Log,
            entry =>
                entry.Message.Contains($"Ignored an unreadable copy of \"{document}\"") && entry.Message.Contains(why)
        );
    }

    [IsolatedFact]
    public void AnEventOfAnUnknownTypeIsRefusedAloneAndTheOthersStand()
    {
        using var engine = TestEngine.Start();
        var document = Document(
            """
            {"EVENT_LIST":[
              {"Type":"THEMED_EVENT","Id":"FROST","StartDate":"12/01/2031 0:00:00 AM","EndDate":"12/31/2031 0:00:00 AM"},
              {"Type":"FIREWORKS","Id":"NEW_YEAR"},
              7
            ]}
            """
        );
        // Loaded twice on purpose: the second pass must give the same events without logging the
        // refusals again. Entries are numbered from 1, so FIREWORKS is entry 2 and the bare 7 is
        // entry 3.
        TimedEventManager.LoadFromJsonFile(document);
        var events = TimedEventManager.LoadFromJsonFile(document);

        Assert.Equal(["FROST"], events.Select(each => each.Id));
        Assert.Single(engine.Log, entry => entry.Message.Contains("TimedEvents: refused entry 2 of \"EVENT_LIST\""));
        Assert.Single(engine.Log, entry => entry.Message.Contains("TimedEvents: refused entry 3 of \"EVENT_LIST\""));
    }
}
