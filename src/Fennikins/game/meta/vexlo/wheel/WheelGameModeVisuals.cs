using System.Globalization;

namespace Fennikins.Vexlo;

/// <summary>The wheel screen's show: the blinking light rings, the hand that shows how to flick, and the bursts of
/// the landing, after which the overlay announces the modifier.</summary>
public sealed class WheelGameModeVisuals : Component
{
    public const string WHEEL_SPIN_HINT_ID = "WheelSpinHintID";
    public const float LIGHT_BLINK_TIME = 0.2f;
    public const float LIGHT_FLASH_TIME = 0.4f;
    public const string GAME_MODE_STRING_FORMAT = "VEXLO_PANEL_{0}";
    public const float INACTIVITY_TIMER = 15f;

    /// <summary>The wheel whose spin and landing the lights follow.</summary>
    [Authored]
    WheelSpinner m_Wheel = null!;

    /// <summary>The first ring of bulbs, blinking against the second.</summary>
    [Authored]
    TovanSprite m_Lights1 = null!;

    /// <summary>The second ring of bulbs, blinking against the first.</summary>
    [Authored]
    TovanSprite m_Lights2 = null!;

    /// <summary>The screen's pop-in, after which the hand hint may play.</summary>
    [Authored]
    PopupBounceEffect? m_BounceEffect;

    /// <summary>The wheel's bounce when it lands.</summary>
    [Authored]
    BouncyScale? m_SuccessBounce;

    /// <summary>The overlay that announces the potion landed on.</summary>
    [Authored]
    GameModeOverlay m_Overlay = null!;

    /// <summary>The ring burst played when the wheel lands; its length is the wait before the overlay.</summary>
    [Authored]
    ParticleSystem? m_ringBurst;

    /// <summary>The sparkles played when the wheel lands.</summary>
    [Authored]
    ParticleSystem? m_SparkleBurst;

    /// <summary>Where the hand hint's swipe starts.</summary>
    [Authored]
    Transform m_StartAnchor = null!;

    /// <summary>Where the hand hint's swipe ends.</summary>
    [Authored]
    Transform m_EndAnchor = null!;

    readonly Timer m_InactivityTimer = new(INACTIVITY_TIMER);

    /// <summary>The name of the slice under the pointer, changing as the wheel turns.</summary>
    [Authored]
    TextMesh m_GameModeText = null!;

    readonly Timer m_LightTimer = new(LIGHT_BLINK_TIME);
    bool m_IsBlinking;
    bool m_BlinkAlternator;
    readonly Timer m_ParticleTimer = new(1f);
    Action? m_SequenceDone;
    bool m_IsBounceHooked;
    bool m_IsAnnouncing;

    public bool IsOverlayShown => m_Overlay.SceneObject.ActiveSelf;
    public GameModeOverlay Overlay => m_Overlay;
    public string GameModeText => m_GameModeText.Text;

    /// <summary>The localized name of a modifier, or its key where no text is found; empty without a localization service.</summary>
    public static string ModifierText(eChallengeModifier modifier)
    {
        string key = string.Format(CultureInfo.InvariantCulture, GAME_MODE_STRING_FORMAT, modifier.Value);
        return CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "";
    }

    public void Initialize(Action? onSequenceDone)
    {
        m_SequenceDone = onSequenceDone;
        m_GameModeText.Text = "";
        m_LightTimer.m_OnDone = OnLightTimerEnd;
        m_LightTimer.m_OnUpdate = UpdateLights;
        m_Lights1.Alpha = m_Lights2.Alpha = 0f;
        m_Wheel.OnSelectionChanged += UpdateModeText;
        m_Wheel.OnSpinBegin += OnSpinBegin;
        // A player who has never seen the wheel is shown the hand at once; a first visit then waits for a spin.
        if (!SaveManager.Instance.HasSeenWheelSpinner)
            PlayHandHint();
        m_InactivityTimer.m_OnDone = PlayHandHint;
        bool isSelected = VexloEventProgression.Instance.HasSelectedModifier;
        if (isSelected)
            m_LightTimer.Start();
        if (m_BounceEffect.IsAlive())
        {
            m_BounceEffect.OnLastBounceInDone += OnPopupBounceDone;
            m_IsBounceHooked = true;
        }
        // The wait before the overlay is the ring burst's length; a wheel without that burst still waits a second,
        // so that its bounce is seen before the overlay covers it.
        m_ParticleTimer.StartTime = m_ringBurst.IsAlive() ? m_ringBurst.Duration : 1f;
        m_ParticleTimer.m_OnDone = OnSuccessBounceDone;
        m_Overlay.SceneObject.SetActive(false);
        // Without a popup bounce to wait for, a modifier already selected is announced at once.
        if (isSelected && !m_IsBounceHooked)
            PlaySuccessSequence();
    }

