namespace Fennikins.Challenge;

/// <summary>Introduces the dial the first time a player meets it: a glow fades in and out, then sparkles burst.</summary>
public sealed class BoardTimerIntro : Component
{
    /// <summary>Hidden on a mission that is played without the dial.</summary>
    [Authored]
    SceneObject? m_FtuxOffAnchor;

    /// <summary>The picture that presents the dial, shown on the mission that teaches it.</summary>
    [Authored]
    TovanSprite? m_FtuxAsset;

    /// <summary>The glow that fades in and out.</summary>
    [Authored]
    TovanSprite m_Glow = null!;

    /// <summary>Seconds the glow takes to light up as the timer first shows.</summary>
    [Authored]
    float m_FadeInTime = 0.3f;

    /// <summary>Seconds the glow stays lit.</summary>
    [Authored]
    float m_WaitTime = 1f;

    /// <summary>Seconds the glow takes to fade away; 0 puts it out at once.</summary>
    [Authored]
    float m_FadeOutTime = 0.3f;

    /// <summary>Effects played as the timer first shows.</summary>
    [Authored]
    List<ParticleSystem> m_IntroParticles = [];

    bool m_IsStarted;
    float m_Time;
    Action? m_OnFadeOutStarted;
    Action? m_OnDone;

    public void Initialize(string missionId, bool isDisabled)
    {
        if (isDisabled)
        {
            m_FtuxOffAnchor.OrNull()?.SetActive(false);
            return;
        }

        bool isTimerFtux =
            !FlowManager.IsInstanceNull
            && FlowManager.Instance.LastActiveViewKey == FlowConstants.CHALLENGE_PREP_VIEW_KEY
            && missionId
                == ConfigurationManager.Instance.GetStringValue(FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_TIMER, "");
        m_FtuxAsset.OrNull()?.SceneObject.SetActive(isTimerFtux);
    }

    public void Play(Action? onDone)
    {
        m_OnDone = onDone;
        m_Glow.Alpha = 0f;
        m_Glow.SceneObject.SetActive(true);
        m_OnFadeOutStarted = OnFadeOutStarted;
        m_Time = 0f;
        m_IsStarted = true;
    }

    protected override void EachFrame()
    {
        if (!m_IsStarted || (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused))
            return;

        m_Time += Time.DeltaTime;
        float fadeOutStart = m_FadeInTime + m_WaitTime;
        if (m_Time < m_FadeInTime)
            m_Glow.Alpha = m_Time / m_FadeInTime;
        else if (m_Time < fadeOutStart)
            m_Glow.Alpha = 1f;
        else
        {
            m_Glow.Alpha = m_FadeOutTime > 0f ? MathF.Max(0f, 1f - (m_Time - fadeOutStart) / m_FadeOutTime) : 0f;
            Once(ref m_OnFadeOutStarted);
        }

        if (m_Time >= fadeOutStart + m_FadeOutTime)
        {
            m_IsStarted = false;
            m_Glow.SceneObject.SetActive(false);
            m_FtuxAsset.OrNull()?.SceneObject.SetActive(false);
            Once(ref m_OnDone);
        }
    }

    void OnFadeOutStarted()
    {
        m_FtuxAsset.OrNull()?.SceneObject.SetActive(false);
        foreach (var particles in m_IntroParticles)
            if (particles.IsAlive())
                particles.Play();
    }

    static void Once(ref Action? callback)
    {
        var call = callback;
        callback = null;
        call?.Invoke();
    }
}
