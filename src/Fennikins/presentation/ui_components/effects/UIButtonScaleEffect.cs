namespace Tovan.UIComponents.Effects;

/// <summary>Gives the target another scale while the button is held.</summary>
public class UIButtonScaleEffect : UIButtonEffect
{
    /// <summary>The target's local scale while the button is held.</summary>
    [Authored]
    Vector3 m_DownScale = Vector3.One;

    /// <summary>Works the held scale out from the target's own scale and the factor below.</summary>
    [Authored]
    bool m_UseScaleByFactor;

    /// <summary>Share of its own scale that the target takes while held: 0.9 is a tenth smaller.</summary>
    [Authored]
    float m_ScaleByFactor = 1f;

    Vector3 m_InitialScale = Vector3.One;

    /// <summary>Puts the target back at rest, as a release would.</summary>
    public void ResetSize() => OnButtonUp();

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_InitialScale = Target.LocalScale;
        if (m_UseScaleByFactor)
            m_DownScale = m_InitialScale * m_ScaleByFactor;
    }

    protected override void OnButtonDown() => Target.LocalScale = m_DownScale;

    protected override void OnButtonUp() => Target.LocalScale = m_InitialScale;

    protected override void OnButtonFire() => OnButtonUp();

    protected override void OnButtonCancel() => OnButtonUp();
}
