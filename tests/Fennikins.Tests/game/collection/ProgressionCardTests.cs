using Tovan;

namespace Fennikins.Tests;

public class ProgressionCardTests
{
    [IsolatedFact]
    public void TheCardShowsTheRankItsGroupAndTheBoostsAndSlidesThemAwayBeforeClosing()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var avatar = AvatarProgression.Instance;
        avatar.PlayerId = eOverworldPlayerId.SUNNY;
        for (int mission = 0; mission < 6; mission++)
            avatar.AddToRankProgression();
        BoostCurrencyManager.SetTotalFunds(4, eBoostType.POWER);
        FlowManager.Instance.TriggerAction("OPEN_PROGRESSION_CARD");
        game.WaitForView("PROGRESSION_CARD");
        var popup = (ProgressionCardPopupView)FlowManager.Instance.CurrentView!;
        var card = popup.SceneObject.GetComponentInChildren<AvatarProgressionCard>()!;
        game.WaitUntil(() => !popup.BoostPanel.IsHidden, what: "the boosts to slide in");

        var rank = avatar.CurrentRank;
        Assert.Equal(rank.RankNumber.ToString("D2"), card.RankNumber.TextMesh.Text);
        int previous = 0;
        var group = avatar.GetCurrentRankGroup(avatar.NumCompletedLevels, ref previous);
        var bar = card.ProgressBar;
        // The group's rows take the last divisions; the others are dropped, from the first on.
        Assert.Equal(group.Count, bar.Divisions.Count);
        Assert.Equal(group, bar.Divisions.Select(division => division.ProgressionData));
        var reached = bar.Divisions.First(division => division.ProgressionData!.RequirementForRank <= 6);
        Assert.True(reached.RankNumber.TextMesh.Color.A < 1f);
        Assert.False(reached.BoxAnchor.ActiveSelf);
        Assert.Equal(6 - previous, bar.CurrentValue);
        Assert.Equal("4", card.BoostDisplay!.Boosts.Single(boost => boost.BoostType == "POWER").Counter.TextMesh.Text);

        game.Tap(new System.Numerics.Vector2(20, 20));
        game.WaitUntil(() => popup.BoostPanel.IsHidden, what: "the boosts to slide out");
        game.WaitUntil(() => FlowManager.Instance.CurrentView?.Key != "PROGRESSION_CARD", what: "the card to close");
    }
}
