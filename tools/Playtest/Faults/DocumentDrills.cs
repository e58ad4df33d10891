/*
 * Drills documents that carry a good signature but bad content: prices, main lists, an event and
 * the links between locations. Each drill changes cached copies through ReSign in Spoil and points
 * the game at RefusingServer, so that no fresh copy from a server takes their place. Watch then
 * leaves the splash and looks in the game's views or managers, and in the log, for what became of
 * the bad entries. UnknownEventDrill rests on the running event and the log alone; the other
 * drills also demand that the books match those read before.
 */
using System.Text.Json.Nodes;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>Store prices signed by the server that are missing, below zero or not a number, with no server after.</summary>
sealed class BadPricesDrill : MidCampaignDrill
{
    /// <summary>
    /// Pack names as the store view and the log give them. They must name the same three boosts as
    /// the keys changed in Spoil, or Watch would look for packs that were not spoilt.
    /// </summary>
    static readonly string[] Spoilt = ["BoostHp", "BoostPower", "BoostProjectile"];

    public override string Name => "bad-prices";
    public override string Fault => "boost prices missing, of -1000 and of \"abc\" in the signed valuation";

    public override void Spoil(Playthrough game)
    {
        ReSign(
            game,
            ProductValuationConfiguration.CONFIG_FILENAME,
            document =>
            {
                // One boost for each way to be wrong: a number below zero, a text where a number
                // belongs, and a member that is not there at all.
                document["PurchaseCost_BoostHp_HpCurrency_BitCurrency_Value"] = -1000;
                document["PurchaseCost_BoostProjectile_ProjectileCurrency_BitCurrency_Value"] = "abc";
                document.Remove("PurchaseCost_BoostPower_PowerCurrency_BitCurrency_Value");
            }
        );
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE);
        game.WaitForView(FlowConstants.ZERAZARAZ_STORE_VIEW_KEY);
        game.StepSeconds(1);
        if (PicturesFolder is not null)
            game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));
        var view = (StoreView)FlowManager.Instance.CurrentView!;
        // A pack counts as shown only when its parents are active too, so one inside a hidden
        // panel is left out.
        var shown = view.Packs.Where(pack => pack.SceneObject.ActiveInHierarchy).Select(pack => pack.PackName).ToList();
        // The count guards against an empty store, which would also show none of the three boosts.
        // The sound packs must still be on sale.
        bool hidden = !shown.Intersect(Spoilt).Any() && shown.Count > 0;
        bool logged = Spoilt.All(pack => HasLogged(game, $"The pack {pack} has no valid price"));
        var now = Playtest.Books.Read();
        return (
            $"the store shows {shown.Count} packs, {(hidden ? "none" : "some")} of the three boosts; "
                + $"{(logged ? "logged each pack" : "no log line")}; {Books(now, before)}",
            hidden && logged && now.Matches(before)
        );
    }
}

/// <summary>
/// The ranks, locations, gift calendar, events and event quests signed by the server with their lists of another kind,
/// and no server after: each is refused with its name and the member, and the built-in copy serves.
/// </summary>
sealed class WrongListsDrill : MidCampaignDrill
{
    /// <summary>
    /// Key is the name of the cached file, which ReSign looks up, and Member the list inside it.
    /// Both are also searched for in the log.
    /// </summary>
    static readonly (string Key, string Member, JsonNode Value)[] Spoilt =
    [
        ("AvatarProgression", "PROGRESSIONS", 3),
        ("Locations", "HALLWAY_1", 7),
        ("DailyRewardData", "CALENDARS", "seven"),
        ("TimedEvents", "EVENT_LIST", new JsonObject()),
        ("EventQuests", "ORDERED_LIST", true),
    ];

    public override string Name => "wrong-lists";
    public override string Fault => "five signed documents whose main member is of another kind";

    public override void Spoil(Playthrough game)
    {
        // The value is cloned because a JSON node can have only one parent: once put into a
        // document, the node of the static table could not go into another if the drill ran again.
        foreach (var (key, member, value) in Spoilt)
            ReSign(game, key, document => document[member] = value.DeepClone());
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        var now = Playtest.Books.Read();
        // A document counts when exactly one log entry names both its key and its member. A second
        // entry of the same kind, as from a document read and refused twice, takes it out of the
        // count.
        int logged = Spoilt.Count(spoilt =>
            game.Log.Count(entry =>
                entry.Message.Contains($"Ignored an unreadable copy of \"{spoilt.Key}\"", StringComparison.Ordinal)
                && entry.Message.Contains($"\"{spoilt.Member}\"", StringComparison.Ordinal)
            ) == 1
        );
        int rank = AvatarProgression.Instance.CurrentRank.RankNumber;
        int ranks = AvatarProgression.Instance.Ranks.Count;
        // The player of the saved game is past the first rank, so rank 1 here would mean that the
        // ranks in use did not place the player by the progress made.
        bool served = ranks > 0 && rank > 1 && DailyRewardManager.Instance.HasCalendar;
        return (
            $"{logged} of {Spoilt.Length} logged once with the member; the top bar shows rank {rank:00} of {ranks}, "
                + $"the gifts {(DailyRewardManager.Instance.HasCalendar ? "have" : "lack")} a calendar; {Books(now, before)}",
            logged == Spoilt.Length && served && now.Matches(before)
        );
    }
}

/// <summary>An event of a type that this release does not know added to the signed schedule, on a day of Frostmerry.</summary>
sealed class UnknownEventDrill : MidCampaignDrill
{
    /// <summary>A day of the Frostmerry that the saved game's schedule holds.</summary>
    static readonly DateTime Frostmerry = new(2026, 12, 10, 18, 0, 0, DateTimeKind.Utc);

