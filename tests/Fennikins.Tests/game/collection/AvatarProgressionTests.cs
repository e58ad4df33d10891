/*
 * Checks how the avatar's rank, quest items, saved place and rig behave. Apart from the test of a
 * single row, each test first starts a game and then drives the AvatarProgression singleton
 * through Avatar. The rank table in Ranks reaches that singleton in three ways: as a config file,
 * as a server file that arrives during play, and as an answer passed straight to
 * OnDataServerClientResponse. State lives in the singleton and in SaveManager, so the order of
 * sets, saves and reads within a test matters.
 */
using Tovan;

namespace Fennikins.Tests;

public class AvatarProgressionTests
{
    /// <summary>
    /// Once read, the null row is gone and the other five stand sorted by RANK_PROGRESSION, 0, 2,
    /// 4, 6 and 8, as ranks 1 to 5. A completed count of 4 is therefore rank 3, which several tests
    /// rely on.
    /// </summary>
    const string Ranks = """
        {"PROGRESSIONS": [
          {"RANK_PROGRESSION": "4", "RANK_REWARD": "RARE", "RANK_MASTER": "MARIGOLD", "RANK_THRESHOLD": "SEMESTER_1_ROUND_1"},
          null,
          {"RANK_PROGRESSION": 0},
          {"RANK_PROGRESSION": 2, "RANK_REWARD": "COMMON", "RANK_THRESHOLD": "semester_1_round_1"},
          {"RANK_PROGRESSION": 6, "RANK_REWARD": "NO_SUCH_BOX"},
          {"RANK_PROGRESSION": 8, "RANK_REWARD": "LEGENDARY", "RANK_MASTER": "WILLOW", "RANK_REQUIREMENT": {"RequirementList": [
            {"RequirementType": "Fennikins.Overworld.Requirement.AvatarRankRequirement", "Rank": 4}]}}]}
        """;

    static AvatarProgression Avatar => AvatarProgression.Instance;

    [IsolatedFact]
    public void RanksAndTheirGroupsFollowTheCount()
    {
        using var content = new LooseContent(("resources/Configs/AvatarProgression.json", Ranks));
        using var game = content.LaunchGame();
        (int Count, int Rank, bool IsNew, int ToNext, string Box, string Group, int From, bool Marigold)[] road =
        [
            (1, 1, false, 2, "COMMON", "2 3", 0, false),
            (2, 2, true, 2, "RARE", "2 3", 0, false),
            (4, 3, true, 2, "NONE", "5", 4, true),
            (6, 4, true, 2, "LEGENDARY", "4 5", 4, false),
            (9, 5, false, 0, "LEGENDARY", "", 8, false),
        ];
        // Box is the next rank's reward: count 2 shows rank 3's RARE, and count 4 shows NONE
        // because rank 4 names an unknown box. At the top rank its own LEGENDARY stays. ToNext is
        // the gap between two ranks, not what is left to do: at count 1 it is 2, although one more
        // level reaches rank 2.
        foreach (var expected in road)
        {
            // Levels are added one at a time and carry over from row to row, so the rows have to
            // rise in Count.
            while (Avatar.NumCompletedLevels < expected.Count)
                Avatar.AddToRankProgression();
            int from = 0;
            string group = string.Join(
                ' ',
                Avatar.GetCurrentRankGroup(expected.Count, ref from).Select(rank => rank.RankNumber)
            );
            Assert.Equal(
                expected,
                (
                    Avatar.NumCompletedLevels,
                    Avatar.CurrentRank.RankNumber,
                    Avatar.IsNewRank,
                    Avatar.NextRankRequirement,
                    Avatar.RankingReward.Value,
                    group,
                    from,
                    Avatar.IsMasterProgressionComplete(expected.Count, eOverworldNPCId.MARIGOLD)
                )
            );
        }
        // Rank numbers outside the table are clamped to its first and last rank.
        Assert.Equal((1, 5), (Avatar.GetRankData(-3)!.RankNumber, Avatar.GetRankData(99)!.RankNumber));
    }

    [IsolatedFact]
    public void ARanksCountOfTheWrongKindKeepsItsDefault()
    {
        using var engine = TestEngine.Start();
        (string Value, int Count)[] cases = [("3", 3), ("\"3\"", 3), ("true", 0), ("[3]", 0), ("{}", 0), ("\"x\"", 0)];
        Assert.All(
            cases,
            each =>
            {
                // A count may be a number or a string that holds one; a boolean, a list, an object
                // or other text leaves the requirement at 0 without throwing.
                JsonTable row = $"{{\"RANK_PROGRESSION\": {each.Value}}}".hashtableFromJson();
                Assert.Equal(each.Count, new AvatarProgressionData().Deserialized(row, 0).RequirementForRank);
            }
        );
    }

