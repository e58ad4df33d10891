namespace Fennikins;

/// <summary>
/// The effects of one box of the daily gifts: the flash of a claim, the reveal of a box's timer banner with its shake,
/// white-out, halo, shine and bounces, and the pop of the banner's hourglass. An effect that the scene leaves out is
/// passed over, so that the chain still ends and its callbacks are still called.
/// </summary>
public sealed class BoxReveal : Component
{
    public const float REVEAL_WHITEOUT_TIME = 1f;
    public const float CLAIM_WHITEOUT_TIME = 0.2f;
    public const string BOX_CLAIM_SFX = "HRMFK_UI_MysterBoxClaim";
    public const float BOX_CLAIM_SFX_DELAY = 0.1f;
    const float HALO_FADE_TIME = 1f;

    Action? m_OnClaimDoneCallback;
    Action? m_OnPulseCallback;
    Action? m_OnTimerBannerDone;

    /// <summary>Bounces the timer banner in.</summary>
    [Authored]
    BouncyScaleFade? m_BouncyScale;

    /// <summary>Shakes the box before its banner shows.</summary>
    [Authored]
    BoxShake? m_ShakeEfect;

    /// <summary>Seconds the shake lasts.</summary>
    [Authored]
    float m_ShakeSpeed = 0.5f;

    /// <summary>Bounces the halo; the shine follows.</summary>
    [Authored]
    BouncyScale? m_HaloBounce;

    /// <summary>The halo behind the box.</summary>
    [Authored]
    TovanSprite? m_HaloSprite;

    /// <summary>Bounces the panel; the effects end with it.</summary>
    [Authored]
    BouncyScale? m_PanelBounce;

    /// <summary>Bounces the hourglass in.</summary>
    [Authored]
    BouncyScale? m_HourglassBounce;

    /// <summary>One of each a box, in the row's order.</summary>
    [Authored]
    List<ShineScreenshot> m_BoxShine = [];

    /// <summary>The flash of each box, by its place in the row.</summary>
    [Authored]
    List<WhiteOut> m_WhiteOut = [];

    /// <summary>The banner fade of each box, by its place in the row.</summary>
    [Authored]
    List<BannerFade> m_BannerFade = [];

    /// <summary>The hourglass of each box, by its place in the row.</summary>
    [Authored]
    List<TimerShake> m_TimerShake = [];

    /// <summary>Particles at the timer banner as it shows.</summary>
    [Authored]
    ParticleSystem? m_Particles;

    RewardBox? m_BoxToReveal;
    int m_BoxRevealIndex;
    int m_BoxClaimIndex;

    public void Initalize()
    {
        m_BouncyScale.OrNull()?.Initialize(false);
        m_HaloBounce.OrNull()?.Initialize(false);
        m_PanelBounce.OrNull()?.Initialize(false);
        if (m_HaloSprite.IsAlive())
            m_HaloSprite.Alpha = 0f;
    }

    /// <summary>The claimed box flashes white.</summary>
    public void StartClaimAnmation(RewardBox box, int index, Action? onClaimDone)
    {
        m_BoxClaimIndex = index;
        if (onClaimDone is not null)
            m_OnClaimDoneCallback += onClaimDone;
        StartBoxClaim();
    }

    /// <summary>The next box shakes, flashes and pulses, and its timer banner comes in.</summary>
    public void StartRevealAnimation(RewardBox box, int index, Action? onPulse)
    {
        m_OnPulseCallback += onPulse;
        if (m_BouncyScale.IsAlive())
            m_BouncyScale.ItemToScale = box.TimerBanner;
        box.TimerBanner.SetActive(false);
        m_BoxToReveal = box;
        m_BoxRevealIndex = index;
        StartBoxReveal();
    }

    /// <summary>The banner of a box comes in, lands with particles and a bounce of the panel, and its hourglass pops.</summary>
    public void ShowTimeBanner(RewardBox box, Action? onTimerBannerDone)
    {
        m_OnTimerBannerDone = onTimerBannerDone;
        m_BoxToReveal = box;
        if (m_BouncyScale.IsAlive())
            m_BouncyScale.ItemToScale = box.TimerBanner;
        StartBannerBounce();
    }

    public void ShowTimeBanner(RewardBox box, Action? onTimerBannerDone, int index)
    {
        m_BoxRevealIndex = index;
        if (m_TimerShake.ElementAtOrDefault(index).OrNull() is { } hourglass && hourglass.IsAlive())
            hourglass.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        ShowTimeBanner(box, onTimerBannerDone);
    }

    void StartBannerBounce()
    {
        if (m_BouncyScale.IsAlive())
            m_BouncyScale.StartBounce(OnPanelBounce);
        else
            OnPanelBounce();
    }

