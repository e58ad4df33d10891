namespace Fennikins.Overworld;

/// <summary>Sweeps a shine across a masked picture, such as a window pane, and hides it until the next sweep.</summary>
public sealed class MaskShineBackgroundElement : MovableTranformBackgroundElement
{
    [Authored]
    Transform m_ShineAnchor = null!;

    /// <summary>Where the sweep starts, and below where it ends, in the anchor's parent's space.</summary>
    [Authored]
    Vector3 m_InitialPosition;

    [Authored]
    Vector3 m_TargetPosition;

    [Authored]
    Renderer m_Renderer = null!;

    [Authored]
    bool m_CanLoop;

    public override void Play()
    {
        base.Play();
        m_Ratio = 0f;
        UpdatePosition(0f);
        m_CanUpdate = true;
        m_Renderer.Enabled = true;
    }

    public override void UpdatePosition(float ratio) =>
        m_ShineAnchor.LocalPosition = Maths.Lerp(m_InitialPosition, m_TargetPosition, ratio);

    protected override void OnMovingDone()
    {
        base.OnMovingDone();
        m_Renderer.Enabled = false;
    }

    protected override void OnDelayDone()
    {
        base.OnDelayDone();
        if (m_CanLoop)
            Play();
    }
}
