using static Tovan.TovanAnimator.eAnimationParameters;
using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Fennikins.Overworld;

/// <summary>
/// A character of the scenery that acts out short clips in turn: each clip leads from one pose to another, and the
/// next is drawn among those that start from where the last one ended. A clip with a hold pose ends its turns for good.
/// </summary>
public sealed class AnimationMovingBackgroundElement : BaseMovableBackgroundElement
{
    /// <summary>A sound heard a while after a clip starts, from where the character stands.</summary>
    public sealed class SFXProperties
    {
        public const float MAX_DISTANCE = 450f;

        /// <summary>A sound that the clip plays.</summary>
        [Authored]
        public AudioClip? m_SFX;

        /// <summary>Seconds into the clip at which the sound plays.</summary>
        [Authored]
        public float m_SFXStartTime;

        public Timer? m_SFXTimer;
        public AudioSource? m_AudioSource;
    }

    /// <summary>One clip, the poses it leads from and to, and its sounds.</summary>
    public sealed class AnimationProperties
    {
        /// <summary>The sounds of the clip.</summary>
        [Authored]
        public List<SFXProperties> m_SFX = [];

        /// <summary>The animator's clip.</summary>
        [Authored]
        public string m_Name = "";

        /// <summary>The pose the clip starts from.</summary>
        [Authored]
        public int m_StartState;

        /// <summary>The pose the clip ends in, from which the next clip is drawn.</summary>
        [Authored]
        public int m_EndState;

        /// <summary>A clip held in a loop once this one has played, ending the turns; empty holds none.</summary>
        [Authored]
        public string m_HoldAnimationName = "";
    }

    const int HELD_STATE = -1;

    /// <summary>The character's animator.</summary>
    [Authored]
    TovanAnimator? m_Animator;

    /// <summary>The clips, each leading from one pose to another.</summary>
    [Authored]
    List<AnimationProperties> m_AnimationClips = [];

    /// <summary>The clip looped while the character rests; empty plays none.</summary>
    [Authored]
    string m_IdleAnimation = "";

    AnimationProperties? m_LastAnimation;

    /// <summary>The pose in which the character starts.</summary>
    [Authored]
    int m_CurrentState;

    readonly List<AnimationProperties> m_AvailableAnimations = [];
    AudioSource? m_AudioSource;

    public override void Initialize()
    {
        if (m_Animator.IsAlive() && m_IdleAnimation.Length > 0)
            m_Animator.Play(m_IdleAnimation, new Parameters { [WRAP_MODE] = WrapMode.Loop });
        m_AudioSource = GetComponent<AudioSource>();
    }

    public override void Play()
    {
        base.Play();
        if (!m_Animator.IsAlive() || m_CurrentState == HELD_STATE)
            return;

        m_AvailableAnimations.Clear();
        foreach (var clip in m_AnimationClips)
        {
            if (clip != m_LastAnimation && clip.m_StartState == m_CurrentState)
                m_AvailableAnimations.Add(clip);
        }
        if (m_AvailableAnimations.Count == 0)
        {
            OnMovingDone();
            return;
        }

        AnimationProperties chosen = m_AvailableAnimations[Rng.Range(0, m_AvailableAnimations.Count)];
        m_LastAnimation = chosen;
        m_CurrentState = chosen.m_EndState;
        m_Animator.Play(
            chosen.m_Name,
            new Parameters { [CLIP_ENDED_CALLBACK] = (Action<string>)(_ => OnMovingDone()) }
        );
        ScheduleSounds();
    }

    public override void UpdateElement()
    {
        base.UpdateElement();
        foreach (var clip in m_AnimationClips)
        {
            foreach (var sound in clip.m_SFX)
            {
                sound.m_SFXTimer?.Update();
                if (sound.m_SFX.IsAlive() && sound.m_AudioSource.IsAlive())
                    AudioManager.Instance.OrNull()?.Update3DOneShotSFX(SFXProperties.MAX_DISTANCE);
            }
        }
    }

    protected override void OnMovingDone()
    {
        base.OnMovingDone();
        if (m_LastAnimation is not { m_HoldAnimationName.Length: > 0 } last || !m_Animator.IsAlive())
            return;

        m_Animator.SetIdleAnimations([last.m_HoldAnimationName], parameters: null);
        m_CurrentState = HELD_STATE;
        m_IsMoving = true;
    }

    void ScheduleSounds()
    {
        foreach (var clip in m_AnimationClips)
        {
            foreach (var sound in clip.m_SFX)
            {
                sound.m_AudioSource = m_AudioSource;
                sound.m_SFXTimer = new Timer(sound.m_SFXStartTime);
                sound.m_SFXTimer.m_OnDone += () =>
                {
                    if (sound.m_AudioSource.IsAlive())
                        AudioManager.Instance.OrNull()?.PlayCustom3DOneShotSFX(sound.m_AudioSource, sound.m_SFX);
                };
                sound.m_SFXTimer.Start();
            }
        }
    }
}
