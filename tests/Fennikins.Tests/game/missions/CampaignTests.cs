/*
 * Checks the campaign in two ways: CampaignCheck looks for faults in the data, and CampaignPlayer
 * plays the missions in a running game. The fault tests write an altered copy of one document into
 * a temporary folder and expect the check on that folder to report it. The save tests run several
 * games over one data folder and compare the texts that Describe makes of their state. PlayFar
 * supplies the progress they compare, so state set there is covered only as far as Describe reads
 * it.
 */
using Fennikins.MysteryBoxes.Probabilities;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Fennikins.Tests;

public class CampaignTests
{
    [IsolatedFact]
    public void TheCampaignIsSound() => Assert.Empty(new CampaignCheck().FindFaults());

    /// <summary>
    /// Each row names a document, the text to replace, its replacement and a part of the message
    /// expected. Replace changes every occurrence, and leaves the document as it was if the text is
    /// not found. The row then fails for want of its fault, so a rewording of the data has to be
    /// followed here.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        "MissionDatasA",
        "\"QuestReward\": \"STORY_BOOK\"",
        "\"QuestReward\": \"NONE\"",
        "SAFFI_MISSION1 asks for"
    )]
    [InlineData("MissionDatasA", "\"MinLevel\": 2", "\"MinLevel\": 20", "NIB_MISSION3 has a slot that no fennik")]
    [InlineData("Locations", "[\"JUJU_MISSION3\"]", "[\"NIB_MISSION3\"]", "NIB_MISSION1 is not offered within reach")]
    [InlineData(
        "Locations",
        "T_LOCATION_ID\": \"FOREST_PATH",
        "T_LOCATION_ID\": \"COURTYARD",
        "door to WILLOW_HUT has no open way back"
    )]
    [InlineData("Locations", "_ID\": \"CLUB_HOUSE\",\n", "_ID\": \"THEATRE\",\n", "CLUB_HOUSE is empty, or no doors")]
    [InlineData("AvatarProgression", "\"WINTER\"", "\"RAINBOW\"", "grants a RAINBOW box")]
    [InlineData("AvatarProgression", "\"WINTER\"", "\"RARE\"", "WINTER_SKID is never won")]
    [InlineData(
        "Configurations",
        "Timer_MissionId\": \"",
        "Timer_MissionId\": \"OLD_",
        "Timer_MissionId names no mission"
    )]
    [InlineData("Localization/en/Campaign", "\"RANK_7\"", "\"RANK_07\"", "RANK_7 has no text")]
    [InlineData(
        "Configurations",
        "\"HiddenItemSmallBits\"",
        "\"HiddenItemSmalBits\"",
        "the pack \"HiddenItemSmalBits\" pays nothing, since the product valuation has no such product; did you mean"
    )]
    public void TheCheckFindsWhatWasBroken(string document, string sound, string broken, string fault)
    {
        using var folder = new TemporaryFolder();
        // The engine is needed only to read the text being altered; it is disposed before the
        // check runs on the folder.
        using (TestEngine.Start())
        {
            var file = new FileInfo(Path.Combine(folder.Path, $"resources/Configs/{document}.json"));
            // The document name can hold folders of its own, as in Localization/en/Campaign, so
            // the whole path is created before writing.
            file.Directory?.Create();
            File.WriteAllText(
                file.FullName,
                Resources.Require<TextAsset>($"Configs/{document}").Text.Replace(sound, broken)
            );
        }
        // One broken value can lead to several faults, so the expected part is looked for in all
        // of them joined together.
        Assert.Contains(fault, string.Join('\n', new CampaignCheck(folder.Path).FindFaults()));
    }

    /// <summary>A flow that never leads to the first screen is a fault of the check, not the end of its run.</summary>
    [IsolatedFact]
    public void AGameThatNeverReachesTheSplashIsAFaultAtTheSplashsLine()
    {
        using var folder = new TemporaryFolder();
        string flow;
        using (TestEngine.Start())
            flow = Resources
                .Require<TextAsset>("XML/Flow")
                .Text.Replace(
                    "<action key=\"GO_TO_SPLASH\" view=\"SPLASH\" />",
                    "<action key=\"GO_TO_SPLASH\" view=\"SPLASHH\" />"
                );
        var file = new FileInfo(Path.Combine(folder.Path, "resources/XML/Flow.xml"));
        file.Directory?.Create();
        File.WriteAllText(file.FullName, flow);

        // FindIndex counts from 0 and the message from 1. The search text includes the opening
        // quote of the key, so the line with GO_TO_SPLASH does not match and the first line whose
        // key is SPLASH itself is taken.
        int line = Array.FindIndex(flow.Split('\n'), text => text.Contains("key=\"SPLASH\"")) + 1;
        // Single returns the one match and fails on none or several, so the broken action may not
        // be reported twice.
        Assert.StartsWith(
            $"resources/XML/Flow.xml:{line}: a new game never reaches the view SPLASH",
            Assert.Single(new CampaignCheck(folder.Path).FindFaults(), fault => fault.Contains("SPLASH"))
        );
    }

    /// <summary>A tutorial's key names its one mission; a key with no value names none.</summary>
    [IsolatedFact]
    public void ATutorialKeyMatchesOnlyTheMissionItNames()
    {
        using var engine = TestEngine.Start();
        StandaloneStart.StartServices();
        const string key = FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FENNIK;
        string mission = ConfigurationManager.Instance.GetStringValue(key, "");
        // The key has to name a mission in the configuration, or the comparisons below would have
        // nothing real to match.
        Assert.NotEqual("", mission);
        Assert.Equal(
            (true, false, false),
            (
                FTUXConstants.CanTriggerFtux(mission, key),
                FTUXConstants.CanTriggerFtux("JUJU_MISSION1", key),
                FTUXConstants.CanTriggerFtux(mission, "ChallengeFtux_Unset_MissionId")
            )
        );
    }

    /// <summary>
    /// One player goes on through the same game, so each check sees the progress up to its stop and
    /// the stages cannot be reordered.
    /// </summary>
    [IsolatedFact]
    public void TheFirstMissionsFitTheirTutorials()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var player = new CampaignPlayer();
        // A function rather than a value, so that the level is read anew after each stage.
        int Level() => FennikinProgressionManager.Instance.GetFennikProgression(eFennikinId.PEPPIN)!.Level;

        player.PlayUntil("LUMAFROST_MISSION2");
        Assert.Equal(1, Level());
        player.PlayUntil("LUMAFROST_MISSION3");
        // Between these two stops the level rises from 1 to 2 and one mystery box attempt is
        // counted.
        Assert.Equal((2, 1), (Level(), MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount));
        player.PlayUntil("JUJU_MISSION1");
        Assert.Equal([eFennikinId.PEPPIN, eFennikinId.SUGARPIP], StoreUtilities.GetUnlockedFenniks());
        // With no stop named, the player goes as far as it can; the one mission left blocking it
        // has to be NIB_MISSION3.
        player.PlayUntil();
        Assert.Equal(["NIB_MISSION3"], player.BlockingMissions);
    }

    [IsolatedFact]
    public void ProgressReadsBackAfterARestart()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        string before = "";
        // The first game is disposed when this block ends, before the second one starts on the
        // same folder. Only the text in the captured variable is carried over for the comparison.
        FreshContext.Run(() =>
        {
            using var earlier = Start(path);
            PlayFar();
            before = Describe();
        });

        using var game = Start(path);
        Assert.Equal(before, Describe());
        // Equal texts alone would also come from two games without progress. These fixed values
        // show that the far state was reached and read back.
        Assert.Equal(
            (46, true),
            (
                AvatarProgression.Instance.CurrentRank.RankNumber,
                AvatarProgression.Instance.HasQuestItem(eQuestItem.SPYGLASS)
            )
        );
    }

    /// <summary>
    /// Three games share one folder: the first describes itself while new and then plays far, the
    /// second resets, and the third starts from what the reset left behind. The description has to
    /// be taken before PlayFar, as it is the measure for both later checks.
    /// </summary>
    [IsolatedFact]
    public void AResetLeavesANewGameNowAndAfterARestart()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        string newGame = "";
        FreshContext.Run(() =>
        {
            using var earlier = Start(path);
            newGame = Describe();
            PlayFar();
        });
        FreshContext.Run(() =>
        {
            using var resetting = Start(path);
            SaveUtilities.ResetGame();
            Assert.Equal(newGame, Describe());
        });

        using var game = Start(path);
        Assert.Equal(newGame, Describe());
        // Playing on after the reset tests more than the text does: leftover progress could unlock
        // others besides PEPPIN by this stop.
        new CampaignPlayer().PlayUntil("LUMAFROST_MISSION2");
        Assert.Equal([eFennikinId.PEPPIN], StoreUtilities.GetUnlockedFenniks());
    }

    /// <summary>
    /// Waits for the first screen before returning, so that callers can use the managers at once.
    /// The caller disposes the game.
    /// </summary>
    static Playthrough Start(string dataFolder)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        return game;
    }

    /// <summary>
    /// Evaluated at each use, so it yields the hosts of the game running at that moment and not
    /// those of an earlier one.
    /// </summary>
    static IEnumerable<ChallengeEntityData> Hosts =>
        LocationManager.Instance.Locations.SelectMany(location => location.AllChallengeEntityDatas);

    /// <summary>
    /// Walks one location with filtering off, so that the spots counted do not depend on what a
    /// filter would let through.
    /// </summary>
    static IEnumerable<HiddenItemEntityData> Spots =>
        LocationManager.Instance.WalkEntities(eLocationId.HALLWAY_1, filtered: false).OfType<HiddenItemEntityData>();

    /// <summary>Most of the campaign, and what its screens would have marked on the way.</summary>
    static void PlayFar()
    {
        new CampaignPlayer().PlayUntil("OLIVE_MISSION1");
        var avatar = AvatarProgression.Instance;
        (avatar.PlayerId, avatar.Position, avatar.IsFacingLeft) = (eOverworldPlayerId.COBALT, new(1.5f, -2, 3), true);
        // Revealing every group makes the groups line in Describe differ from a new game in each
        // group that was still hidden.
        foreach (var group in Hosts.SelectMany(host => host.MissionGroups))
            group.SetRevealed(true);
        eLocationId.SaveLocationRevealed([eLocationId.FOREST_PATH], true);
        eZerazarazDiorama.SaveDioramaRevealed([eZerazarazDiorama.RETRO_ARCADE], true);
        SaveManager.Instance.SaveDoorReveal("HALLWAY_1_TO_CLASSROOM_1", true);
        SaveManager.Instance.Save("JUJU_Stage5_End", true);
        HiddenItemManager.Instance.SaveHiddenEntityFillState(Spots.First(), filled: true);
        ThemeHiddenItemManager.Instance.PickupHiddenItem(eThemeHiddenItems.STAR, "THEATRE_STAR_1");
        VexloEventProgression.Instance.VexloStartDialogCount = 2;
        // Claims box 0, the same number that Describe asks CanClaimReward about.
        DailyRewardManager.Instance.OnPostClaim(0);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.RARE);
    }

    /// <summary>
    /// Turns the state of the running game into text, since the objects of two games cannot be
    /// compared directly. Anything new that has to survive a restart or vanish on a reset needs a
    /// value here, and one in PlayFar that differs from a new game.
    /// </summary>
    static string Describe()
    {
        var (avatar, saves, daily) = (AvatarProgression.Instance, SaveManager.Instance, DailyRewardManager.Instance);
        // Joins in the order the values come, so the same values in another order count as a
        // difference.
        string Of<T>(IEnumerable<T> values) => string.Join(' ', values);
        // A fennik without progression still takes its place in the levels line, as a tuple of
        // empty values, "(, , )". The later entries therefore keep their positions, and gaining or
        // losing a progression shows up as a change.
        return $"""
            avatar {avatar.PlayerId} {avatar.Location} {avatar.Position} {avatar.IsFacingLeft}
            rank {avatar.CurrentRank.RankNumber} after {avatar.NumCompletedLevels}
            items {Of(avatar.CarriedQuestItems)} / {Of(eQuestItem.ALL.Where(avatar.HasCompletedQuest))}
            wins {Of(
                Hosts.SelectMany(host => host.MissionIds).Select(id =>
                    MissionProgressionManager.Instance.GetMissionProgression(id).NumberOfTimesCompleted
                )
            )}
            groups {Of(Hosts.SelectMany(host => host.MissionGroups).Select(group => group.IsRevealed))}
            owned {Of(
                StoreUtilities.GetUnlockedFenniks()
            )} from {MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount}
            levels {Of(
                eFennikinId.ALL.Select(FennikinProgressionManager.Instance.GetFennikProgression).Select(each =>
                    (each?.Level, each?.TotalExp, each?.EarnsDoubleXP)
                )
            )}
            funds {BitCurrencyManager.GetFundsAmount()} {GemCurrencyManager.GetFundsAmount()} {MysteryBoxCurrencyManager.NumBoxes}
            unrevealed {Of(eLocationId.GetUnrevealedAreas())} {Of(eZerazarazDiorama.GetUnrevealedDioramas())}
            seen {saves.Hallway1FTUX} {saves.HasCompletedDoorReveal("HALLWAY_1_TO_CLASSROOM_1")} {saves.Load(
                "JUJU_Stage5_End",
                false
            )}
            hidden {Spots.Count(
                HiddenItemManager.Instance.GetHiddenEntityFillState
            )} {ThemeHiddenItemManager.Instance.PickedUpCount(eThemeHiddenItems.STAR)}
            events {VexloEventProgression.Instance.VexloStartDialogCount} {daily.LastClaimedBoxID} {daily.CanClaimReward(
                0
            )} {PayoffWrapper.Instance.HasPayoff}
            """;
    }
}
