namespace Fennikins;

/// <summary>
/// The title screen's row of avatar buttons: it clears the saved avatar, bounces the buttons in, pulses them until
/// one is tapped, walks the tapped avatar onto the stage, and then points at Play with a ripple.
/// </summary>
public class CharacterSelectScrollerController : SubjectObserver
{
    public const string AVATAR_PREFIX = "AVATAR_";
    public const float BOUNCE_TRANSITION_DELAY = 0.1f;
    public const float GLOW_FADE_TIME = 0.25f;
    public const float DEFAULT_FTUX_HINT_TIME = 2f;

    [ConfigKey]
    public const string FTUX_HINT_TIME_CONFIG_KEY = "FTUXMainMenu_HintTime";
    public const string HINT_ID = "MAIN_MENU_HINT";
    public const float NARROW_SCREEN_RATIO_LIMIT = 0.5625f;
    public static readonly Vector3 IPHONEX_CHARACTER_ANCHOR = new(0f, -150f, -8f);
    public static readonly Vector3 IPHONEX_PLAY_BUTTON_POSITION = new(0f, 30f, 0f);
    const int PULSE_CYCLES = 3;
    const float PLAY_HINT_REPEAT_DELAY = 5f;

    /// <summary>The mark around the tapped avatar's button, moved onto it.</summary>
    [Authored]
    protected Transform? m_SelectedAsset;

    protected readonly Dictionary<eOverworldPlayerId, CharacterSelection> m_Characters = [];

    /// <summary>Where the avatars' figures are made.</summary>
    [Authored]
    protected Transform m_CharacterAnchor = null!;

    /// <summary>The stage's place, lowered on narrow screens.</summary>
    [Authored]
    protected Transform m_CharacterPosition = null!;

    /// <summary>The chosen avatar's name.</summary>
    [Authored]
    protected LocalizedText? m_NameLabel;

    /// <summary>Runs the standing avatar off and the chosen one in.</summary>
    [Authored]
    protected MainMenuCharacterTransition m_CharacterTransition = null!;

    /// <summary>The glow that fades in once an avatar has been chosen.</summary>
    [Authored]
    protected Renderer? m_Glow;

    StoppableRoutine? m_GlowFade;

    /// <summary>Play's bounce, where the hint points once an avatar is chosen.</summary>
    [Authored]
    protected BouncyScale? m_PlayButtonBounce;

    /// <summary>Bounce the avatar buttons in, one after another.</summary>
    [Authored]
    protected List<BouncyScale> m_CharacterBouncyScales = [];

    protected CharacterSelection? m_PrevCharacter;
    protected CharacterSelection? m_CurrCharacter;
    protected bool m_HasPlayedPlayButtonReveal;

    /// <summary>Reveals Play the first time an avatar is chosen.</summary>
    [Authored]
    protected TimelineAnimationStarter? m_PlayButtonRevealTimeline;

    protected readonly Timer m_HintTimer = new(DEFAULT_FTUX_HINT_TIME);
    protected float m_HintTime = DEFAULT_FTUX_HINT_TIME;

    /// <summary>The avatar buttons laid out for narrow screens.</summary>
    [Authored]
    protected SceneObject? m_IphonesCharacterButtons;

    /// <summary>The avatar buttons laid out for other screens.</summary>
    [Authored]
    protected SceneObject? m_OtherResolutionsCharacterButtons;

    /// <summary>The sound of the buttons coming in.</summary>
    [Authored]
    protected AudioClip? m_CharacterListIn;

    /// <summary>Play's place, raised on narrow screens.</summary>
    [Authored]
    protected Transform? m_PlayButtonAnchor;

    int m_PulsesRunning;

    /// <summary>The chosen avatar's id, or empty while none is chosen.</summary>
    public string SelectedCharacter => m_CurrCharacter?.Id ?? "";

    public void Initialize()
    {
        foreach (var bounce in m_CharacterBouncyScales)
            bounce.ItemToScale.Transform.LocalScale = bounce.StartScale;
        AvatarProgression.Instance.PlayerId = eOverworldPlayerId.NONE;
        m_CharacterTransition.Initialize();
        // The glow stands behind an avatar only: none is on the stage yet.
        FadeUtilities.SetRendererAlpha(m_Glow, 0f, useSharedMaterial: false);
        foreach (string id in eOverworldPlayerId.ALL)
            m_Characters[id] = new CharacterSelection(id, m_CharacterAnchor);
        m_HintTime = ConfigurationManager.Instance.GetFloatValue(FTUX_HINT_TIME_CONFIG_KEY, DEFAULT_FTUX_HINT_TIME);
        m_HintTimer.StartTime = m_HintTime;
        m_HintTimer.m_OnDone = PlayHint;
        m_PlayButtonRevealTimeline.OrNull()?.PrewarmEvents(true);
        bool wide = CameraManager.Instance.MainCamera.Aspect >= NARROW_SCREEN_RATIO_LIMIT;
        m_OtherResolutionsCharacterButtons.OrNull()?.SetActive(wide);
        m_IphonesCharacterButtons.OrNull()?.SetActive(!wide);
        if (!wide)
        {
            m_CharacterPosition.LocalPosition = IPHONEX_CHARACTER_ANCHOR;
            m_PlayButtonAnchor.OrNull()?.LocalPosition = IPHONEX_PLAY_BUTTON_POSITION;
        }
    }

