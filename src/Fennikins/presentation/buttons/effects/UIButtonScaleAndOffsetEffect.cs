namespace Tovan;

/// <summary>Scales and shifts its object while the button is held.</summary>
public class UIButtonScaleAndOffsetEffect : UIButtonScaleEffect
{
    /// <summary>The offset while pressed, in local units.</summary>
    [Authored]
    Vector3 m_Offset;

    /// <summary>When the rest position is taken; later suits an object that a layout moves first.</summary>
    [Authored]
    eSetupTiming m_SetupTiming;

    Vector3 m_InitialPosition;

    public enum eSetupTiming
    {
        CREATION,
        START,
        LATE_START,
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        TakeRestPosition();
    }

    protected override void BeforeFirstFrame()
    {
        if (m_SetupTiming == eSetupTiming.START)
            TakeRestPosition();
        else if (m_SetupTiming == eSetupTiming.LATE_START)
            DelayCall.ByOneFrame(TakeRestPosition);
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

    void TakeRestPosition()
    {
        if (this.IsAlive())
            m_InitialPosition = Target.LocalPosition;
    }
}
