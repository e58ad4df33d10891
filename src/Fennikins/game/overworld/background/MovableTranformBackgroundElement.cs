namespace Fennikins.Overworld;

/// <summary>An element that glides once from a start to an end, at a ratio per second, then rests.</summary>
public abstract class MovableTranformBackgroundElement : BaseMovableBackgroundElement
{
    protected bool m_CanUpdate;
    protected float m_Ratio;

    /// <summary>
    /// How much of the way it covers a second, as a share of the whole (10 is a tenth of a second end to end).
    /// </summary>
    [Authored]
    protected float m_Speed = 10f;

    public abstract void UpdatePosition(float ratio);

    public override void UpdateElement()
    {
        base.UpdateElement();
        if (!m_CanUpdate)
            return;

        m_Ratio = Maths.Clamp01(m_Ratio + Time.DeltaTime * m_Speed);
        UpdatePosition(m_Ratio);
        if (m_Ratio < 1f)
            return;

        m_CanUpdate = false;
        OnMovingDone();
    }
}
