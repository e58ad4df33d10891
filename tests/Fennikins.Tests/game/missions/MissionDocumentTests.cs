/*
 * Checks how missions, mission groups, requirements and progress records are read from JSON, and
 * what they write back. Most tests build a small document with Json or Mission, read it into one
 * object and compare the result, including values that are missing, misspelt or of the wrong type.
 * Those that need the game's own mission data start a Playthrough and wait for MissionDataManager;
 * the others need only a TestEngine or, for the editing choices, no engine. Saved state goes
 * through SaveManager, so key names and default values are part of what is checked.
 */
using Fennikins.Overworld;
using Fennikins.Overworld.Requirement;
using Fennikins.Utilities;
using Tovan;

namespace Fennikins.Tests;

/// <summary>How a mission, its rewards and its requirement lists read from the mission document.</summary>
public class MissionDocumentTests
{
    /// <summary>
    /// Left open on purpose: each use adds the class name and the closing quote.
    /// </summary>
    const string KIND = "'RequirementType': 'Fennikins.Overworld.Requirement.";

    /// <summary>
    /// Single quotes keep the test documents readable and are turned into double quotes before
    /// parsing, so a test text cannot contain an apostrophe.
    /// </summary>
    static JsonTable Json(string json) => json.Replace('\'', '"').hashtableFromJson();

    /// <summary>
    /// Wraps one mission in a MISSION_LIST and insists that exactly one comes back. The mission
    /// needs no id for that, which lets tests pass as little as an empty object.
    /// </summary>
    static Overworld.MissionData Mission(string json)
    {
        var document = new JSONFile { Values = Json($"{{'MISSION_LIST': [{json}]}}") };
        return Assert.Single(MissionDataManager.LoadFromJsonFile(document).Values);
    }

    [IsolatedFact]
    public void TheMissionTypeAndTheSlotListsFollowTheDocument()
    {
        using var engine = TestEngine.Start();
        // Only the exact Vexlo type name gives a Vexlo mission. A misspelt name or null still
        // gives a mission, just not that kind.
        Assert.Equal(
            [false, false, false, true],
            new[]
            {
                "'Fennikins.Overworld.MissionData'",
                "'Fennikins.Vexlo.MissonData'",
                "null",
                "'Fennikins.Vexlo.MissionData'",
            }.Select(type => Mission($"{{'MISSION_TYPE': {type}}}") is Vexlo.MissionData)
        );

        // A missing or empty list falls back to three slots, while a list with entries sets the
        // count itself, here one.
        Assert.Equal(3, Mission("{}").SlotRequirements.Count);
        Assert.Equal(3, Mission("{'FENNIK_REQUIREMENTS': []}").SlotRequirements.Count);
        Assert.Single(Mission("{'FENNIK_REQUIREMENTS': [{}]}").SlotRequirements);
        // No list, a number and an object in place of the list all read as no missions, without an
        // exception.
        foreach (string notAList in new[] { "{}", "{'MISSION_LIST': 4}", "{'MISSION_LIST': {'A': {}}}" })
            Assert.Empty(MissionDataManager.LoadFromJsonFile(new JSONFile { Values = Json(notAList) }));
    }

    [IsolatedFact]
    public void ACompletionPaysItsTierAndTheLastTierGoesOnPaying()
    {
        using var engine = TestEngine.Start();
        var mission = Mission(
            "{'CurrencyRewards': [['XPCurrency:40', 'BitCurrency:10'], ['XPCurrency:20', 'BitCurrency:5']]}"
        );
        // Tier one pays for counts 0 and 1, tier two for count 2, and the last tier for everything
        // beyond, so counts 3 and 10 still pay 20 and 5.
        Assert.Equal(
            [(40, 10), (40, 10), (20, 5), (20, 5), (20, 5)],
            new[] { 0, 1, 2, 3, 10 }.Select(count =>
            {
                // A type set beforehand asks for that currency; the null further down leaves the
                // choice to the mission.
                Type? bits = typeof(BitCurrency);
                return (mission.GetXPReward(count), mission.GetCurrencyReward(count, ref bits));
            })
        );

        // With no type given, the method passes over XP, returns the gem amount and writes
        // GemCurrency into the variable. The tuple is evaluated from left to right, so kind is
        // read after the call has set it.
        Type? kind = null;
        Assert.Equal(
            (2, typeof(GemCurrency)),
            (Mission("{'CurrencyRewards': [['XPCurrency:40', 'GemCurrency:2']]}").GetCurrencyReward(1, ref kind), kind)
        );
        // Cleared again, because the call above left GemCurrency in it. With XP as the only reward
        // nothing is found: the amount is 0 and the type stays null.
        kind = null;
        Assert.Equal(
            (0, null),
            (Mission("{'CurrencyRewards': [['XPCurrency:40']]}").GetCurrencyReward(1, ref kind), kind)
        );
        Assert.Equal(0, Mission("{}").GetXPReward(1));
    }

