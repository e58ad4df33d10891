/// <summary>Puts its object at another local position while the button is held.</summary>
public class UIButtonPositionEffect : UIButtonEffect
{
    /// <summary>The local position while pressed.</summary>
    [Authored]
    Vector3 m_DownPosition;

    Vector3 m_InitialPosition;
    bool m_IsInitialized;

    protected override void OnButtonCancel() => OnButtonUp();

    protected override void OnButtonDown()
    {
        TakeRestPosition();
        Target.LocalPosition = m_DownPosition;
    }

    protected override void OnButtonFire() => OnButtonUp();

    protected override void OnButtonUp()
    {
        TakeRestPosition();
        Target.LocalPosition = m_InitialPosition;
    }

    /// <summary>The rest position is the one the object has at its first press or release.</summary>
    void TakeRestPosition()
    {
        if (m_IsInitialized)
            return;
        m_InitialPosition = Target.LocalPosition;
        m_IsInitialized = true;
    }
}