    [IsolatedFact]
    public void ALateTableKeepsTheFirstSessionsCount()
    {
        using var content = new LooseContent(("resources/Server/AvatarProgression.json", Ranks));
        using var game = content.LaunchGame();
        new CampaignPlayer().PlayUntil("JUJU_MISSION2");
        Assert.Equal(2, Avatar.CurrentRank.RankNumber);

        // The completed count of 4 survives the new table and only the rank is worked out again:
        // against 0, 2, 4, 6, 8 it rises from 2 to 3.
        game.WaitUntil(() => Avatar.Ranks.Count == 5);
        Assert.Equal((4, 3), (Avatar.NumCompletedLevels, Avatar.CurrentRank.RankNumber));
    }

    [IsolatedFact]
    public void TheServersTableReplacesTheRanksWhileAFaultyAnswerChangesNothing()
    {
        using var content = new LooseContent();
        using var game = content.LaunchGame();
        new CampaignPlayer().PlayUntil("JUJU_MISSION2");
        int shipped = Avatar.Ranks.Count;
        // An answer whose rank list is no list is unreadable; read on its own, such a document has no ranks.
        const string NoList = """{"PROGRESSIONS": {"RANK_PROGRESSION": 3}}""";
        DataServerRequest unreadable = new(AvatarProgression.JSON_FILE_NAME) { Data = NoList };
        // The answers all go to the same instance, so a single one that cleared or replaced the
        // ranks would show in the count afterwards.
        foreach (var answer in FaultyAnswers.Of(AvatarProgression.JSON_FILE_NAME, Ranks).Append(unreadable))
            Avatar.OnDataServerClientResponse(answer);
        Assert.Equal(shipped, Avatar.Ranks.Count);
        var document = new JSONFile();
        document.ParseFromString(NoList);
        Assert.Empty(AvatarProgression.LoadFromJsonFile(document));

        Avatar.OnDataServerClientResponse(new DataServerRequest(AvatarProgression.JSON_FILE_NAME) { Data = Ranks });
        Assert.Equal([0, 2, 4, 6, 8], Avatar.Ranks.Select(rank => rank.RequirementForRank));
        Assert.Equal((4, 3), (Avatar.NumCompletedLevels, Avatar.CurrentRank.RankNumber));
    }

    [IsolatedFact]
    public void ALostQuestItemIsGivenAgainButNotOneThatWasHandedIn()
    {
        using var content = new LooseContent();
        using var game = content.LaunchGame();
        new CampaignPlayer().PlayUntil("NIB_MISSION3");
        // Leaving the item out creates the gap that VerifyQuestProgression then fills with the
        // story book.
        MissionProgressionManager.Instance.CompleteNextMission("", giveQuestItem: false);

        Avatar.VerifyQuestProgression();
        Assert.Equal(["STORY_BOOK"], Avatar.CarriedQuestItems);
        Assert.False(Avatar.AddQuestItem(eQuestItem.SEALED_LETTER));
    }

    // A value written over the saved one shows whether the next set saved again.
    [IsolatedFact]
    public void TheAvatarSavesWhatChangedAndItsPositionAlways()
    {
        using var content = new LooseContent();
        using var game = content.LaunchGame();
        var saves = SaveManager.Instance;
        int told = 0;
        // Set before the handler is attached, so this change is not counted in told. Changes of
        // location and position do not raise OnAvatarChanged, so told has to end at 0.
        Avatar.PlayerId = eOverworldPlayerId.POPPY;
        Avatar.OnAvatarChanged += () => told++;
        (Avatar.Location, Avatar.Position) = (eLocationId.COURTYARD, new(1, 2, 3));
        foreach (
            string key in (string[])["Avatar_CurrentCharacter", "Avatar_CurrentLocation", "Avatar_CurrentPosition"]
        )
            saves.Save(key, "written over");
        (Avatar.PlayerId, Avatar.Location, Avatar.Position) = (
            eOverworldPlayerId.POPPY,
            eLocationId.COURTYARD,
            new(1, 2, 3)
        );
        Assert.Equal(
            ("written over", "written over", "1.0000:2.0000:3.0000", 0),
            (
                saves.Load("Avatar_CurrentCharacter", ""),
                saves.Load("Avatar_CurrentLocation", ""),
                saves.Load("Avatar_CurrentPosition", ""),
                told
            )
        );

        // An item handed in is not carried again; one never carried can be handed in.
        Avatar.ResetQuests();
        Avatar.CompleteQuest(eQuestItem.SPYGLASS);
        // The list is written past the running instance. A refused AddQuestItem that saved anyway
        // would overwrite it, and after Clear the instance reads it back, which is how two items
        // never added here come to be carried.
        saves.Save("CARRIED_QUEST_ITEMS", "STORY_BOOK::SEALED_LETTER");
        Assert.False(Avatar.AddQuestItem(eQuestItem.SPYGLASS));
        Assert.Equal("STORY_BOOK::SEALED_LETTER", saves.Load("CARRIED_QUEST_ITEMS", ""));
        Avatar.Clear();
        Assert.Equal(
            ("STORY_BOOK SEALED_LETTER", true),
            (string.Join(' ', Avatar.CarriedQuestItems), Avatar.HasCompletedQuest(eQuestItem.SPYGLASS))
        );
    }

