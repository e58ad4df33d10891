/// <summary>Turns fingers into a button's press, slide-off, fire and cancel.</summary>
public sealed class ButtonComponent(Component owner) : BaseTouchComponent(owner)
{
    /// <summary>Kept by the owner, which sends it to its observers.</summary>
    public ButtonState m_ButtonState;

    /// <summary>How many pixels from the press a finger cancels it; 0 for never.</summary>
    public float m_CancelThreshold;

    readonly IButton m_ButtonObj = As<IButton>(owner);
    Vector2 m_FingerBeginPosition;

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
        if (m_TouchHandler.m_claimedTouches.Keys.Any(IsOverButton))
            m_ButtonObj.OnButtonDown();
        else
            m_ButtonObj.OnButtonUp();
    }

    public override void FingerEnd(TouchEvent touch)
    {
        if (m_TouchHandler.m_claimedTouches.Keys.Any(finger => finger != touch.fingerId && IsOverButton(finger)))
            return;
        if (IsOverButton(touch.fingerId) && m_ButtonObj.CanFire)
            m_ButtonObj.OnButtonFire();
        else
            m_ButtonObj.OnButtonCancel();
    }

    public override void FingerCancel(TouchEvent touch) => m_ButtonObj.OnButtonCancel();

    bool IsOverButton(int finger) =>
        TouchManager.Instance.GetRaycastHitsList(finger)?.Exists(hit => hit.ColliderTransform == Owner.Transform)
        ?? false;
}
