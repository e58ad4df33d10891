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
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE,
            new() { [ChallengeBaseView.PARAM_CHALLENGE_DEFINITION] = challenge }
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
        Assert.False(context.IsResumed);
        // Both pictures of the board stand behind it, the one without the fenniks taken as the next frame began.
        var shots = FlowManager.Instance.SavedScreenshots;
        Assert.True(shots.ContainsKey(ChallengeBaseView.SCREENSHOT_KEY), "the board");
        Assert.True(shots.ContainsKey(ChallengeBaseView.SCREENSHOT_NO_FENNIKS_KEY), "the board without its fenniks");
        Assert.Equal(
            challenge.FennikSlots.SelectMany(slot => slot.Fenniks).Order(),
            context.Fenniks.Select(pedestal => pedestal.Fennik!.FennikId).Where(id => id != eFennikinId.NONE).Order()
        );
        game.WaitUntil(() => context.IsNextButtonShown, what: "Next");
        Assert.Empty(game.Logged(Engine.LogLevel.Error));

        // The bar keeps the run's look, its buttons off; the townsfolk's dialog after it has its own corner and the avatar.
        var top = TopHUDController.Instance;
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
            var xpBefore = team.ToDictionary(
                id => id,
                id => FennikinProgressionManager.Instance.GetFennikProgression(id)!.TotalExp
            );
            int bitsBefore = BitCurrencyManager.GetFundsAmount();
            completions = MissionProgressionManager.Instance.GetMissionProgression(missionId).NumberOfTimesCompleted;

            FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_CHALLENGE,
                new() { [ChallengeBaseView.PARAM_CHALLENGE_DEFINITION] = challenge }
            );
            game.WaitForView(FlowConstants.CHALLENGE_VIEW_KEY);
            game.StepSeconds(1);
            ChallengeBaseView.Current!.GameBoard.GoToSuccessPayoff();
            game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
            var context = ((BasePayoffView)FlowManager.Instance.CurrentView!).GetComponentInChildren<PayoffContext>()!;
            game.WaitUntil(() => context.IsNextButtonShown, what: "Next");
            game.StepSeconds(1);

            var payoff = context.PayoffDefinition!;
            expectedXp = team.ToDictionary(id => id, id => xpBefore[id] + payoff.TotalEarnedXP[id]);
            expectedBits = bitsBefore + payoff.CollectedCurrency.GetValueOrDefault(typeof(BitCurrency));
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
