/*
 * Takes runs from the splash screen to their payoff and checks what is carried over: the team, the
 * pictures, the experience and bits, the logged events and the top bar. Most tests play the
 * campaign up to a mission, open a ready challenge and end its board by a direct call to
 * GoToSuccessPayoff or GoToFailPayoff; the one on the card's promise ends its run through
 * PayoffRuns instead. They then read the payoff's context, the managers' saved progress or the log
 * on disk. The managers are shared with the running game, so flags and counters are set before the
 * action that reads them.
 */
using Fennikins.Challenge;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class ChallengeToPayoffTests
{
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARunThatEndsOnTheBoardOpensAFreshPayoffOfItsTeam(bool won)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("LUMAFROST_MISSION3");
        AvatarProgression.Instance.PlayerId = "VESPER";
        SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        var challenge = ReadyChallenge.Next()!;
        // The counter's key is built from the shared format and the offer's location, in the
        // invariant culture so that the machine's language cannot change it.
        string upsellCount = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            UpsellUtilities.ENCOUNTER_COUNT_KEY_FORMAT,
            UpsellUtilities.eLocation.FennikUpsell_Frequency
        );
        // Starting from 0 makes the figure read on the payoff the count of this run alone: 1 after
        // a win, 0 after a loss.
        SaveManager.Instance.Save(upsellCount, 0);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE,
            new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = challenge }
        );
        game.WaitForView(FlowConstants.CHALLENGE_VIEW_KEY);
        game.StepSeconds(2);

        var board = ChallengeBaseView.Current!.GameBoard;
        if (won)
            board.GoToSuccessPayoff();
        else
            board.GoToFailPayoff();
        game.WaitForView(won ? FlowConstants.SUCCESS_PAYOFF_VIEW_KEY : FlowConstants.FAIL_PAYOFF_VIEW_KEY);
        var context = ((BasePayoffView)FlowManager.Instance.CurrentView!).GetComponentInChildren<PayoffContext>()!;
        // A resumed payoff shows its end straight away, so this makes sure that the wait for Next
        // below follows a payoff that really played.
        Assert.False(context.IsResumed);
        // Only a win counts toward the next fennik offer, and once, however the payoff is built.
        Assert.Equal(won ? 1 : 0, SaveManager.Instance.Load(upsellCount, 0));
        // Both pictures of the board stand behind it, the one without the fenniks taken as the next frame began.
        var shots = FlowManager.Instance.SavedScreenshots;
        Assert.True(shots.ContainsKey(ChallengeBaseView.SCREENSHOT_KEY), "the board");
        Assert.True(shots.ContainsKey(ChallengeBaseView.SCREENSHOT_NO_FENNIKS_KEY), "the board without its fenniks");
        // Both sides are sorted, so the order of the pedestals does not matter, and pedestals
        // holding NONE are left out because a team may be smaller than the row. A pedestal with no
        // card at all would throw here.
        Assert.Equal(
            challenge.FennikSlots.SelectMany(slot => slot.Fenniks).Order(),
            context.Fenniks.Select(pedestal => pedestal.Fennik!.FennikId).Where(id => id != eFennikinId.NONE).Order()
        );
        game.WaitUntil(() => context.IsNextButtonShown, what: "Next");
        Assert.Empty(game.Logged(Engine.LogLevel.Error));

        // The bar keeps the run's look, its buttons off; the townsfolk's dialog after it has its own corner and the avatar.
        var top = TopHUDController.Instance;
        // Both parts are looked up once and read again after the dialog opens. The top bar
        // outlives the payoff, so these same two objects have to change from Pause to Back and
        // from CHALLENGE to AVATAR.
        var corner = top.GetComponentInChildren<TopHUDBackButton>()!;
        var info = top.GetComponentInChildren<TopHUDInfoAnchor>()!;
        Assert.Equal(
            (TopHUDBackButton.eState.Pause, false, TopHUDInfoAnchor.eInfoState.CHALLENGE),
            (corner.CurrentState, corner.m_IsEnabled, info.CurrentInfoState)
        );
        game.Step(2);
        game.Tap(ScreenPoints.MiddleOf(context.NextButton.SceneObject));
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        Assert.Equal(
            (TopHUDBackButton.eState.Back, TopHUDInfoAnchor.eInfoState.AVATAR),
            (corner.CurrentState, info.CurrentInfoState)
        );
    }

    /// <summary>
    /// A run is a first play or a replay by the mission's wins before it (fewer than two is a first play), and its win
    /// by the wins with it; the first win also tells what it took.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, "first play", "first play", true)]
    [InlineData(1, "first play", "replay", false)]
    [InlineData(2, "replay", "replay", false)]
    public void AStartAndAWinAreLoggedAsAFirstPlayOrAReplay(
        int winsBefore,
        string started,
        string completed,
        bool firstWin
    )
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("LUMAFROST_MISSION3");
        var challenge = ReadyChallenge.Next()!;
        var progress = MissionProgressionManager.Instance.GetMissionProgression(challenge.MissionId);
        // The earlier wins go straight into the mission's progression, and before the challenge
        // opens, because the start is judged by that count. With 1 earlier win the start sees 1, a
        // first play, while the win sees 2, a replay.
        for (int win = 0; win < winsBefore; win++)
            progress.IncreaseCompletionCount(save: true);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE,
            new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = challenge }
        );
        game.WaitForView(FlowConstants.CHALLENGE_VIEW_KEY);
        game.StepSeconds(2);
        ChallengeBaseView.Current!.GameBoard.GoToSuccessPayoff();
        game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
        game.StepSeconds(1);

        string name = challenge.MissionId.EnumToAssetName();
        // The log holds one JSON object to a line. The parameters are kept as a node that may be
        // null, and Logged then reads null fields, so a mismatch shows up in the assertion instead
        // of as an exception.
        var events = File.ReadLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"))
            .Where(line => line.Length > 0)
            .Select(line => System.Text.Json.Nodes.JsonNode.Parse(line)!)
            .Select(entry => ((string)entry["event"]!, entry["parameters"]))
            .ToList();
        // Each has a twin named by the player's payment, with the same parameters.
        (string?, string?) Logged(string kind) =>
            events
                .Where(entry => entry.Item1 == kind)
                .Select(entry => ((string?)entry.Item2?["name"], (string?)entry.Item2?["attempt"]))
                .Single();
        // Single inside Logged throws when the event is missing and when it is there twice, so
        // these two checks also prove that it was logged exactly once under this name.
        Assert.Equal((name, started), Logged("Challenge.Started"));
        Assert.Equal((name, completed), Logged("Challenge.Completed"));
        var untilCompletion = events.Where(entry => entry.Item1 == "Challenge.UntilCompletion").ToList();
        // The event belongs to the first win, so with 1 or 2 earlier wins the list must be empty.
        // This run has no failure before it, which is why the failed field reads None while the
        // other two carry the mission's name.
        Assert.Equal(firstWin ? 1 : 0, untilCompletion.Count);
        if (firstWin)
            Assert.Equal(
                (name, "None", name),
                (
                    (string?)untilCompletion[0].Item2!["attempt"],
                    (string?)untilCompletion[0].Item2!["failed"],
                    (string?)untilCompletion[0].Item2!["success"]
                )
            );
    }

    /// <summary>
    /// The mission's card promises its own experience; each pedestal earns that and what its bugs gave, and says so:
    /// the total in its tag and the bugs' share beside it, which add up to the card's figure.
    /// </summary>
    [IsolatedFact]
    public void ThePayoffShowsTheCardsPromiseAndWhatTheBugsAddedToIt()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        // The run is credited as it ends, before the payoff is opened, so the completion count
        // read below already includes this win.
        var (payoff, challenge) = PayoffRuns.End(won: true, played: 6);
        var mission = MissionDataManager.Instance.GetMissionData(challenge.MissionId)!;
        // What the card showed before this win, the mission's next completion.
        int promised = mission.GetXPReward(payoff.ProgressionData.NumberOfTimesCompleted);
        // A promise of 0 would make the total equal to the bugs' share, and the two texts checked
        // below could no longer be told apart.
        Assert.True(promised > 0);
        Assert.Equal(promised, payoff.MissionXP);

        PayoffRuns.Open(game, payoff, challenge);
        var context = ((BasePayoffView)FlowManager.Instance.CurrentView!).GetComponentInChildren<PayoffContext>()!;
        game.WaitUntil(() => context.IsNextButtonShown, what: "Next");
        var shown = context.Fenniks.Where(pedestal => pedestal.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        foreach (var pedestal in shown)
        {
            string Text(string path) => pedestal.Transform.Find(path)!.SceneObject.RequireComponent<TextMesh>().Text;
            Assert.Equal($"+{promised + PayoffRuns.EARNED_XP}", Text("Earned/Amount"));
            // A text can be read from a hidden object too, so the visibility of the bugs' share is
            // checked apart from its figure. With a promise of 100 and 40 from the bugs, for
            // example, the tag reads +140 and the share +40.
            Assert.True(pedestal.Transform.Find("Earned/Bugs")!.SceneObject.ActiveInHierarchy);
            Assert.Equal($"+{PayoffRuns.EARNED_XP}", Text("Earned/Bugs/Amount"));
        }
    }

    /// <summary>
    /// The expected figures are worked out in the first game and kept in locals, so the second game
    /// is compared with numbers that do not come from its own loading of the save.
    /// </summary>
    [IsolatedFact]
    public void AWinOnTheBoardIsCreditedOnceAndStillThereAfterARestart()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path,
            missionId = "";
        List<eFennikinId> team = [];
        Dictionary<eFennikinId, int> expectedXp = [];
        int expectedBits = 0,
            completions = 0;
        // The first game is disposed when this block ends, so the two games do not hold the same
        // data folder at once.
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            game.WaitForView("SPLASH");
            new CampaignPlayer().PlayUntil("LUMAFROST_MISSION3");
            AvatarProgression.Instance.PlayerId = "VESPER";
            SaveManager.Instance.FirstTimeFennikinLevelUp = false;
            var challenge = ReadyChallenge.Next()!;
            missionId = challenge.MissionId;
            team = [.. challenge.FennikSlots.SelectMany(slot => slot.Fenniks)];
            // Taken before the challenge starts, as the base for the expected totals. ToDictionary
            // throws on a repeated key, so a team with the same fennik in two slots would fail
            // here.
            var xpBefore = team.ToDictionary(
                id => id,
                id => FennikinProgressionManager.Instance.GetFennikProgression(id)!.TotalExp
            );
            int bitsBefore = BitCurrencyManager.GetFundsAmount();
            completions = MissionProgressionManager.Instance.GetMissionProgression(missionId).NumberOfTimesCompleted;

            FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_CHALLENGE,
                new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = challenge }
            );
            game.WaitForView(FlowConstants.CHALLENGE_VIEW_KEY);
            game.StepSeconds(1);
            ChallengeBaseView.Current!.GameBoard.GoToSuccessPayoff();
            game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
            var context = ((BasePayoffView)FlowManager.Instance.CurrentView!).GetComponentInChildren<PayoffContext>()!;
            game.WaitUntil(() => context.IsNextButtonShown, what: "Next");
            game.StepSeconds(1);

            var payoff = context.PayoffDefinition!;
            // The gains are read from the payoff's own definition, so the sums hold whatever the
            // run collected. A team member without an entry in TotalEarnedXP throws, while a run
            // without bits adds 0.
            expectedXp = team.ToDictionary(id => id, id => xpBefore[id] + payoff.TotalEarnedXP[id]);
            expectedBits = bitsBefore + payoff.CollectedCurrency.GetValueOrDefault(typeof(BitCurrency));
            // Read after Next has appeared and one more second has passed, so a second credit made
            // while the screen counts up would show as a surplus.
            Assert.Equal(expectedBits, BitCurrencyManager.GetFundsAmount());
            Assert.Equal(
                expectedXp,
                team.ToDictionary(
                    id => id,
                    id => FennikinProgressionManager.Instance.GetFennikProgression(id)!.TotalExp
                )
            );
        });

        using var restarted = Playthrough.Start(new PlayOptions { DataFolder = path });
        restarted.WaitForView("SPLASH");
        // One more than before the run: a win counted by both the board and the payoff would give
        // two more.
        Assert.Equal(
            completions + 1,
            MissionProgressionManager.Instance.GetMissionProgression(missionId).NumberOfTimesCompleted
        );
        Assert.Equal(expectedBits, BitCurrencyManager.GetFundsAmount());
        Assert.Equal(
            expectedXp,
            team.ToDictionary(id => id, id => FennikinProgressionManager.Instance.GetFennikProgression(id)!.TotalExp)
        );
    }
}
