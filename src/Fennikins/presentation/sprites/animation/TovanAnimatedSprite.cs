/*
 * Plays clips by handing each one to a behaviour object, chosen by the clip's wrap mode unless a
 * custom one was set. The Play overloads all end in the protected one, which looks the clip up by
 * number, makes it current and starts the behaviour; EachFrame then updates that behaviour.
 * ShowFrame, TriggerFrameEvent and OnAnimationCompleted turn a frame into a picture, an event or
 * the end of the clip. The current clip and the behaviour are separate state: completion clears
 * the clip, while the behaviour is kept for reuse.
 */
using static Tovan.TovanSpriteAnimationClip;

namespace Tovan;

/// <summary>A sprite that plays the flip-book clips of an animation set.</summary>
public class TovanAnimatedSprite : TovanSprite
{
    public AnimationStartedDelegate? m_AnimationStartedDelegate;
    public AnimationEventDelegate? m_AnimationEventDelegate;

    /// <summary>Also raised, at once, for a clip that cannot be played.</summary>
    public AnimationCompletedDelegate? m_AnimationCompleteDelegate;

    /// <summary>Clips that the sprite can play, each a run of atlas pictures.</summary>
    [Authored]
    TovanSpriteAnimationData? m_AnimationData;

    /// <summary>Number of the clip played.</summary>
    [Authored]
    int m_ClipId;

    /// <summary>Plays the clip as soon as the sprite starts.</summary>
    [Authored]
    bool m_PlayAutomaticallyOnStart;

    /// <summary>Plays that first clip backwards.</summary>
    [Authored]
    bool m_PlayReverseOnStart;
    TovanSpriteAnimationClip? m_CurrentClip;
    TovanSpriteAnimationBehaviour? m_CurrentBehaviour;
    bool m_IsUsingCustomBehaviour;
    /// <summary>
    /// Lets OnAnimationCompleted notice a clip started by a listener even when it is the same clip
    /// again, where comparing ids or clips would show no change.
    /// </summary>
    int m_ClipsStarted;

    public delegate void AnimationStartedDelegate(TovanAnimatedSprite sprite, int clipId);

    public delegate void AnimationEventDelegate(
        TovanAnimatedSprite sprite,
        TovanSpriteAnimationClip clip,
        TovanSpriteAnimationFrame frame,
        int frameIndex
    );

    public delegate void AnimationCompletedDelegate(TovanAnimatedSprite sprite, int clipId);

    public TovanSpriteAnimationData? AnimationData
    {
        get => m_AnimationData;
        set
        {
            if (m_AnimationData == value)
                return;
            m_AnimationData = value;
            // Goes through the property, so the new set's first clip shows its first frame at
            // once.
            ClipId = 0;
        }
    }

    /// <summary>Setting it shows that clip's first frame.</summary>
    public int ClipId
    {
        get => m_ClipId;
        set
        {
            // Stored even when no clip has the number. The current clip and its behaviour are left
            // alone, so only Play changes what is playing.
            m_ClipId = value;
            if (FindClip(value) is { } clip)
                ShowFrame(clip.ClipFrames[0]);
        }
    }

    public bool PlayAutomaticallyOnStart
    {
        get => m_PlayAutomaticallyOnStart;
        set => m_PlayAutomaticallyOnStart = value;
    }

    public bool PlayReverseOnStart
    {
        get => m_PlayReverseOnStart;
        set => m_PlayReverseOnStart = value;
    }

    public TovanSpriteAnimationClip? CurrentClip => m_CurrentClip;

    public eWrapMode AnimationWrapMode => CurrentClip?.WrapMode ?? eWrapMode.ONCE;

    /// <summary>
    /// The clip is tested as well, because the behaviour outlives a completed clip.
    /// </summary>
    public bool IsPlaying => CurrentClip is not null && m_CurrentBehaviour is { IsPlaying: true };

    public bool IsReverse => CurrentClip is not null && m_CurrentBehaviour is { IsInReverse: true };

    public bool IsUsingCustomBehaviour => m_IsUsingCustomBehaviour;

    /// <summary>In frames.</summary>
    public float ClipTime => m_CurrentBehaviour?.ClipTime ?? 0f;

    public void Play(string name, bool playInReverse) => PlayFromFrame(name, 0, playInReverse);

    public void Play(int clipId, bool playInReverse) => Play(clipId, 0, playInReverse);

    /// <summary>
    /// Without an animation set the id is -1, which finds no clip, so the call ends in the
    /// completion callback.
    /// </summary>
    public void PlayFromFrame(string name, int frame, bool playInReverse) =>
        Play(m_AnimationData.OrNull()?.GetClipIdByName(name) ?? -1, frame, playInReverse);

    public void PlayFromFrame(int clipId, int frame, bool playInReverse) => Play(clipId, frame, playInReverse);

    public void Pause() => m_CurrentBehaviour?.Pause();