    [IsolatedFact]
    public void TheChosenAvatarsRigIsLoadedOnceAndForgottenWhenAnotherIsChosen()
    {
        using var content = new LooseContent();
        using var game = content.LaunchGame();
        Avatar.PlayerId = eOverworldPlayerId.NONE;
        Assert.Null(Avatar.AvatarResource);

        Avatar.PlayerId = eOverworldPlayerId.POPPY;
        SceneObject? poppy = Avatar.AvatarResource;
        Assert.Equal(AvatarProgression.AvatarRigPath(eOverworldPlayerId.POPPY)?.Split('/')[^1], poppy?.Name);
        Assert.Same(poppy, Avatar.AvatarResource);

        Avatar.PlayerId = eOverworldPlayerId.RUSKO;
        Assert.NotSame(poppy, Avatar.AvatarResource);
        // Dropping only the loaded object would not be enough, since the next read would then load
        // RUSKO's rig again.
        Avatar.ResetProgression();
        Assert.Null(Avatar.AvatarResource);
    }

    [IsolatedFact]
    public void ALoadUnderWayForTheAvatarBeforeDoesNotLandAfterAnotherIsChosen()
    {
        using var content = new LooseContent();
        using var game = content.LaunchGame();
        // Going through NONE makes the next assignment a real change, whichever avatar the game
        // started with.
        Avatar.PlayerId = eOverworldPlayerId.NONE;
        Avatar.PlayerId = eOverworldPlayerId.POPPY;
        Avatar.LoadAvatarResource(async: true);
        Avatar.PlayerId = eOverworldPlayerId.RUSKO;
        SceneObject? rusko = Avatar.AvatarResource;
        // These steps give POPPY's background load time to finish; if its result were still
        // accepted, it would replace RUSKO's rig.
        game.Step(3);

        Assert.Equal(AvatarProgression.AvatarRigPath(eOverworldPlayerId.RUSKO)?.Split('/')[^1], rusko?.Name);
        Assert.Same(rusko, Avatar.AvatarResource);
    }

    /// <summary>A rig that does not load is reported and tried again at the next read, at once or in the background.</summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARigThatFailsToLoadIsReportedAndStaysAbsent(bool inTheBackground)
    {
        using var content = new LooseContent(
            ("resources/" + AvatarProgression.AvatarRigPath(eOverworldPlayerId.COBALT) + ".yaml", "components: [")
        );
        using var game = content.LaunchGame();
        int Reports() => game.Logged(LogLevel.Error).Count(line => line == "Could not load avatar rig!");
        Avatar.PlayerId = eOverworldPlayerId.NONE;
        Avatar.PlayerId = eOverworldPlayerId.COBALT;
        // Taken after the launch and the choice, so that only reports from the loads below count.
        int before = Reports();
        if (inTheBackground)
        {
            // The engine reports the faulty file itself as the background load fails.
            game.ExpectsExceptions = true;
            Avatar.LoadAvatarResource(async: true);
            game.Step(3);
        }
        else
            Assert.Null(Avatar.AvatarResource);
        Assert.Equal(before + 1, Reports());

        // The failure is not kept as a result: this read tries again and adds a second report,
        // where a remembered null would leave the count at before + 1.
        Assert.Null(Avatar.AvatarResource);
        Assert.Equal(before + 2, Reports());
    }

    [IsolatedTheory]
    [InlineData("Avatar_CurrentCharacter", "NONE COURTYARD 5")]
    [InlineData("Avatar_CurrentLocation", "POPPY HALLWAY_1 5")]
    [InlineData("Avatar_CurrentPosition", "POPPY COURTYARD 0")]
    public void AnUnreadableSavedValueAloneGoesBackToItsDefault(string key, string expected)
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        FreshContext.Run(() =>
        {
            using var earlier = Playthrough.Start(new PlayOptions { DataFolder = path });
            earlier.WaitForView("SPLASH");
            (Avatar.PlayerId, Avatar.Location, Avatar.Position) = (
                eOverworldPlayerId.POPPY,
                eLocationId.COURTYARD,
                new(5, 0, 0)
            );
            // "1:2" fits none of the three keys: it is no avatar, no location, and has two parts
            // where a position has three. It is written after the sets, which save good values, so
            // only this key is spoiled.
            SaveManager.Instance.Save(key, "1:2");
        });

        using var content = new LooseContent();
        using var game = content.LaunchGame(path);
        Assert.Equal(expected, $"{Avatar.PlayerId} {Avatar.Location} {Avatar.Position.X}");
        Assert.Contains($"The saved value \"{key}\" is unreadable.", game.Logged(LogLevel.Warning));
    }
}
