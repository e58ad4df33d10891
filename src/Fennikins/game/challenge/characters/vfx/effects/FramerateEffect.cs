namespace Fennikins.Challenge;

/// <summary>
/// An effect drawn frame by frame at its own rate. Past its last frame it tells its end, and keeps telling it each
/// frame until its group stops it.
/// </summary>
public class FramerateEffect : StoppableFennikVFX
{
    /// <summary>How many frames the effect lasts, at its own rate.</summary>
    [Authored]
    protected int m_NumFrames = 10;

    /// <summary>In frames a second.</summary>
    [Authored]
    protected int m_Framerate = 30;

    protected int m_CurrentFrame;
    protected int m_PreviousFrame;
    protected float m_ClipTime;

    public float ClipTime => m_ClipTime;

    public override void Play(object?[] parameters)
    {
        m_ClipTime = 0f;
        m_CurrentFrame = 0;
    }

    public override void UpdateEffect()
    {
        m_PreviousFrame = m_CurrentFrame;
        m_ClipTime += Time.DeltaTime * m_Framerate;
        m_CurrentFrame = (int)m_ClipTime;
        SetFrame();
        if (m_CurrentFrame > m_NumFrames)
            Stop();
    }

    protected virtual void SetFrame() { }

    protected float FrameFraction => m_ClipTime - MathF.Floor(m_ClipTime);
}
