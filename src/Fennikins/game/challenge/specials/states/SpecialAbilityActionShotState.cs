namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Opens a special: the character's cut-in, over a power-up jingle in place of the music.</summary>
public sealed class SpecialAbilityActionShotState : SpecialAbilityState
{
    public const string ACTION_SHOT_PATH = "SpecialAbilities/SpecialAbilityActionShot";
    public const string ACTION_SHOT_JINGLE = "HRMFK_Jingle_PowerUpNormal";
    public const string ACTION_SHOT_LEGENDARY_JINGLE = "HRMFK_Jingle_PowerUpSuper";
    public const string ACTION_SHOT_RETRO_JINGLE = "HRMFK_Jingle_PowerUpRetro";

    ActionShot? m_ActionShot;
    AudioClip? m_PreviousMusic;
    bool m_HasPausedSound;

    /// <summary>The slot's action shot; set before <see cref="Initialize"/>, which makes one when none is given.</summary>
    public ActionShot? ActionShot
    {
        get => m_ActionShot;
        set => m_ActionShot = value;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (!m_ActionShot.IsAlive() && Resources.Load<SceneObject>(ACTION_SHOT_PATH) is { } template)
        {
            var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform);
            // It covers the screen, whatever the scale of the board that its fennik stands on.
            copy.Transform.SetLossyScale(Vector3.One);
            m_ActionShot = copy.GetComponentInChildren<ActionShot>(includeInactive: true);
        }
        if (!m_ActionShot.IsAlive() || m_SpecialAbilityContext is not { } context)
            return;
        m_ActionShot.OnDone += OnActionShotDone;
        m_ActionShot.SceneObject.SetActive(true);
        m_ActionShot.Setup(context.FennikInfo);
        m_ActionShot.SceneObject.SetActive(false);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_ActionShot.IsAlive())
            m_ActionShot.Play();
        else
            m_IsDone = true;
        PlayJingle();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (!m_HasPausedSound || AudioManager.Instance is not { } audio)
            return;
        m_HasPausedSound = false;
        audio.PlayMusic(m_PreviousMusic, crossFade: false);
        audio.SetMusicAsLooping(true);
        ResumeSound(audio);
    }

    /// <summary>
    /// A special stopped during its action shot (the screen closing under it) must not leave the effects paused for
    /// the screens that follow; the music that played before is not started again, since the board is being left.
    /// </summary>
    public override void OnStopped()
    {
        base.OnStopped();
        if (m_HasPausedSound && AudioManager.Instance is { } audio)
            ResumeSound(audio);
        m_HasPausedSound = false;
    }

    public override string GetNextStateId() => eSpecialAbilityStateId.ANIMATION_STATE.Value;

    /// <summary>The jingle that suits a character.</summary>
    public static string JingleFor(FennikinBase fennik) =>
        eFennikinId.RETRO_FENNIKS.Contains(fennik.FennikId) ? ACTION_SHOT_RETRO_JINGLE
        : fennik.Rarity == eFennikinRarity.LEGENDARY ? ACTION_SHOT_LEGENDARY_JINGLE
        : ACTION_SHOT_JINGLE;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_ActionShot.IsAlive())
            m_ActionShot.OnDone -= OnActionShotDone;
    }

    void PlayJingle()
    {
        if (AudioManager.Instance is not { } audio)
            return;
        audio.PauseUIMusic();
        audio.PauseAllLoopingSFX();
        audio.PauseSFX();
        audio.PauseUISFX();
        audio.PauseVOSFX();
        m_HasPausedSound = true;
        m_PreviousMusic = audio.PlayingMusicClip;
        if (m_SpecialAbilityContext is { } context)
            audio.PlayMusic(audio.FindSFX(JingleFor(context.FennikInfo)), crossFade: false);
        audio.SetMusicAsLooping(false);
    }

    static void ResumeSound(AudioManager audio)
    {
        audio.PlayUIMusic();
        audio.ResumeAllLoopingSFX();
        audio.ResumeSFX();
        audio.ResumeUISFX();
        audio.ResumeVOSFX();
    }

    void OnActionShotDone() => m_IsDone = true;
}
