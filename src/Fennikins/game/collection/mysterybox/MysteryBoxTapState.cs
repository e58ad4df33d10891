namespace Fennikins.MysteryBoxes;

/// <summary>Waits for one tap on the box, or the back key, which counts as a tap.</summary>
public class MysteryBoxTapState : MysterBoxRevealState
{
    /// <summary>The button over the box that takes the tap.</summary>
    [Authored]
    protected UIButton m_TapButton = null!;

    bool m_IsListening;

    public override void OnBegin()
    {
        base.OnBegin();
        SetupActiveItems();
        RegisterTap();
        Sequence.RestartInactivityTimer();
    }

    /// <summary>The tap states share the box's button: one left untapped must not answer a later tap.</summary>
    public override void OnEnd()
    {
        StopListening();
        base.OnEnd();
    }

    public virtual void RegisterTap()
    {
        StopListening();
        m_TapButton.ButtonFiredResponse += OnTap;
        m_IsListening = true;
        FlowManager.Instance.OnBackButtonPressed = OnTap;
    }

    protected void StopListening()
    {
        if (m_IsListening && m_TapButton.IsAlive())
            m_TapButton.ButtonFiredResponse -= OnTap;
        m_IsListening = false;
    }

    void OnTap()
    {
        StopListening();
        FlowManager.Instance.OnBackButtonPressed = null;
        Sequence.RestartInactivityTimer();
        Sequence.MysteryboxTapped();
        IsDone = true;
    }
}
