namespace Fennikins.Vexlo.Challenge;

/// <summary>The screen of Vexlo's challenge: the kill counter and the countdown on the top bar, in place of the tallies.</summary>
public sealed class ChallengeView : ChallengeBaseView
{
    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        VexloEventProgression.Instance.OnChallengeStarted();
        if (m_ChallengeDefinition is not ChallengeDefinition vexlo)
            return;
        var hud = TopHUDController.Instance;
        hud.SetInfoButton(TopHUDInfoAnchor.eInfoState.VEXLO);
        hud.ShowVexloTimer();
        hud.InitializeVexloTimer(vexlo.CurrentMissionData?.MissionTime ?? 0, vexlo.ChallengeModifier);
        // The board counted as it was laid out, which may have been before the bar was first made.
        if (GameBoard.Progression is VexloProgression progression)
        {
            hud.SetEnemyKillTarget(progression.TargetDestroyedEnemyCount);
            progression.OnEnemyCountUpdated();
        }
    }

    /// <summary>The pause screen over this one has no restart.</summary>
    public override void LoseFocus(FlowParameters parameters)
    {
        parameters[PauseScreenView.VEXLO_CHALLENGE] = true;
        base.LoseFocus(parameters);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_OVERWORLD)
            TopHUDController.Instance.ShowTallies();
    }
}
