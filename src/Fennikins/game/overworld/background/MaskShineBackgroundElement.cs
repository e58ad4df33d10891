namespace Fennikins.Overworld;

/// <summary>Sweeps a shine across a masked picture, such as a window pane, and hides it until the next sweep.</summary>
public sealed class MaskShineBackgroundElement : MovableTranformBackgroundElement
{
    /// <summary>The shine, which moves across the mask.</summary>
    [Authored]
    Transform m_ShineAnchor = null!;

    /// <summary>Where the sweep starts, and below where it ends, in the anchor's parent's space.</summary>
    [Authored]
    Vector3 m_InitialPosition;

    /// <summary>Where the shine ends, in the anchor's parent's units.</summary>
    [Authored]
    Vector3 m_TargetPosition;

    /// <summary>The shine's renderer, hidden between sweeps.</summary>
    [Authored]
    Renderer m_Renderer = null!;

    /// <summary>Sweeps again once the rest after a sweep is over; otherwise sweeps only when launched.</summary>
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

    // Local: the points are authored about the window, a template that stands in many places.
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
