namespace Fennikins.Overworld;

/// <summary>
/// Once the player has a few fenniks, the narrator circles the top bar's fennik tally and says that it leads
/// straight to the collection. Played once; closing the screen half-way counts as seen.
/// </summary>
public sealed class FennikTallyButtonShortCutContext : Context
{
    /// <summary>The first mission after the narrator's own: by then the player has fenniks to look at.</summary>
    public const string COMPLETED_MISSION_REQUIREMENT = "JUJU_MISSION1";

    public const string CIRCLE_HINT_ID = "FennikShortcutFTUXCircleHint";

    bool m_IsStarted;
    Action? m_OnDone;

    public bool IsStarted => m_IsStarted;

    public void PlayFTUX(Action? onDone)
    {
        m_OnDone = onDone;
        m_IsStarted = true;
        TouchManager.Instance.IsHandlingTouches = false;
        SetCurrentState(eFennikTallyButtonShortCutStateId.SHOWHINT_STATE.Value);
    }

    public void OnViewClose()
    {
        if (VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN)
            VisualFtuxManager.Instance.Hide();
        if (m_IsStarted)
        {
            SaveManager.Instance.HasSeenFennikShortcutFTUX = true;
            TouchManager.Instance.IsHandlingTouches = true;
        }
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        if (m_CurrentState.IsAlive())
            return;
        Action? done = m_OnDone;
        m_OnDone = null;
        done?.Invoke();
    }
}
