namespace Fennikins.Challenge.StateMachine;

/// <summary>Fills a special button and waits until the player presses it; the special fires once the circle opens.</summary>
public sealed class ChallengeFTUXSpecialState : ChallengeFTUXCircleHintState
{
    SpecialButton? m_Button;

    protected override bool PrepareSubject()
    {
        m_Button = Challenge.FennikController.OrNull()?.SpecialButton.OrNull();
        if (!m_Button.IsAlive())
            return false;
        if (m_Button.Ratio < 1f)
            m_Button.UpdateFillRatio(1f);
        m_Button.SetEnabled(true);
        m_Button.FtuxAction = OnSpecialButtonFired;
        return true;
    }

    // The hint point is optional on a button's template: one without it is circled at its middle.
    protected override void SetHintParameters() =>
        SetCircle((m_Button!.HintAnchor.OrNull() ?? m_Button.Transform).Position, CIRCLE_HINT_RADIUS_SPECIAL);

    protected override void OnCircleInDone()
    {
        base.OnCircleInDone();
        VisualFtuxManager.Instance.DisableSwallowTouches();
        if (m_Button.IsAlive() && m_Button.TouchHandler is { } handler)
            TouchManager.Instance.AddToAllowableTouches(handler);
        GameEvents.Fire(GameEvent.OnSpecialButtonFtux, this);
    }

    protected override void OnPanelDismissed() { }

    protected override void OnCircleOutDone()
    {
        base.OnCircleOutDone();
        m_Button.OrNull()?.OnButtonFire();
    }

    void OnSpecialButtonFired()
    {
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
        m_Button.OrNull()?.FtuxAction = null;
        VisualFtuxManager.Instance.Hide();
        TouchManager.Instance.ClearAllowableTouches();
    }
}
