namespace Tovan;

/// <summary>Circles its object while the button is selected. It starts switched off.</summary>
public class ShakeButtonEffect : TNUIButtonEffect
{
    /// <summary>How far the button shakes across, in layout units.</summary>
    [Authored]
    float m_HorizontalShakeDistance = 2;

    /// <summary>How fast it shakes across, in radians a second.</summary>
    [Authored]
    float m_HorizontalShakeMultiplier = 15;

    /// <summary>How far the button shakes up and down, in layout units.</summary>
    [Authored]
    float m_VerticalShakeDistance = 2;

    /// <summary>How fast it shakes up and down, in radians a second.</summary>
    [Authored]
    float m_VerticalShakeMultiplier = 15;

    /// <summary>The button's rest position, which the shake returns to.</summary>
    [Authored]
    Vector3 m_InitialPosition;

    // Left out: m_CurrentPosition, the last position written. Nothing reads it; the transform holds it.

    float m_HorizontalShakeTimer;
    float m_VerticalShakeTimer;
    bool m_ShakeEnabled;

    public void Shake(bool enable)
    {
        m_ShakeEnabled = enable;
        if (enable)
            return;
        m_HorizontalShakeTimer = m_VerticalShakeTimer = 0;
        Transform.LocalPosition = m_InitialPosition;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        Enabled = false;
    }

    protected override void EachFrame()
    {
        if (m_ShakeEnabled)
            ShakeUpdate();
    }

    protected override void OnButtonSelected(ITNUIButton button)
    {
        base.OnButtonSelected(button);
        Shake(true);
    }

    protected override void OnButtonDeselected(ITNUIButton button)
    {
        base.OnButtonDeselected(button);
        Shake(false);
    }

    public void ShakeUpdate()
    {
        m_HorizontalShakeTimer += Time.DeltaTime * m_HorizontalShakeMultiplier % MathF.Tau;
        m_VerticalShakeTimer += Time.DeltaTime * m_VerticalShakeMultiplier % MathF.Tau;
        float x = MathF.Cos(m_HorizontalShakeTimer) * m_HorizontalShakeDistance;
        float y = MathF.Sin(m_VerticalShakeTimer) * m_VerticalShakeDistance;
        Transform.LocalPosition = m_InitialPosition + new Vector3(x, y, 0);
    }
}
