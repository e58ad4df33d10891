namespace Tovan;

/// <summary>Puts its object at another local position while the button is held.</summary>
public class UIButtonPositionEffect : UIButtonEffect
{
    /// <summary>The local position while pressed.</summary>
    [Authored]
    Vector3 m_DownPosition;

    Vector3? m_InitialPosition;

    protected override void OnButtonDown()
    {
        m_InitialPosition ??= Target.LocalPosition;
        Target.LocalPosition = m_DownPosition;
    }

    protected override void OnButtonUp() => Target.LocalPosition = m_InitialPosition ??= Target.LocalPosition;
}
