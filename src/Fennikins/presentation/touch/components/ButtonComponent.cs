/// <summary>Turns fingers into a button's press, slide-off, fire and cancel.</summary>
public sealed class ButtonComponent : BaseTouchComponent
{
    readonly IButton m_ButtonObj;

    /// <summary>Kept by the owner, which sends it to its observers.</summary>
    public ButtonState m_ButtonState;

    /// <summary>How many pixels from the press a finger cancels it; 0 for never.</summary>
    public float m_CancelThreshold;

    /// <summary>Where the last finger offered to the button came down, whether the button took it or not.</summary>
    Vector2 m_FingerBeginPosition;

    public ButtonComponent(Component owner)
        : base(owner)
    {
        // Checked like the touchables' owners: the calls go to the owner as a button, so a wrong owner fails here.
        m_ButtonObj = As<IButton>(owner);
        SwallowTouchesAsDelegate(handleMultipleTouch: false);
    }

    public enum ButtonState
    {
        ButtonIdle,
        ButtonDown,
        ButtonUp,
        ButtonCancel,
        ButtonFire,
    }

    public override bool FingerBegin(TouchEvent touch)
    {
        m_FingerBeginPosition = touch.position;
        return m_ButtonObj.OnButtonDown();
    }

    public override void FingerMove(TouchEvent touch)
    {
        if (m_CancelThreshold > 0f && Vector2.Distance(m_FingerBeginPosition, touch.position) >= m_CancelThreshold)
            m_TouchHandler.CancelAllTouches();
        if (IsAnyOverButton(exceptFinger: null))
            m_ButtonObj.OnButtonDown();
        else
            m_ButtonObj.OnButtonUp();
    }

    public override void FingerEnd(TouchEvent touch)
    {
        if (IsAnyOverButton(exceptFinger: touch.fingerId))
            return;
        // A button disabled while a finger held it would otherwise still act on the lift: a screen that disables its
        // buttons once one of them fired, or a purchase that no longer pays, must not run its action after all.
        if (IsOverButton(touch.fingerId) && m_ButtonObj.CanFire)
            m_ButtonObj.OnButtonFire();
        else
            m_ButtonObj.OnButtonCancel();
    }

    public override void FingerCancel(TouchEvent touch) => m_ButtonObj.OnButtonCancel();

    bool IsOverButton(int finger) => TouchManager.Instance.IsFingerOver(finger, Owner.Transform);

    // Asked at every move of a held finger, so it walks the claimed fingers without a query or a closure.
    bool IsAnyOverButton(int? exceptFinger)
    {
        foreach (var finger in m_TouchHandler.m_claimedTouches.Keys)
            if (finger != exceptFinger && IsOverButton(finger))
                return true;
        return false;
    }
}