    public void Resume() => m_CurrentBehaviour?.Resume();

    /// <summary>Raises no callback, and leaves <see cref="CurrentClip"/> set.</summary>
    public void Stop() => m_CurrentBehaviour?.Stop();

    public void SetRatio(float ratio)
    {
        // Time counts in frames: on a clip of 8, a ratio of 0.25 gives 2, and 1 or more gives 8,
        // one past the last index.
        if (m_CurrentBehaviour is not null && CurrentClip is not null)
            m_CurrentBehaviour.ClipTime = Maths.Clamp01(ratio) * CurrentClip.ClipFrames.Count;
    }

    public void SetCustomBehaviourForAllAnimations(TovanSpriteAnimationBehaviour behaviour) =>
        (m_IsUsingCustomBehaviour, m_CurrentBehaviour) = (true, behaviour);

    /// <summary>
    /// Leaves no behaviour, so nothing advances until the next Play makes one for its clip's wrap
    /// mode.
    /// </summary>
    public void RemoveCustomBehaviour()
    {
        if (m_IsUsingCustomBehaviour)
            (m_IsUsingCustomBehaviour, m_CurrentBehaviour) = (false, null);
    }

    public void TriggerFrameEvent(int frameIndex)
    {
        // Asked for on a sprite whose clip was already cleared, there is no frame to report.
        if (CurrentClip is { } clip)
            m_AnimationEventDelegate?.Invoke(this, clip, clip.ClipFrames[frameIndex], frameIndex);
    }

    public void OnAnimationCompleted()
    {
        int clipsStarted = m_ClipsStarted;
        m_AnimationCompleteDelegate?.Invoke(this, m_ClipId);

        // A listener may have started the next clip, which must stay current.
        if (m_ClipsStarted == clipsStarted)
            m_CurrentClip = null;
    }

    /// <summary>
    /// The base switches the atlas before it picks the sprite, as the pick is made within the atlas
    /// held at that moment. A frame whose atlas and sprite are already shown rebuilds nothing.
    /// </summary>
    internal void ShowFrame(TovanSpriteAnimationFrame frame) =>
        SwitchCollectionAndSprite(frame.SpriteAtlas, frame.SpriteId);

    protected void Play(int clipId, int frame, bool playInReverse)
    {
        m_ClipId = clipId;
        m_AnimationStartedDelegate?.Invoke(this, clipId);
        // Looks up the field, not the parameter, so a listener to the start that sets ClipId
        // changes which clip plays.
        if (FindClip(m_ClipId) is not { } clip)
        {
            OnAnimationCompleted();
            return;
        }

        // Clip and count are set before the behaviour starts, so code that it calls back already
        // sees the new clip.
        m_CurrentClip = clip;
        m_ClipsStarted++;
        // A behaviour is reused while its name equals that of the clip's wrap mode; a custom one
        // is kept whatever the mode.
        if (
            m_CurrentBehaviour is null
            || (!m_IsUsingCustomBehaviour && m_CurrentBehaviour.BehaviourName != Enum.GetName(clip.WrapMode))
        )
            m_CurrentBehaviour = GetBehaviour(clip.WrapMode);
        m_CurrentBehaviour.Play(frame, playInReverse);
    }

    protected override void BeforeFirstFrame()
    {
        if (m_PlayAutomaticallyOnStart)
            Play(m_ClipId, 0, m_PlayReverseOnStart);
    }

    protected override void EachFrame() => m_CurrentBehaviour?.Update();

    /// <summary>
    /// Play calls it only when it needs another behaviour, and a subclass can supply its own. Modes
    /// not listed loop.
    /// </summary>
    protected virtual TovanSpriteAnimationBehaviour GetBehaviour(eWrapMode wrapMode) =>
        wrapMode switch
        {
            eWrapMode.ONCE => new TovanSpriteAnimationBehaviourPlayOnce(this),
            eWrapMode.PING_PONG => new TovanSpriteAnimationBehaviourPingPong(this, looping: true),
            eWrapMode.PING_PONG_ONCE => new TovanSpriteAnimationBehaviourPingPong(this, looping: false),
            eWrapMode.SINGLE => new TovanSpriteAnimationBehaviourSingleFrame(this),
            _ => new TovanSpriteAnimationBehaviourPlayLoop(this),
        };

    protected override void WhenCreated()
    {
        // The base builds the authored sprite first, so a picture can show before any clip plays.
        base.WhenCreated();
        SceneObject.GetOrAddComponent<TovanAnimatedSpritePauseHandler>();
    }

    /// <summary>
    /// None without a set, for a negative number or for one past the last clip: with 3 clips, only
    /// 0 to 2 are found.
    /// </summary>
    TovanSpriteAnimationClip? FindClip(int id) => m_AnimationData.OrNull()?.AnimationClips.ElementAtOrDefault(id);
}
