using static Fennikins.VisualFtuxPanel;

namespace Fennikins.Challenge.StateMachine;

/// <summary>The first Vexlo challenge circles the top bar's count of destroyed enemies, with Vexlo's line.</summary>
public sealed class ChallengeFTUXVexloTallyState : ChallengeFTUXCircleHintState
{
    public const float CIRCLE_HINT_TALLY_RADIUS = 90f;

    /// <summary>The top bar's bug count, which the lesson circles.</summary>
    [Authored]
    Transform? m_TallyTransform;

    public ChallengeFTUXVexloTallyState() => m_PanelNarrator = ePanelNarrator.VEXLO;

    protected override bool PrepareSubject()
    {
        // A screen without the count has nothing to circle: the step passes at once and leaves the lesson unseen, so
        // that a screen with the count still gives it.
        if (SaveManager.Instance.HasSeenVexloEnemyTally || !m_TallyTransform.IsAlive())
            return false;
        SaveManager.Instance.HasSeenVexloEnemyTally = true;
        return true;
    }

    protected override void SetHintParameters() => SetCircle(m_TallyTransform!.Position, CIRCLE_HINT_TALLY_RADIUS);

    public override string GetNextStateId() => eChallengeStateId.FTUX_VEXLO_TIMER;
}

/// <summary>Then the countdown beside it.</summary>
public sealed class ChallengeFTUXVexloTimerState : ChallengeFTUXCircleHintState
{
    public const float CIRCLE_HINT_TALLY_RADIUS = 90f;

    public ChallengeFTUXVexloTimerState() => m_PanelNarrator = ePanelNarrator.VEXLO;

    protected override bool PrepareSubject()
    {
        if (SaveManager.Instance.HasSeenVexloTimerFTUX)
            return false;
        SaveManager.Instance.HasSeenVexloTimerFTUX = true;
        return true;
    }

    protected override void SetHintParameters() =>
        SetCircle(TopHUDController.Instance.VexloTimerAnchor.Position, CIRCLE_HINT_TALLY_RADIUS);

    public override string GetNextStateId() => eChallengeStateId.INTRO_STATE;
}