    [IsolatedFact]
    public void AnUnreadableRewardKeepsItsPlaceAndVexloTiersAreFilledWithNothing()
    {
        using var engine = TestEngine.Start();
        var rewards = Mission("{'CurrencyRewards': [['XPCurrency', 'BitCurrency:ten', 'NoCurrency:3']]}").Rewards;
        // Type and amount are read separately. A name without an amount gives neither, "ten" keeps
        // its type with amount 0, and an unknown currency keeps its 3 without a type.
        Assert.Equal(
            [(null, 0), (typeof(BitCurrency), 0), (null, 3)],
            Assert.Single(rewards).Select(reward => (reward.CurrencyType, reward.Amount))
        );

        var vexlo = (Vexlo.MissionData)Mission(
            "{'MISSION_TYPE': 'Fennikins.Vexlo.MissionData', 'VEXLO_REWARD_TIERS': ['5', 'x'], 'CurrencyRewards': [[], [], []],"
                + " 'VEXLO_COST': '1,000', 'VEXLO_MISSION_TIME': '90.0', 'VEXLO_MISSION_GOAL': 12}"
        );
        // The tiers are filled up to the three entries of CurrencyRewards: '5' reads as 5, 'x' as
        // 0, and the missing third becomes 0.
        Assert.Equal([5, 0, 0], vexlo.RewardTiers);
        // Numbers may come as text with a thousands separator, as text with decimals, or as plain
        // numbers.
        Assert.Equal((1000, 90, 12), (vexlo.Cost, vexlo.MissionTime, vexlo.MissionGoal));
        // Written back as text, with the filled-in zeros included.
        Assert.Equal(
            ["5", "0", "0"],
            SaveUtilities.ArrayListToList((JsonList)vexlo.Serialize()["VEXLO_REWARD_TIERS"]!)
        );
    }

    [IsolatedFact]
    public void AGroupWithoutARequirementIsRevealedAndSavesNothingAndSkipsBlankIds()
    {
        using var engine = TestEngine.Start();
        var open = new MissionGroup(eOverworldNPCId.JUJU, 1).Deserialized(
            Json("{'ORDERED_CHALLENGES': ['JUJU_MISSION2', null, '', 'JUJU_MISSION3']}"),
            0
        );
        // Without a requirement the group is already revealed, so this call has nothing to record,
        // and the load below gets its default back.
        open.SetRevealed(true);
        Assert.Equal(["JUJU_MISSION2", "JUJU_MISSION3"], open.MissionIds);
        Assert.Equal((true, ""), (open.IsRevealed, SaveManager.Instance.Load("JUJU_Group1", "")));

        // The rank of 9 is not met by a fresh avatar, so this group starts hidden.
        var locked = new MissionGroup(eOverworldNPCId.JUJU, 2).Deserialized(
            Json($"{{'REQUIREMENT': {{'RequirementList': [{{{KIND}AvatarRankRequirement', 'Rank': '9'}}]}}}}"),
            0
        );
        Assert.False(locked.IsRevealed);
        locked.SetRevealed(true);
        // The reveal is saved under the NPC's id, "_Group" and the group's number.
        Assert.Equal((true, true), (locked.IsRevealed, SaveManager.Instance.Load("JUJU_Group2", false)));
    }

