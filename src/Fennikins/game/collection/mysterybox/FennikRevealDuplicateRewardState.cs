namespace Fennikins.MysteryBoxes;

/// <summary>A twin's panel bounces in; a tap sends it away, on to the duplicate screen.</summary>
public sealed class FennikRevealDuplicateRewardState : FennikRevealState
{
    public const string GO_TO_FENNIK_DUPLICATE = FlowConstants.GO_TO_FENNIK_DUPLICATE;

    /// <summary>Bounces the twin's panel in.</summary>
    [Authored]
    BouncyScale m_DuplicateAssetBounceIn = null!;

    /// <summary>The tap that sends the panel away.</summary>
    [Authored]
    UIButton m_UIButton = null!;

    /// <summary>The box's sequence, which knows what the twin's box gave.</summary>
    [Authored]
    MysterBoxRevealContext m_MysteryBoxRevealContext = null!;

    /// <summary>Bounces the panel out, before the duplicate screen opens.</summary>
    [Authored]
    BouncyScale m_DuplicatePanelBounceOut = null!;

    /// <summary>Fades the panel as it bounces out; its length is the bounce's.</summary>
    [Authored]
    TimelineAssetFade m_DuplicatePanelFade = null!;

    readonly Timer m_BounceFadeTimer = new(0f);
    bool m_IsListening;

    public override void OnBegin()
    {
        base.OnBegin();
        // Each bounce is made ready before it runs, whatever its kind: a flat one then keeps a depth scale of 1 in every
        // step, and a fading one takes the picture that it fades.
        m_DuplicateAssetBounceIn.Initialize(initializeScale: true);
        m_DuplicateAssetBounceIn.StartBounce(ShowPanelsDone);
        GameEvents.Fire(GameEvent.OnDuplicateFennikReceived, this);
    }

    // A reveal started again while the panel waits for its tap must not leave the old tap bound.
    public override void OnEnd()
    {
        StopListening();
        base.OnEnd();
    }

    void ShowPanelsDone()
    {
        m_UIButton.ButtonFiredResponse += StartBounceOut;
        m_IsListening = true;
        m_DuplicatePanelFade.OnTimelineStarted();
    }

    void StartBounceOut()
    {
        StopListening();
        // Made ready like the bounce in.
        m_DuplicatePanelBounceOut.Initialize();
        // The fade is timed by the bounce rather than by its own frames, so that a changed bounce can neither leave
        // the panel showing as it shrinks away nor hide it before it has gone.
        float fadeTime = m_DuplicatePanelBounceOut.TotalTime;
        m_DuplicatePanelFade.SetTimeFrame(fadeTime, 0f);
        m_DuplicatePanelFade.OnTimelineStarted();
        m_BounceFadeTimer.Start(fadeTime);
        m_DuplicatePanelBounceOut.StartBounce(GoToDuplicate);
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (!m_BounceFadeTimer.IsStarted || m_BounceFadeTimer.IsDone)
            return;
        m_BounceFadeTimer.Update();
        m_DuplicatePanelFade.OnTimelineUpdated(m_BounceFadeTimer.TimeSpent);
    }

    void GoToDuplicate() =>
        FlowManager.Instance.TriggerAction(
            GO_TO_FENNIK_DUPLICATE,
            new()
            {
                [MysteryBoxDuplicateFennikView.FENNIK_ID] = Reveal.RewardId,
                [MysteryBoxDuplicateFennikView.FENNIK_LEVELLED_UP] =
                    m_MysteryBoxRevealContext.DuplicateFennikLevelledUp,
                [MysteryBoxDuplicateFennikView.FENNIK_PREVIOUS_XP] =
                    m_MysteryBoxRevealContext.DuplicateFennikPreviousXP,
            }
        );

    void StopListening()
    {
        if (m_IsListening && m_UIButton.IsAlive())
            m_UIButton.ButtonFiredResponse -= StartBounceOut;
        m_IsListening = false;
    }
}
