/*
 * Holds the flow in this state until two flags are set: the pedestals have reported done, and the
 * experience panel has been dismissed or was not due. OnBegin decides whether the panel is due and
 * hooks it to the authored timeline event. The pedestal and panel callbacks each set their own
 * flag and call TryEndState, so they may arrive in either order.
 */
namespace Fennikins.Challenge;

/// <summary>The main timeline of a won run, which on the first completion also explains experience.</summary>
public class SuccessMainTimelineState : MainTimelineState
{
    public const string XP_LOCALIZED_KEY = "FTUX_XP";
    public const int COMPLETION_TRIGGER_XP_FTUX = 1;

    /// <summary>The timeline's moment at which the first completion explains experience.</summary>
    [Authored]
    CallbackEvent? m_XPRewardFtux;

    bool m_XpRewardsDone;
    bool m_FtuxPanelDismissed;

    public override void OnBegin()
    {
        // Cleared before the base step: a payoff whose pedestals are all empty reports them done within it.
        m_XpRewardsDone = m_FtuxPanelDismissed = false;
        base.OnBegin();
        bool isFirstCompletion =
            PayoffContext.OrNull()?.PayoffDefinition?.ProgressionData.IsNewlyCompleted == true
            && AvatarProgression.Instance.NumCompletedLevels == COMPLETION_TRIGGER_XP_FTUX;
        if (isFirstCompletion && m_XPRewardFtux.IsAlive())
        {
            // Removing the handler first keeps a single subscription when the state begins again
            // before the event has fired; two would show the panel twice.
            m_XPRewardFtux.OnEventTriggered -= TriggerFtuxPanel;
            m_XPRewardFtux.OnEventTriggered += TriggerFtuxPanel;
        }
        else
            m_FtuxPanelDismissed = true;
        // Covers pedestals that reported done within the base step: the panel flag was still false
        // then, and with no panel due no later callback would end the state.
        TryEndState();
    }

    public override string GetNextStateId() => ePayoffStateId.CURRENCY_REWARDS_STATE.Value;

    public void TryEndState()
    {
        if (m_XpRewardsDone && m_FtuxPanelDismissed)
            IsDone = true;
    }

    protected override void OnAllPedestalsDone()
    {
        PayoffContext.OrNull()?.RemoveAllPedestalsDoneCallback(OnAllPedestalsDone);
        m_XpRewardsDone = true;
        TryEndState();
    }

    void TriggerFtuxPanel()
    {
        if (m_XPRewardFtux.IsAlive())
            m_XPRewardFtux.OnEventTriggered -= TriggerFtuxPanel;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            XP_LOCALIZED_KEY,
            SuccessPayoffContext.VISUAL_FTUX_POSITION,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: OnFtuxPanelDismissed,
            GameEvent.FTUX_PayoffCollectionXP,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
    }

    void OnFtuxPanelDismissed()
    {
        m_FtuxPanelDismissed = true;
        TryEndState();
    }
}