    [IsolatedFact]
    public void AnOverlayForAMissingIdAddsABareMission()
    {
        using var game = Playthrough.Start();
        // The manager comes up during the game's start, so the test has to wait before it can lay
        // anything over its missions.
        game.WaitUntil(() => !MissionDataManager.IsInstanceNull);
        var overlay = new Overworld.CondenscedMissionData();
        overlay.Deserialize(
            Json("{'CURRENT_MISSION_ID': 'NEW_ONE', 'LEVEL_DATA_IDS': ['L1'], 'CurrencyRewards': [['XPCurrency:5']]}"),
            0
        );
        // No mission has this id, so one is made from the overlay. It takes the level ids and the
        // usual three slots, but not the overlay's CurrencyRewards, which is why Rewards is empty
        // below.
        MissionDataManager.Instance.OverwriteMissionData(overlay);

        var mission = MissionDataManager.Instance.GetMissionData("NEW_ONE")!;
        Assert.Equal(["L1"], mission.LevelDataIds);
        Assert.Equal(3, mission.SlotRequirements.Count);
        Assert.False(mission.GeneralRequirements.HasRequirement || mission.HasSlotRequirements);
        Assert.Empty(mission.Rewards);
    }

    [IsolatedFact]
    public void ARequirementListIsSortedAndSkipsWhatItCannotHold()
    {
        using var engine = TestEngine.Start();
        // With two dollar signs, double braces insert a value and single braces stay literal JSON.
        // Of the seven entries, three can stand in a general list: the rank, the quest item and
        // the mission progression.
        var record = Json(
            $$"""
            {'RequirementList': [ { {{KIND}}MissionProgressionRequirement' }, { {{KIND}}FennikLevelRequirement' },
              { {{KIND}}AvatarRankRequirement', 'Rank': 'two' }, { {{KIND}}FennikRequirement' }, {}, { {{KIND}}QuestItemRequirement' },
              { {{KIND}}RequirementData' } ]}
            """
        );
        var general = new RequirementData(record);
        // The order is that of the sort, not of the document, where the mission progression comes
        // first. The level requirement is left out because it belongs to a Fennik slot.
        Assert.Equal(
            [typeof(AvatarRankRequirement), typeof(QuestItemRequirement), typeof(MissionProgressionRequirement)],
            general.AllRequirements.Select(each => each.GetType())
        );
        // An unreadable rank does not drop the requirement: 'two' becomes 0.
        Assert.Equal(0, ((AvatarRankRequirement)general.AllRequirements[0]).Rank);
        Assert.Equal(
            [
                "Fennikins.Overworld.Requirement.FennikRequirement has been marked as abstract. Can no longer create a requirement for this.",
            ],
            engine.Logged(Engine.LogLevel.Warning)
        );
        // RequirementData is an existing class but not a requirement, which logs an error, whereas
        // the abstract type above logs only a warning.
        Assert.Equal(
            ["Fennikins.Overworld.Requirement.RequirementData is not a valid class type!"],
            engine.Logged(Engine.LogLevel.Error)
        );

        // Reading into a filled list adds to it instead of replacing it: 3 + 3 = 6.
        general.Deserialize(record, 0);
        Assert.Equal(6, general.AllRequirements.Count);
        Assert.Equal([], new RequirementData().Serialize());
        Assert.Empty(new RequirementData(new RequirementData().Serialize()).AllRequirements);
        // From the same record a slot list takes just what the general list left out, the level
        // requirement.
        Assert.Equal(
            typeof(FennikLevelRequirement),
            Assert.Single(new FennikRequirementData(record).AllRequirements).GetType()
        );
    }

    [IsolatedFact]
    public void AMissingRequirementIsSortedLastAndLogged()
    {
        using var engine = TestEngine.Start();
        var (rank, mission) = (new AvatarRankRequirement(), new MissionProgressionRequirement());
        List<RequirementBase?> list = [null, mission, rank, null];

        // Both nulls move behind the real entries, and rank comes before mission although the list
        // held them the other way round.
        list.StableSort(RequirementBase.Compare);

        Assert.Equal([rank, mission, null, null], list);
        Assert.Contains("You have a null requirement in your list!", engine.Logged(Engine.LogLevel.Error));
    }

    [IsolatedFact]
    public void AQuestItemIsAchievableWhileCarriedAndMetOnceHandedIn()
    {
        using var engine = TestEngine.Start();
        // Reads a fresh requirement for the named item.
        QuestItemRequirement Read(string item)
        {
            var requirement = new QuestItemRequirement();
            requirement.Deserialize(Json($"{{'QuestItem': '{item}'}}"), 0);
            return requirement;
        }
        var (none, spyglass) = (Read("NONE"), Read("SPYGLASS"));
        var avatar = AvatarProgression.Instance;

        // An item of NONE asks for nothing and so is met from the start.
        Assert.True(none.IsRequirementMet());
        Assert.Equal((false, false), (spyglass.IsRequirementMet(), spyglass.IsRequirementAchievable()));
        // Carrying the item makes the requirement achievable but not met; only handing it in below
        // does that.
        avatar.AddQuestItem(eQuestItem.SPYGLASS);
        Assert.Equal((false, true), (spyglass.IsRequirementMet(), spyglass.IsRequirementAchievable()));
        avatar.CompleteQuest(eQuestItem.SPYGLASS);
        Assert.Equal((true, true), (spyglass.IsRequirementMet(), spyglass.IsRequirementAchievable()));
    }

