namespace Tovan;

/// <summary>One flip-book: its frames, its pace and what happens at its end.</summary>
public sealed class TovanSpriteAnimationClip : IContentCheck
{
    public const float DEFAULT_FPS = 24f;

    /// <summary>The frames, in order.</summary>
    [Authored]
    List<TovanSpriteAnimationFrame> m_ClipFrames = [];

    /// <summary>The clip's name, by which it is played.</summary>
    [Authored]
    string m_ClipName = "";

    /// <summary>Frames a second.</summary>
    [Authored]
    float m_FPS = DEFAULT_FPS;

    /// <summary>The frame that a loop goes back to; nothing reads it yet.</summary>
    [Authored]
    int m_LoopIndexStart;

    /// <summary>Frames skipped at each step; nothing reads it yet.</summary>
    [Authored]
    int m_NumberOfFrameToIncrementBy = 1;

    /// <summary>What happens at the last frame: loop, stop, or go back and forth, for ever or once.</summary>
    [Authored]
    eWrapMode m_WrapMode;

    public enum eWrapMode
    {
        LOOP,
        ONCE,
        PING_PONG,
        PING_PONG_ONCE,
        SINGLE,
    }

    public IReadOnlyList<TovanSpriteAnimationFrame> ClipFrames => m_ClipFrames;

    public string ClipName
    {
        get => m_ClipName;
        set => m_ClipName = value;
    }

    public float FPS
    {
        get => m_FPS;
        set => m_FPS = value;
    }

    public int LoopIndexStart
    {
        get => m_LoopIndexStart;
        set => m_LoopIndexStart = value;
    }

    public int NumberOfFrameToIncrementBy
    {
        get => m_NumberOfFrameToIncrementBy;
        set => m_NumberOfFrameToIncrementBy = value;
    }

    public eWrapMode WrapMode
    {
        get => m_WrapMode;
        set => m_WrapMode = value;
    }

    /// <summary>In seconds.</summary>
    public float ClipLength => m_ClipFrames.Count / m_FPS;

    IEnumerable<string> IContentCheck.FindContentFaults() =>
        m_ClipFrames.Count == 0 ? [$"the clip '{m_ClipName}' has no frames"] : [];
}