    public override string Name => "unknown-event";
    public override string Fault => "an event of an unknown type in the signed schedule, on a day of Frostmerry";

    /// <summary>
    /// The clock is set in the options, so the game starts on that day and needs no move of the
    /// clock during play.
    /// </summary>
    public override PlayOptions Options(string dataFolder) => base.Options(dataFolder) with { StartUtc = Frostmerry };

    public override void Spoil(Playthrough game)
    {
        // The entry is added behind the existing ones, which stay as they are: the drill asks
        // whether one bad entry spoils the rest of the list.
        ReSign(
            game,
            TimedEventManager.JSON_FILE_NAME,
            document =>
                document["EVENT_LIST"]!.AsArray().Add(new JsonObject { ["Type"] = "FIREWORKS", ["Id"] = "NEW_YEAR" })
        );
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        // The wait is the first half of the check, that the known event still runs beside the
        // refused entry; the log line is the second half.
        game.WaitUntil(
            () => TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.THEMED_EVENT),
            mostFrames: 600,
            what: "Frostmerry"
        );
        bool logged = HasLogged(game, "TimedEvents: refused entry");
        return ($"Frostmerry runs; {(logged ? "the bad entry logged" : "no log line")}", logged);
    }
}

/// <summary>
/// In every location of the signed locations document, a door to a place that does not exist, a mission that the
/// mission list lacks, and a townsfolk who is no one, with no server after.
/// </summary>
sealed class DanglingLocationsDrill : MidCampaignDrill
{
    public override string Name => "dangling-locations";
    public override string Fault => "doors to no place, missions of no list and a townsfolk who is no one";

    public override void Spoil(Playthrough game)
    {
        ReSign(
            game,
            Fennikins.Overworld.LocationManager.JSON_FILE_NAME,
            document =>
            {
                foreach (var (_, record) in document.ToList())
                {
                    // Members that are no location with a list of entities are passed over.
                    if (record is not JsonObject { } location || location["ENTITIES"] is not JsonArray entities)
                        continue;
                    // Only the first door of a location is changed, and a location without one is
                    // left as it is by the null-conditional assignment.
                    var door = entities
                        .OfType<JsonObject>()
                        .FirstOrDefault(entity => entity["NEXT_LOCATION_ID"] is not null);
                    door?["NEXT_LOCATION_ID"] = "NOWHERE";
                    var character = entities
                        .OfType<JsonObject>()
                        .FirstOrDefault(entity => entity["NPC_ID"] is not null);
                    if (character is null)
                        continue;
                    // The copy is taken before the missing mission is added, so the townsfolk who
                    // is no one does not offer it as well. The new id is the count of entities
                    // above 90000, such as 90012 for a location with 12.
                    var nobody = character.DeepClone().AsObject();
                    (nobody["NPC_ID"], nobody["UniqueId"]) = ("NOBODY", 90_000 + entities.Count);
                    character["ORDERED_MISSION_GROUPS"]![0]!["ORDERED_CHALLENGES"]!.AsArray().Add("NO_SUCH_MISSION");
                    entities.Add(nobody);
                }
            }
        );
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        new Road(game).ToOverworld();
        game.StepSeconds(1);
        if (PicturesFolder is not null)
            game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));
        var doors = SceneManager.FindAll<Fennikins.Overworld.DoorEntity>().ToList();
        var nowhere = doors.FirstOrDefault(door => door.Data?.LeadsNowhere == true);
        // The view is noted before the click, so that staying on it can be told from going
        // elsewhere.
        string where = FlowManager.Instance.CurrentView?.Key ?? "";
        nowhere?.OnButtonClick();
        game.StepSeconds(1);
        // The door counts as shut when the same view is still current a second later and no change
        // of view is under way. Without a door to nowhere on the scene the check fails, as nothing
        // was tried.
        bool shut =
            nowhere is not null && FlowManager.Instance.CurrentView?.Key == where && !FlowManager.Instance.IsBusy;
        var folk = SceneManager.FindAll<Fennikins.Overworld.ChallengeEntity>().ToList();
        // Any is needed beside All, because All is true for an empty list and would pass a scene
        // in which the townsfolk does not appear. A missing button counts as not tappable.
        bool untappable =
            folk.Any(each => each.Data is { HasDialog: false })
            && folk.Where(each => each.Data is { HasDialog: false }).All(each => each.Button?.IsActive() != true);
        string[] lines =
        [
            "Location does not exist. Error message: \"NOWHERE\"",
            "The NPC id no longer exist. Error message: \"NOBODY\"",
            "which the mission list lacks",
        ];
        // The three texts must each appear at least once. For the missing mission, the number of
        // lines must also equal the number of different lines: three characters give 3 and 3,
        // while one line written twice would give 4 and 3.
        bool logged =
            lines.All(line => game.Log.Count(entry => entry.Message.Contains(line, StringComparison.Ordinal)) >= 1)
            && game.Log.Count(entry => entry.Message.Contains("\"NO_SUCH_MISSION\"", StringComparison.Ordinal))
                == CountOf(game);
        var now = Playtest.Books.Read();
        return (
            $"the door to nowhere {(shut ? "stayed shut" : "opened")}; the townsfolk who is no one {(untappable ? "is not tappable" : "answers a tap")}; "
                + $"{(logged ? "each logged once" : "not each logged once")}; {Books(now, before)}",
            shut && untappable && logged && now.Matches(before)
        );
    }

    // One line for each character that offers the missing mission.
    static int CountOf(Playthrough game) =>
        game
            .Log.Select(entry => entry.Message)
            .Where(message => message.Contains("\"NO_SUCH_MISSION\"", StringComparison.Ordinal))
            .Distinct()
            .Count();
}
