namespace Tovan.UIComponents.Effects;

/// <summary>Scales the target and shifts it from its rest position while the button is held.</summary>
public class UIButtonScaleAndOffsetEffect : UIButtonScaleEffect
{
    /// <summary>The target's shift from its rest position while held, in local units.</summary>
    [Authored]
    Vector3 m_Offset;

    /// <summary>When the rest position is taken: a later time suits a target that a layout places first.</summary>
    [Authored]
    eSetupTiming m_SetupTiming = eSetupTiming.CREATION;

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
        // Taken now for the later timings too, so that a press before they come returns the target where it was
        // rather than to the parent's origin.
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

    protected override void OnButtonFire() => OnButtonUp();

    protected override void OnButtonCancel() => OnButtonUp();

    void TakeRestPosition()
    {
        if (m_ObjectToEffect.IsAlive())
            m_InitialPosition = m_ObjectToEffect.Transform.LocalPosition;
    }
}
