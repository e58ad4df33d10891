namespace Tovan;

/// <summary>One flip-book: its frames, its pace and what happens at its end.</summary>
public sealed class TovanSpriteAnimationClip : IContentCheck
{
    public const float DEFAULT_FPS = 24f;

    [Authored]
    List<TovanSpriteAnimationFrame> m_ClipFrames = [];

    [Authored]
    string m_ClipName = "";

    [Authored]
    float m_FPS = DEFAULT_FPS;

    [Authored]
    int m_LoopIndexStart;

    [Authored]
    int m_NumberOfFrameToIncrementBy = 1;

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

    public List<TovanSpriteAnimationFrame> ClipFrames => m_ClipFrames;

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
