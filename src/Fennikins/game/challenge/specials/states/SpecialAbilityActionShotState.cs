using System.Collections;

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
    IEnumerator? m_Making;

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
        m_Making = null;
        if (m_SpecialAbilityContext.IsAlive())
            Waiting.Add(this);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        MakeActionShot();
        if (m_ActionShot.IsAlive())
            m_ActionShot.Play();
        else
            // Without its template there is no shot to report done, and the special would wait for it forever.
            m_IsDone = true;
        PlayJingle();
    }

    /// <summary>Makes the cut-in, once, from the template unless the slot gave one, and dresses it for the fennik.</summary>
    void MakeActionShot()
    {
        while (MakeNextPart()) { }
    }

    /// <summary>Takes the making of the cut-in one part further; false once it is made.</summary>
    bool MakeNextPart()
    {
        if (m_IsMade)
            return false;
        m_Making ??= MakeInParts();
        if (m_Making.MoveNext())
            return true;
        m_IsMade = true;
        m_Making = null;
        return false;
    }

    /// <summary>The template's first import, its copy and each part of the dressing (<see cref="ActionShot.SetupInParts"/>).</summary>
    IEnumerator MakeInParts()
    {
        if (!m_ActionShot.IsAlive() && Resources.Load<SceneObject>(ACTION_SHOT_PATH).OrNull() is { } template)
        {
            yield return null;
            var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform);
            // It covers the screen, whatever the scale of the board that its fennik stands on.
            copy.Transform.SetLossyScale(Vector3.One);
            m_ActionShot = copy.GetComponentInChildren<ActionShot>(includeInactive: true);
            yield return null;
        }
        if (!m_ActionShot.IsAlive() || m_SpecialAbilityContext.OrNull() is not { } context)
            yield break;
        var shot = m_ActionShot;
        shot.OnDone -= OnActionShotDone;
        shot.OnDone += OnActionShotDone;
        foreach (object? _ in shot.SetupInParts(context.FennikInfo))
        {
            shot.SceneObject.SetActive(false);
            yield return null;
            if (!shot.IsAlive())
                yield break;
            shot.SceneObject.SetActive(true);
        }
        shot.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The cut-ins of a board's fenniks, made one part a frame from the frame after their specials were set up, so
    /// that no frame of a board's opening builds a whole one: each costs tens of milliseconds (the first far more),
    /// its title most. A special begun before its turn makes the rest of its own at once.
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
                if (next.State.IsAlive() && next.State.MakeNextPart())
                    return;
                m_States.Dequeue();
            }
            m_IsRunning = false;
            UpdateRunner.UpdateCallback -= MakeNext;
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (!m_HasPausedSound || AudioManager.Instance.OrNull() is not { } audio)
            return;
        m_HasPausedSound = false;
        audio.PlayMusic(m_PreviousMusic);
        audio.SetMusicAsLooping(true);
        audio.ResumeAll();
    }

    /// <summary>
    /// A special stopped during its action shot (the screen closing under it) must not leave the effects paused for
    /// the screens that follow; the music that played before is not started again, since the board is being left.
    /// </summary>
    public override void OnStopped()
    {
        base.OnStopped();
        if (m_HasPausedSound && AudioManager.Instance.OrNull() is { } audio)
            ResumeSound(audio);
        m_HasPausedSound = false;
    }

    public override string GetNextStateId() => eSpecialAbilityStateId.ANIMATION_STATE;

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
        if (AudioManager.Instance.OrNull() is not { } audio)
            return;
        audio.PauseUIMusic();
        audio.PauseAllLoopingSFX();
        audio.PauseSFX();
        audio.PauseUISFX();
        audio.PauseVOSFX();
        m_HasPausedSound = true;
        m_PreviousMusic = audio.PlayingMusicClip;
        if (m_SpecialAbilityContext.OrNull() is { } context)
            // The jingles are kept among the effects' sounds; they play as music by their path there.
            audio.PlayMusic(AudioManager.DEFAULT_SFX_PATH + JingleFor(context.FennikInfo), crossFade: false);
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