    void StartBoxClaim()
    {
        // Without its flash the claim is over at once: the screen waits on this callback.
        if (m_WhiteOut.ElementAtOrDefault(m_BoxClaimIndex).OrNull() is not { } flash || !flash.IsAlive())
        {
            OnClaimDone();
            return;
        }
        flash.TimeToComplete = CLAIM_WHITEOUT_TIME;
        flash.BeginWhiteOut(OnClaimDone);
    }

    void OnClaimDone()
    {
        Action? done = m_OnClaimDoneCallback;
        m_OnClaimDoneCallback = null;
        done?.Invoke();
    }

    void StartBoxReveal()
    {
        if (m_BoxToReveal.OrNull() is not { } box)
            return;
        AudioManager.Instance.OrNull()?.PlaySFX(BOX_CLAIM_SFX, false, BOX_CLAIM_SFX_DELAY, 1f);
        if (m_ShakeEfect.IsAlive())
            m_ShakeEfect.Shake(box.SceneObject, m_ShakeSpeed, TriggerPulse, false);
        else
            TriggerPulse();
        box.Bounce.OrNull()?.StartBounce();
        box.TextBounce.OrNull()?.StartBounce();
        if (m_WhiteOut.ElementAtOrDefault(m_BoxRevealIndex).OrNull() is { } flash && flash.IsAlive())
        {
            flash.TimeToComplete = REVEAL_WHITEOUT_TIME;
            flash.BeginWhiteOut();
        }
    }

    void TriggerPulse()
    {
        m_OnPulseCallback?.Invoke();
        if (m_HaloSprite.IsAlive() && m_BoxToReveal.OrNull() is { } box)
        {
            m_HaloSprite.Alpha = 1f;
            // Only across: the halo keeps the depth the scene gives it, behind the row of boxes.
            m_HaloSprite.Transform.Position = box.Transform.Position with
            {
                Z = m_HaloSprite.Transform.Position.Z,
            };
            StartRoutine(FadeUtilities.FadeTovanSprite(m_HaloSprite, HALO_FADE_TIME, 0f, null, 0f));
        }
        if (m_HaloBounce.IsAlive())
            m_HaloBounce.StartBounce(TirggerShine);
        else
            TirggerShine();
    }

    void TirggerShine()
    {
        if (m_BoxShine.ElementAtOrDefault(m_BoxRevealIndex).OrNull() is { } shine && shine.IsAlive())
            shine.StartShine(0f, OnBoxRevealEnd);
        else
            OnBoxRevealEnd();
    }

    void OnBoxRevealEnd()
    {
        if (m_BoxToReveal.OrNull() is not { } box)
            return;
        box.TimerBanner.SetActive(true);
        if (m_BannerFade.ElementAtOrDefault(m_BoxRevealIndex).OrNull() is { } fade && fade.IsAlive())
        {
            fade.SceneObject.SetActive(true);
            fade.BeginFadeOut(box.TimerBanner.Transform);
        }
        if (m_TimerShake.ElementAtOrDefault(m_BoxRevealIndex).OrNull() is { } hourglass && hourglass.IsAlive())
            hourglass.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        StartBannerBounce();
    }

    void OnPanelBounce()
    {
        if (m_BannerFade.ElementAtOrDefault(m_BoxRevealIndex).OrNull() is { } fade && fade.IsAlive())
        {
            fade.SceneObject.SetActive(false);
            fade.BannerObject.OrNull()?.SetActive(true);
        }
        if (m_PanelBounce.IsAlive())
            m_PanelBounce.StartBounce(Clean);
        else
            Clean();
        if (m_Particles.IsAlive() && m_BoxToReveal.OrNull() is { } box)
        {
            // Only across, as the halo: the sparkles stay in front of the banner.
            m_Particles.Transform.Position = box.TimerBanner.Transform.Position with
            {
                Z = m_Particles.Transform.Position.Z,
            };
            m_Particles.Play();
        }
    }

    void Clean()
    {
        m_BoxShine.ElementAtOrDefault(m_BoxRevealIndex).OrNull()?.Clean();
        Action? done = m_OnTimerBannerDone;
        m_OnTimerBannerDone = null;
        done?.Invoke();
        m_OnPulseCallback = null;
        if (m_BannerFade.ElementAtOrDefault(m_BoxRevealIndex).OrNull() is { } fade && fade.IsAlive())
            fade.SceneObject.SetActive(false);
        PopTimer();
    }

    void PopTimer()
    {
        if (m_TimerShake.ElementAtOrDefault(m_BoxRevealIndex).OrNull() is { } hourglass && hourglass.IsAlive())
            hourglass.StartBounceIn(m_HourglassBounce);
    }
}