    public void TransitionInIcons()
    {
        // Each button waits by its place in the whole list, so the last one to bounce is the last active one.
        int last = m_CharacterBouncyScales.FindLastIndex(bounce => bounce.SceneObject.ActiveInHierarchy);
        for (int i = 0; i <= last; i++)
        {
            BouncyScale bounce = m_CharacterBouncyScales[i];
            if (bounce.SceneObject.ActiveInHierarchy)
                bounce.StartBounce(i * BOUNCE_TRANSITION_DELAY, i == last ? PlayHint : null);
        }
        AudioManager.Instance.OrNull()?.PlaySFX(m_CharacterListIn);
        // With no button shown there is no last bounce to wait for, and the hint cycle would never begin.
        if (last < 0)
            PlayHint();
    }

    public void StopHints()
    {
        m_HintTimer.Reset();
        HintManager.Instance.StopHint(HINT_ID);
    }

    void PlayHint()
    {
        if (m_CurrCharacter is null)
        {
            var pulses = ActiveButtons()
                .Select(button => button.SceneObject.GetComponent<Pulse>())
                .OfType<Pulse>()
                .ToList();
            m_PulsesRunning = pulses.Count;
            foreach (var pulse in pulses)
            {
                pulse.Enabled = true;
                pulse.CountedPulse(PULSE_CYCLES, OnPulseDone);
            }
            if (pulses.Count == 0)
                m_HintTimer.Start();
            return;
        }
        var position = m_PlayButtonBounce.IsAlive() ? m_PlayButtonBounce.Transform.Position : Vector3.Zero;
        // No count of repetitions: the ripple goes on until a hint stop.
        HintManager.Instance.PlayRippleHint(HINT_ID, position, 0, PLAY_HINT_REPEAT_DELAY);
    }

    void OnPulseDone()
    {
        if (--m_PulsesRunning > 0)
            return;
        StopPulses();
        m_HintTimer.Start();
    }

    void StopPulses()
    {
        m_PulsesRunning = 0;
        foreach (var button in ActiveButtons())
            button.SceneObject.GetComponent<Pulse>().OrNull()?.Stop();
    }

    IEnumerable<BouncyScale> ActiveButtons() =>
        m_CharacterBouncyScales.Where(bounce => bounce.SceneObject.ActiveInHierarchy);

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is not ChooseYourFennikToggle toggle || args is not ButtonComponent.ButtonState.ButtonFire)
            return;
        // Touches are off while a switch runs; a tap that came in on the frame it began is dropped the same way.
        if (m_CharacterTransition.IsSwitching || toggle.m_Character == SelectedCharacter)
            return;
        if (m_SelectedAsset.IsAlive())
        {
            m_SelectedAsset.Parent = toggle.Transform;
            m_SelectedAsset.LocalScale = Vector3.One;
            m_SelectedAsset.Position = toggle.Transform.Position + new Vector3(0f, 0f, -1f);
        }
        SwitchAvatar(toggle.m_Character);
    }

    void SwitchAvatar(eOverworldPlayerId avatar)
    {
        m_PrevCharacter = m_CurrCharacter;
        m_CurrCharacter = m_Characters[avatar];
        m_CharacterTransition.UpdateAvatar(m_CurrCharacter, isPlayingTransition: true);
        m_CharacterTransition.StartCharacterSwitchTransition(UpdateAvatarVisual, OnTransitionComplete);
        FadeGlow(fadeIn: false);
        GameEvents.Fire(this, new CueEvents.OnCharacterSelected(m_CurrCharacter.Id));
        StopPulses();
        m_HintTimer.Stop();
    }

    void UpdateAvatarVisual()
    {
        m_PrevCharacter?.DestroyAsset();
        m_NameLabel.OrNull()?.SetKey(AVATAR_PREFIX + m_CurrCharacter!.Id);
    }

    void OnTransitionComplete()
    {
        FadeGlow(fadeIn: true);
        if (m_HasPlayedPlayButtonReveal)
            return;
        m_HasPlayedPlayButtonReveal = true;
        m_PlayButtonRevealTimeline.OrNull()?.Play();
        m_HintTimer.Start();
    }

    void FadeGlow(bool fadeIn)
    {
        m_GlowFade?.Stop();
        if (!m_Glow.IsAlive())
            return;
        float alpha = m_Glow.SharedMaterial.OrNull() is { } material ? material.Color.A : 0f;
        float distance = fadeIn ? 1f - alpha : alpha;
        m_GlowFade = new StoppableRoutine(
            this,
            FadeUtilities.FadeRenderer(m_Glow, fadeIn ? 1f : 0f, GLOW_FADE_TIME * distance, null, 0f)
        );
    }

    protected override void EachFrame() => m_HintTimer.Update();
}
