namespace Fennikins;

/// <summary>The first missions: the drag hint comes after a second of stillness, and the top bar stays out of reach.</summary>
public sealed class FennikSelectionIntroduction(ChallengePrepView screen)
{
    public const float DRAG_HINT_TIME = 1f;

    readonly bool m_WillStart = screen.IsFTUX;
    bool m_IsStarted;

    public bool WillStart => m_WillStart;

    public bool TryStart()
    {
        if (!WillStart)
            return false;
        TopHUDController.Instance.ToggleButtons(false);
        screen.ChangeDragHintTime(DRAG_HINT_TIME);
        m_IsStarted = true;
        return m_IsStarted;
    }

    public bool TryStop()
    {
        if (m_IsStarted)
            HintManager.Instance.StopAllHints();
        return m_IsStarted;
    }
}
