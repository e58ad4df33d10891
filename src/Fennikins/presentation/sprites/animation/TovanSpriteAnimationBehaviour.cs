namespace Tovan;

/// <summary>Plays clips for one animated sprite. A subclass says which frame belongs to the clip time.</summary>
public abstract class TovanSpriteAnimationBehaviour(TovanAnimatedSprite animatedSprite, string behaviourName)
{
    const int NO_FRAME = -1;

    protected readonly TovanAnimatedSprite m_AnimatedSprite = animatedSprite;
    protected TovanSpriteAnimationClip? m_CurrentClip;
    protected float m_ClipTime;
    protected int m_PreviousFrame = NO_FRAME;
    protected bool m_IsPaused = true;
    protected bool m_IsReversed;
    readonly string m_BehaviourName = behaviourName;

    /// <summary>Starts the owner's current clip. From a frame below 0, nothing is shown until the first step.</summary>
    public virtual void Play(int frame, bool playInReverse)
    {
        m_CurrentClip = m_AnimatedSprite.CurrentClip;
        m_ClipTime = Math.Max(frame, 0);
        m_PreviousFrame = Math.Max(frame - 1, NO_FRAME);
        if (frame >= 0)
            SetFrame(frame);
        m_IsPaused = false;
        m_IsReversed = playInReverse;
    }

    /// <summary>One step of play, called by the owner each frame.</summary>
    public virtual void Update()
    {
        if (m_IsPaused || m_CurrentClip is null)
            return;

        m_ClipTime += Time.DeltaTime * m_CurrentClip.FPS;
        SetFrame(GetNextFrame(out bool isCompleted));
        if (isCompleted)
            OnAnimationEnded();
    }

    protected abstract int GetNextFrame(out bool isCompleted);

    /// <summary>Shows a frame and raises the events of all frames passed, always counting forward round the clip.</summary>
    protected virtual void SetFrame(int nextFrame)
    {
        if (nextFrame == m_PreviousFrame || m_CurrentClip is not { ClipFrames: var frames } clip)
            return;

        m_AnimatedSprite.ShowFrame(frames[nextFrame]);
        int from = m_PreviousFrame;
        int steps = nextFrame >= from ? nextFrame - from : nextFrame + frames.Count - from;
        // Taken before the events are raised: a listener that stops this clip, starts another or moves the clip
        // time leaves the frame it chose, which must not be overwritten afterwards.
        m_PreviousFrame = nextFrame;

        // The walk ends once a listener has stopped this clip or started another.
        for (int step = 1; step <= steps && m_CurrentClip == clip; step++)
        {
            int frame = (from + step) % frames.Count;
            if (frames[frame].TriggerEvent)
                m_AnimatedSprite.TriggerFrameEvent(frame);
        }
    }

    public bool IsPlaying => !m_IsPaused;
    public bool IsInReverse => m_IsReversed;
    public string BehaviourName => m_BehaviourName;

    /// <summary>The play position in frames. Setting it shows the nearest frame there is.</summary>
    public float ClipTime
    {
        get => m_ClipTime;
        set
        {
            if (m_CurrentClip is not null)
                SetFrame((int)Math.Clamp(value, 0, FrameCount - 1));
            m_ClipTime = value;
        }
    }

    public void Pause() => m_IsPaused = true;

    public void Resume() => m_IsPaused = false;

    /// <summary>Ends the clip without a callback.</summary>
    public void Stop() => (m_IsPaused, m_PreviousFrame, m_CurrentClip) = (true, NO_FRAME, null);

    protected void OnAnimationEnded()
    {
        Stop();
        m_AnimatedSprite.OnAnimationCompleted();
    }

    protected int FrameCount => m_CurrentClip?.ClipFrames.Count ?? 0;
}
