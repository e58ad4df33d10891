using Fennikins.Challenge;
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
        var challenge = CampaignShortcut.NextChallenge()!;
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
        Assert.Equal(
            challenge.FennikSlots.SelectMany(slot => slot.Fenniks).Order(),
            context.Fenniks.Select(pedestal => pedestal.Fennik!.FennikId).Where(id => id != eFennikinId.NONE).Order()
        );
        game.WaitUntil(() => context.IsNextButtonShown, what: "Next");
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }
}