    [IsolatedFact]
    public void AnElementRequirementTakesARainbowFennikOfAnyElement()
    {
        using var engine = TestEngine.Start();
        // PEPPIN is a common POWER Fennik, WHIFF a HEAL one of RAINBOW rarity. WHIFF must
        // therefore pass for both elements asked for below, although neither is its own.
        FennikinDataManager.Instance.LoadFromJsonString(
            """
            {"VERSION":1, "PEPPIN":{"HP":"12","Element":"POWER","Rarity":"COMMON"}, "WHIFF":{"HP":"12","Element":"HEAL","Rarity":"RAINBOW"}}
            """
        );
        var requirement = new FennikElementRequirement();

        requirement.Deserialize(Json("{'ElementId': 'POWER'}"), 0);
        Assert.Equal(
            (true, true),
            (requirement.Qualifies(eFennikinId.PEPPIN), requirement.Qualifies(eFennikinId.WHIFF))
        );
        // Reading again replaces the element, so the same requirement object can serve the second
        // case.
        requirement.Deserialize(Json("{'ElementId': 'PUSH'}"), 0);
        Assert.Equal(
            (false, true),
            (requirement.Qualifies(eFennikinId.PEPPIN), requirement.Qualifies(eFennikinId.WHIFF))
        );
    }

    /// <summary>A and B listed; only B is completed. A missing state asks for completion, an unknown one passes.</summary>
    [IsolatedTheory]
    [InlineData("", false)]
    [InlineData("'MISSION_INCOMPLETE'", true)]
    [InlineData("'MISSION_COMPLETE', 'MISSION_COMPLETE'", false)]
    [InlineData("'MISSION_INCOMPLETE', 'MISSION_INCOMPLETE'", false)]
    [InlineData("'EITHER'", true)]
    [InlineData("'EITHER', 'EITHER'", true)]
    public void EachListedMissionIsCompleteOrNotAsItsStateAsks(string states, bool isMet)
    {
        using var engine = TestEngine.Start();
        // Kept out of the save, as the check reads the progression held in memory.
        MissionProgressionManager.Instance.GetMissionProgression("B").IncreaseCompletionCount(save: false);
        var requirement = new MissionProgressionRequirement();
        // States pair with ids by position. With one 'MISSION_INCOMPLETE', A may be open and B
        // falls back to complete, which holds; with two, B would have to be open too and the check
        // fails.
        requirement.Deserialize(
            Json($"{{'CompletedMissionIds': ['A', 'B'], 'MissionCompletionState': [{states}]}}"),
            0
        );
        Assert.Equal(isMet, requirement.IsRequirementMet());
    }

    [IsolatedFact]
    public void AMissionAddedWithoutAStateIsWrittenAndCheckedAsOneThatMustBeComplete()
    {
        using var engine = TestEngine.Start();
        var requirement = new MissionProgressionRequirement();
        // Only the id list grows here; the state list stays empty, and A then counts as one that
        // must be complete.
        requirement.MissionIds.Add("A");
        Assert.False(requirement.IsRequirementMet());

        requirement.MissionIds.Add("B");
        var written = requirement.Serialize();
        Assert.Equal(["A", "B"], SaveUtilities.ArrayListToList((JsonList)written["CompletedMissionIds"]!));
        // Writing fills the states up to the number of ids, so the saved lists have equal length.
        Assert.Equal(
            ["MISSION_COMPLETE", "MISSION_COMPLETE"],
            SaveUtilities.ArrayListToList((JsonList)written["MissionCompletionState"]!)
        );
    }