    void OnPopupBounceDone()
    {
        if (VexloEventProgression.Instance.HasSelectedModifier)
            PlaySuccessSequence();
        // A wheel flicked during the bounce, or a hand already showing, needs no reminder.
        else if (!IsPastTheHand && !HintManager.Instance.IsPlaying(WHEEL_SPIN_HINT_ID))
            m_InactivityTimer.Start();
    }

    void UpdateModeText() => m_GameModeText.Text = ModifierText(m_Wheel.GetCurrentModifier());

    void OnSpinBegin()
    {
        HintManager.Instance.StopHint(WHEEL_SPIN_HINT_ID);
        m_IsBlinking = true;
        m_LightTimer.Start(LIGHT_BLINK_TIME);
    }

    void UpdateLights()
    {
        float ratio = m_LightTimer.Ratio;
        (float first, float second) =
            !m_IsBlinking ? (ratio, ratio)
            : m_BlinkAlternator ? (ratio, 1f - ratio)
            : (1f - ratio, ratio);
        m_Lights1.Alpha = first;
        m_Lights2.Alpha = second;
    }

    void OnLightTimerEnd()
    {
        m_BlinkAlternator = !m_BlinkAlternator;
        m_LightTimer.Restart();
    }

    /// <summary>
    /// Once the wheel has spun, or its modifier is being announced, there is nothing left to show: neither the hand nor
    /// its reminder comes back, though the hand's stop reports its end.
    /// </summary>
    bool IsPastTheHand => m_Wheel.HasSpun || m_IsAnnouncing;

    public void PlayHandHint()
    {
        if (IsPastTheHand)
            return;
        HintManager.Instance.PlayDragHint(
            WHEEL_SPIN_HINT_ID,
            m_StartAnchor.Position,
            m_EndAnchor.Position,
            numberRepetitions: 1,
            delay: 1f,
            onHintDone: () =>
            {
                if (!IsPastTheHand)
                    m_InactivityTimer.Start();
            },
            layer: HintManager.GUI_LAYER
        );
    }

    public void StopHandHint()
    {
        m_InactivityTimer.Stop();
        HintManager.Instance.StopHint(WHEEL_SPIN_HINT_ID);
    }

    public void RestartInactivityTimer()
    {
        if (!IsPastTheHand)
            m_InactivityTimer.Restart();
    }

    public void OnSpinFinished()
    {
        StopHandHint();
        PlaySuccessSequence();
    }

    void PlaySuccessSequence()
    {
        m_IsAnnouncing = true;
        StopHandHint();
        m_IsBlinking = false;
        m_LightTimer.Start(LIGHT_FLASH_TIME);
        m_ringBurst.OrNull()?.Play();
        m_SparkleBurst.OrNull()?.Play();
        m_ParticleTimer.Start();
        if (m_SuccessBounce.IsAlive())
        {
            m_SuccessBounce.Initialize(initializeScale: true);
            m_SuccessBounce.StartBounce();
        }
    }

    void OnSuccessBounceDone()
    {
        m_Overlay.SceneObject.SetActive(true);
        m_Overlay.ShowOverlay(m_Wheel.GetCurrentModifier(), m_SequenceDone);
    }

    protected override void EachFrame()
    {
        m_LightTimer.Update();
        m_ParticleTimer.Update();
        m_InactivityTimer.Update();
    }

    protected override void WhenDestroyed()
    {
        if (m_Wheel.IsAlive())
        {
            m_Wheel.OnSelectionChanged -= UpdateModeText;
            m_Wheel.OnSpinBegin -= OnSpinBegin;
        }
        if (m_BounceEffect.IsAlive())
            m_BounceEffect.OnLastBounceInDone -= OnPopupBounceDone;
        (m_LightTimer.m_OnDone, m_LightTimer.m_OnUpdate, m_InactivityTimer.m_OnDone, m_ParticleTimer.m_OnDone) = (
            null,
            null,
            null,
            null
        );
    }
}
