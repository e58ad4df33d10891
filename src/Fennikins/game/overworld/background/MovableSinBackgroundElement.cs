namespace Fennikins.Overworld;

/// <summary>An element that swings for ever on a sine wave once it has started.</summary>
public abstract class MovableSinBackgroundElement : BaseMovableBackgroundElement
{
    protected float m_Time;

    /// <summary>How fast the swing goes; 1 is one radian of the wave a second.</summary>
    [Authored]
    protected float m_Speed = 1f;

    /// <summary>In radians, so that neighbours need not swing together.</summary>
    [Authored]
    protected float m_StartOffset;

    public virtual float GetCurrentRatio() => (MathF.Sin(m_Time + m_StartOffset) + 1f) / 2f;

    public override void UpdateElement()
    {
        base.UpdateElement();
        m_Time += Time.DeltaTime * m_Speed;
    }
}