    [Fact]
    public void EachListKindTakesItsOwnChoicesForEditingToolsAndKeepsWhatIsNotGiven()
    {
        Dictionary<string, object?> parameters = new()
        {
            ["RequirementTypeNameToAssemblyName"] = new Dictionary<string, string>
            {
                ["AvatarRankRequirement"] = "Game",
            },
            ["RequirementAllowableTypes"] = new[] { "AvatarRankRequirement", "QuestItemRequirement" },
            ["FennikRequirementAllowableTypes"] = new[] { "FennikLevelRequirement" },
        };
        Dictionary<string, string> map = [];
        // Holds a value beforehand to show that the call below replaces it.
        string[] allowed = ["before"];
        new RequirementData().GetRequirementDropdownInfo(parameters, ref map, ref allowed);
        Assert.Equal("Game", map["AvatarRankRequirement"]);
        Assert.Equal(["AvatarRankRequirement", "QuestItemRequirement"], allowed);

        // The parameters hold no type map for slot lists, so this one must come back untouched,
        // even though the general map is present. The allowed types are given and do replace those
        // of the first call.
        Dictionary<string, string> slotMap = new() { ["kept"] = "yes" };
        new FennikRequirementData().GetRequirementDropdownInfo(parameters, ref slotMap, ref allowed);
        Assert.Equal(["kept"], slotMap.Keys);
        Assert.Equal(["FennikLevelRequirement"], allowed);
    }

    [IsolatedFact]
    public void AProgressRecordReadsItsOwnKeysAndALaterLockedPanelIsNotSeenYet()
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() => !MissionDataManager.IsInstanceNull);
        var saves = SaveManager.Instance;
        // The key that is read ends in a space. X uses it and counts as seen; Y lacks the space
        // and does not.
        saves.Save("PROGRESSION_X", """{"TIMES_COMPLETED": 1, "HAS_SEEN_OVERWORLD_REVEAL ": true}""");
        saves.Save("PROGRESSION_Y", """{"TIMES_COMPLETED": 2, "HAS_SEEN_OVERWORLD_REVEAL": true}""");
        var (x, y) = (new MissionProgressionData("X"), new MissionProgressionData("Y"));
        // Newly completed means a count of exactly 1. Y, with 2, is completed but no longer new.
        Assert.Equal((true, true), (x.HasSeenOverworldReveal, x.IsNewlyCompleted));
        Assert.Equal((false, false, true), (y.HasSeenOverworldReveal, y.IsNewlyCompleted, y.IsCompleted));

        var progression = MissionProgressionManager.Instance;
        // The order of missions comes from the configuration, so the test takes its ids from there
        // instead of naming them.
        var order = (JsonList)ConfigurationManager.Instance.GetObjectValue("MISSION_PROGRESSION_LIST", null)!;
        var (first, second, third) = ((string)order[0]!, (string)order[1]!, (string)order[2]!);
        Assert.Equal(first, progression.GetNextMissionID());
        var later = progression.GetMissionProgression(third);
        // The third mission is still locked, so the mark is refused: nothing changes in memory and
        // nothing is saved.
        later.MarkHasSeenPanel();
        Assert.False(later.HasSeenPanel);
        Assert.Equal("", saves.Load("PROGRESSION_" + third, ""));

        // An empty id completes whichever mission is next, here the first, so the second moves up.
        progression.CompleteNextMission("", giveQuestItem: true);
        Assert.Equal(second, progression.GetNextMissionID());
        Assert.True(progression.GetMissionProgression(first) is { IsUnlocked: true, HasSeenPanel: true });
        // A reset makes the mission open again, and so the next one to play.
        progression.GetMissionProgression(first).Reset();
        Assert.Equal(first, progression.GetNextMissionID());

        // The debug completion leaves a mission completed once, even from a count below zero.
        saves.Save("PROGRESSION_Z", """{"TIMES_COMPLETED": -2}""");
        progression.CompleteNextMission("Z", giveQuestItem: false);
        Assert.True(progression.GetMissionProgression("Z") is { IsNewlyCompleted: true, IsUnlocked: true });
        Assert.Contains("\"TIMES_COMPLETED\":1", saves.Load("PROGRESSION_Z", ""));

        // A progression made from a number is a temporary one: saving it only logs a warning and
        // stores nothing.
        new MissionProgressionData(3).Save();
        Assert.Contains("Cannot save TEMP mission progression.", game.Logged(Engine.LogLevel.Warning));
        Assert.Equal("", saves.Load("PROGRESSION_TEMP_Mission", ""));
    }
}
