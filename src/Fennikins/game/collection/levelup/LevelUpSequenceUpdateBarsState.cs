namespace Fennikins;

/// <summary>Fades the stats in beside the card and raises the bars; at the level cap the golden finish follows.</summary>
public class LevelUpSequenceUpdateBarsState : LevelUpSequenceState
{
    public const float TIME_BEFORE_MAX_LEVEL_SEQUENCE = 1.2f;

    /// <summary>A shine over the popup as the stats come in.</summary>
    [Authored]
    protected MaskedShineEffect? m_PopUpShine;

    /// <summary>Bounces the banner in before the stats show.</summary>
    [Authored]
    protected BouncyScale? m_BannerBouncyScale;

    /// <summary>Seconds the stats take to fade in.</summary>
    [Authored]
    protected float m_StatFadeInTime = 1f;

    /// <summary>Fades the stats in.</summary>
    [Authored]
    protected TimelineBaseFadeEvent? m_AssetFade;

    protected float m_FadeTime = -1f;

    /// <summary>Seconds after the banner's bounce before the bars rise.</summary>
    [Authored]
    protected float m_ShowStatDelay = 0.5f;

    protected Timer m_ShowStatDelayTimer = new();

    public override void OnBegin()
    {
        base.OnBegin();
        m_PopUpShine.OrNull()?.Play(isOneShot: true, startDelay: 0f, onDone: null);
        // A later run in the same popup has the stats in place already.
        if (m_ShowStatDelayTimer.IsDone)
            UpdateBars();
    }

    public override void UpdateState()
    {
        if (m_FadeTime >= 0f && m_AssetFade.IsAlive())
        {
            m_FadeTime += Time.DeltaTime;
            m_AssetFade.OnTimelineUpdated(m_FadeTime);
            if (m_FadeTime > m_AssetFade.LastFrameTime)
                m_FadeTime = -1f;
        }
        m_ShowStatDelayTimer.Update();
    }

    public override string GetNextStateId()
    {
        if (m_LevelUpSequenceContext.OrNull()?.Fennik is { IsMaxLevel: true })
            return eLevelUpSequenceStateId.FENNIK_MAX_LEVEL_STATE.Value;
        m_LevelUpSequenceContext.OrNull()?.SequenceEnd();
        return "";
    }

    public override void InitializeState(LevelUpSequenceContext context)
    {
        base.InitializeState(context);
        m_BannerBouncyScale.OrNull()?.Initialize(initializeScale: false);
        if (m_AssetFade.IsAlive())
        {
            m_AssetFade.SetTimeFrame(m_StatFadeInTime, 0f);
            m_AssetFade.OnTimelineStarted();
            m_AssetFade.IndependentUpdate(0f);
        }
        m_PopUpShine.OrNull()?.Initialize(loopShine: false, useWorldPosition: false);
        m_ShowStatDelayTimer = new Timer(m_ShowStatDelay) { m_OnDone = UpdateBars };
    }

    /// <summary>Called when the card has arrived beside the stats.</summary>
    public void ShowBanner()
    {
        m_FadeTime = 0f;
        m_BannerBouncyScale.OrNull()?.StartBounce(() => m_ShowStatDelayTimer.Start(m_ShowStatDelay));
        if (!m_BannerBouncyScale.IsAlive())
            m_ShowStatDelayTimer.Start(m_ShowStatDelay);
    }

    /// <summary>A card without stat bars has nothing to raise, and must not hold the popup's close button for ever.</summary>
    void UpdateBars()
    {
        if (m_LevelUpSequenceContext.OrNull()?.LevelUpFennik.OrNull() is { } card && card.IsAlive())
            card.RefreshStats(OnBarsDone);
        else
            OnBarsDone();
    }

    void OnBarsDone()
    {
        if (m_LevelUpSequenceContext.OrNull()?.Fennik is not { IsMaxLevel: true })
        {
            IsDone = true;
            return;
        }
        m_ShowStatDelayTimer.Reset();
        m_ShowStatDelayTimer.m_OnDone = () => IsDone = true;
        m_ShowStatDelayTimer.Start(TIME_BEFORE_MAX_LEVEL_SEQUENCE);
    }
}
