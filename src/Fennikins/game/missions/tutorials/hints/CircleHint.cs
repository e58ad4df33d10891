namespace Fennikins;

/// <summary>Dims the screen except for one or two round holes.</summary>
public sealed class CircleHint : Hint
{
    const float HINT_ALPHA = 0.6f;
    const float DEFAULT_TRANSITION_TIME = 0.5f;

    readonly Timer m_TransitionTimer = new();

    CircleTransitionManager.Parameters m_Parameters = new();
    float m_DelayTime;
    float m_DelayTime2;
    Vector2 m_SecondOrigin;
    float m_SecondRadius;
    bool m_CanPlaySecondCircle;
    Action? m_OnFirstCircleDone;
    Action? m_OnSecondCircleDone;

    /// <summary>One circle, which stays until the hint is stopped.</summary>
    public void InitHint(
        string id,
        Vector3 originPosition,
        float targetRadius,
        float delayTime,
        Action? onHintDone,
        string layer,
        Action? onFirstCircleClosed = null,
        float transitionTime = DEFAULT_TRANSITION_TIME
    )
    {
        InitHint(id, Vector3.Zero, repetitions: 1, repetitionDelay: 0f, onHintDone, layer);
        (m_DelayTime, m_OnFirstCircleDone, m_Follow) = (delayTime, onFirstCircleClosed, null);
        (m_CanPlaySecondCircle, m_OnSecondCircleDone) = (false, null);
        m_Parameters = new()
        {
            Origin = originPosition.XY(),
            Radius = targetRadius,
            TotalFadeTime = transitionTime,
            Alpha = HINT_ALPHA,
        };
    }

    /// <summary>
    /// Keeps the circle on something that moves: each frame, once everything has moved, the circle's origin becomes
    /// what this gives, in the units of <see cref="InitHint"/>. While it gives nothing the circle stays where it is,
    /// as when the screen that owns the thing is closing and the circle may be the change of screen's.
    /// </summary>
    public void Follow(Func<Vector3?> origin) => m_Follow = origin;

    Func<Vector3?>? m_Follow;

    protected override void AfterFrame()
    {
        if (m_Follow is null || !IsPlayingHint || m_Ending || m_Follow() is not { } origin)
            return;
        m_Parameters.Origin = origin.XY();
        if (m_HasCircle)
            CircleTransitionManager.Instance.MoveHole(m_Parameters.Origin);
    }

    /// <summary>Lets a second circle follow the first by itself. With a zero origin, the hint ends after the first.</summary>
    public void FollowWith(Vector3 secondOrigin, float secondRadius, float delayTime)
    {
        var run = m_Parameters;
        m_CanPlaySecondCircle = secondOrigin != Vector3.Zero;
        (m_SecondOrigin, m_SecondRadius, m_DelayTime2) = m_CanPlaySecondCircle
            ? (secondOrigin.XY(), secondRadius, delayTime)
            : (m_Parameters.Origin, m_Parameters.Radius, 0f);
        m_OnFirstCircleDone += () =>
        {
            // The caller's callback, which ran just before, may have stopped the hint.
            if (IsPlayingHint && run == m_Parameters)
                PlaySecondDelay();
        };
    }

    /// <remarks>Left out: the id and the layer; the manager finds this hint by its id, and the first circle set the layer.</remarks>
    public void Init2ndHint(Vector3 secondPosition, float secondRadius, float delayTime, Action? onSecondCircleClosed)
    {
        (m_DelayTime2, m_SecondOrigin, m_SecondRadius) = (delayTime, secondPosition.XY(), secondRadius);
        (m_CanPlaySecondCircle, m_OnSecondCircleDone) = (true, onSecondCircleClosed);
        PlaySecondDelay();
    }

    void PlaySecondDelay()
    {
        if (m_CanPlaySecondCircle)
            After(m_DelayTime2, PlaySecondCircle);
        else
            OnHintDone();
    }

    void PlaySecondCircle()
    {
        (m_Parameters.SecondOrigin, m_Parameters.SecondRadius) = (m_SecondOrigin, m_SecondRadius);
        m_Parameters.PlaySecondCircle = m_Parameters.Continue = true;
        m_HasCircle = true;
        CircleTransitionManager.Instance.HideScreen(m_Parameters, m_OnSecondCircleDone);
    }

    public override void PlayHint()
    {
        base.PlayHint();
        After(m_DelayTime, CloseFirstCircle);
    }

    /// <summary>
    /// The circle is shared with the changes of screen, and it keeps one callback: a lesson's circle that began while
    /// a screen's circle still closes or opens would drop the screen's, and the flow would wait for ever. While a
    /// screen opens, the lesson waits its turn; while one is being covered, the lesson leaves with it, and comes
    /// again when its screen does.
    /// </summary>
    void CloseFirstCircle()
    {
        var circle = CircleTransitionManager.Instance;
        if (circle.State == CircleTransitionManager.eTransitionState.FADING_IN)
            ForceStopHint();
        else if (circle.InTransition)
            After(TURN_WAIT, CloseFirstCircle);
        else
        {
            m_HasCircle = true;
            circle.HideScreen(m_Parameters, m_OnFirstCircleDone);
        }
    }

    /// <summary>Whether this run has dimmed the screen, which its end opens again.</summary>
    bool m_HasCircle;

    const float TURN_WAIT = 0.05f;

    public override void ForceStopHint()
    {
        m_TransitionTimer.Stop();
        LetGoOfCallers();
        base.ForceStopHint();
    }

    /// <summary>The hint is kept for the next lesson: nothing of the lesson that has ended stays held by it.</summary>
    void LetGoOfCallers() => (m_OnFirstCircleDone, m_OnSecondCircleDone, m_Follow) = (null, null, null);

    protected override void EachFrame()
    {
        base.EachFrame();
        m_TransitionTimer.Update();
    }

    protected override void OnHintDone()
    {
        // A run that never dimmed the screen leaves the circle alone: it may be a screen's, closing or opening.
        if (!m_HasCircle)
        {
            LetGoOfCallers();
            base.OnHintDone();
            return;
        }
        m_HasCircle = false;
        m_Ending = true;
        CircleTransitionManager.Instance.ShowScreen(m_Parameters, EndRun);
        // A change of screen that takes the circle meanwhile drops this callback: the run ends all the same.
        After(m_Parameters.TotalFadeTime + END_GRACE, EndRun);
    }

    const float END_GRACE = 0.5f;

    /// <summary>Whether the run waits for its circle to open; it ends once.</summary>
    bool m_Ending;

    void EndRun()
    {
        if (!m_Ending)
            return;
        m_Ending = false;
        LetGoOfCallers();
        m_TransitionTimer.Stop();
        base.OnHintDone();
    }

    /// <summary>A step that is asked for while an earlier one still waits runs together with it.</summary>
    void After(float seconds, Timer.OnDone step)
    {
        m_TransitionTimer.m_OnDone = (m_TransitionTimer.IsStarted ? m_TransitionTimer.m_OnDone : null) + step;
        m_TransitionTimer.Start(seconds);
    }
}
