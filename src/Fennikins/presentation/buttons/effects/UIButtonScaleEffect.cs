/// <summary>Scales its object while the button is held.</summary>
public class UIButtonScaleEffect : UIButtonEffect
{
    /// <summary>Scale of the button while it is held down.</summary>
    [Authored]
    Vector3 m_DownScale = Vector3.One;

    /// <summary>Works the held scale out from the factor below instead of the scale above.</summary>
    [Authored]
    bool m_UseScaleByFactor;

    /// <summary>Share of its own scale that the button shrinks or grows to while held: 0.9 is a tenth smaller.</summary>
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

    protected override void OnButtonCancel() => OnButtonUp();

    protected override void OnButtonDown() => Target.LocalScale = m_DownScale;

    protected override void OnButtonFire() => OnButtonUp();

    protected override void OnButtonUp() => Target.LocalScale = m_InitialScale;
}
