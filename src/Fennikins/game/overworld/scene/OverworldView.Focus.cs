namespace Fennikins.Overworld;

// The inactivity hint, and the two pictures of the location that the dialog stands on.
public sealed partial class OverworldView
{
    public void RestartInactivityTimer()
    {
        m_InactivityTimer.Restart();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public void StopInactivityTimer()
    {
        m_InactivityTimer.Stop();
        HintManager.Instance.StopHint(HINT_ID);
    }

    // While the pictures for the dialog are being taken, the closing waits in here.
    readonly ClosingAfterPictures m_ClosingAfterPictures = new();

    void TakeSharpScreenshot()
    {
        if (!this.IsAlive())
            return;
        try
        {
            FlowManager.Instance.KeepScreenshot(
                FlowManager.SCREENSHOT_TRANSITION_START,
                SceneTransitionManager.Instance.TakePictureToKeep(CLEAN_SCREENSHOT_LAYERS, false)
            );
        }
        finally
        {
            EngineLoop.PostToOwnFrame(TakeBlurredScreenshot);
        }
    }

    void TakeBlurredScreenshot()
    {
        if (!this.IsAlive())
            return;
        try
        {
            FlowManager.Instance.KeepScreenshot(
                FlowManager.SCREENSHOT_TRANSITION_END,
                SceneTransitionManager.Instance.TakePictureToKeep(["Default"], true)
            );
        }
        finally
        {
            m_ClosingAfterPictures.PicturesTaken();
        }
    }

    void PlayInactivityHint()
    {
        // Towards the townsfolk who offers the next mission when they show here: the way found as the location opened
        // knows nobody who came in since (Juju, once Lumafrost has gone), and the hand led past him.
        float direction = NextHostX() is { } host
            ? host - m_Player.Transform.Position.X
            : m_Location.GetNextEntityDirection(m_Player.Transform.Position);
        bool toTheLeft = direction < 0f;
        Transform anchor = toTheLeft ? m_HintLeftAnchor : m_HintRightAnchor;
        HintManager.Instance.PlayTapHoldHint(HINT_ID, anchor.Position, 0, 1f, null, "GUI");
    }
}
