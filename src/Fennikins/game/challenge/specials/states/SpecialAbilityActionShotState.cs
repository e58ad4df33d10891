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
    bool m_IsMade;

    /// <summary>The slot's action shot; set before <see cref="Initialize"/>. One is made from the template when none is given.</summary>
    public ActionShot? ActionShot
    {
        get => m_ActionShot;
        set => m_ActionShot = value;
    }

    public override void Initialize()
    {
        base.Initialize();
        m_IsMade = false;
        if (m_SpecialAbilityContext is not null)
            Waiting.Add(this);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        MakeActionShot();
        if (m_ActionShot.IsAlive())
            m_ActionShot.Play();
        else
            m_IsDone = true;
        PlayJingle();
    }

    /// <summary>Makes the cut-in, once, from the template unless the slot gave one, and dresses it for the fennik.</summary>
    void MakeActionShot()
    {
        if (m_IsMade)
            return;
        m_IsMade = true;
        if (!m_ActionShot.IsAlive() && Resources.Load<SceneObject>(ACTION_SHOT_PATH) is { } template)
        {
            var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform);
            // It covers the screen, whatever the scale of the board that its fennik stands on.
            copy.Transform.SetLossyScale(Vector3.One);
            m_ActionShot = copy.GetComponentInChildren<ActionShot>(includeInactive: true);
        }
        if (!m_ActionShot.IsAlive() || m_SpecialAbilityContext is not { } context)
            return;
        m_ActionShot.OnDone -= OnActionShotDone;
        m_ActionShot.OnDone += OnActionShotDone;
        m_ActionShot.SceneObject.SetActive(true);
        m_ActionShot.Setup(context.FennikInfo);
        m_ActionShot.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The cut-ins of a board's fenniks, made one a frame from the frame after the board was set up, so that a board's
    /// opening frame does not build them all: each costs tens of milliseconds, its title most. A special begun
    /// before its turn makes its own at once.
    /// </summary>
    static class Waiting
    {
        static readonly Queue<(SpecialAbilityActionShotState State, int Frame)> m_States = new();
        static bool m_IsRunning;

        public static void Add(SpecialAbilityActionShotState state)
        {
            m_States.Enqueue((state, Time.FrameCount));
            if (m_IsRunning)
                return;
            m_IsRunning = true;
            UpdateRunner.UpdateCallback += MakeNext;
        }

        static void MakeNext()
        {
            while (m_States.TryPeek(out var next))
            {
                if (next.Frame >= Time.FrameCount)
                    return;
                m_States.Dequeue();
                if (next.State.IsAlive() && !next.State.m_IsMade)
                {
                    next.State.MakeActionShot();
                    return;
                }
            }
            m_IsRunning = false;
            UpdateRunner.UpdateCallback -= MakeNext;
        }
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
