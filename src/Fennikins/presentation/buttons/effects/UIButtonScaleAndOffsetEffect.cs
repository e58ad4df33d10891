/// <summary>Scales and shifts its object while the button is held.</summary>
public class UIButtonScaleAndOffsetEffect : UIButtonScaleEffect
{
    /// <summary>The offset while pressed, in local units.</summary>
    [Authored]
    Vector3 m_Offset;

    Vector3 m_InitialPosition;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_InitialPosition = Target.LocalPosition;
    }

    protected override void OnButtonDown()
    {
        Target.LocalPosition = m_InitialPosition + m_Offset;
        base.OnButtonDown();
    }

    protected override void OnButtonUp()
    {
        Target.LocalPosition = m_InitialPosition;
        base.OnButtonUp();
    }
}
