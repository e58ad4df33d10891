namespace Tovan;

/// <summary>Scales its object while the button is held.</summary>
public class UIButtonScaleEffect : UIButtonEffect
{
    [Authored]
    Vector3 m_DownScale = Vector3.One;

    [Authored]
    bool m_UseScaleByFactor;

    [Authored]
    float m_ScaleByFactor = 1f;

    Vector3 m_InitialScale = Vector3.One;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_InitialScale = Target.LocalScale;
        if (m_UseScaleByFactor)
            m_DownScale = m_InitialScale * m_ScaleByFactor;
    }

    protected override void OnButtonDown() => Target.LocalScale = m_DownScale;

    protected override void OnButtonUp() => Target.LocalScale = m_InitialScale;
}
