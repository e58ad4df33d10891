namespace Tovan.UIComponents.Effects;

/// <summary>
/// Answers the presses of the <see cref="UIButton"/> on its own object by changing a target's transform.
/// </summary>
public abstract class UIButtonEffect : Component
{
    /// <summary>The object that answers the press; the effect's own object when unset.</summary>
    [Authored]
    protected SceneObject? m_ObjectToEffect;

    protected UIButton m_Button = null!;

    protected Transform Target => (m_ObjectToEffect.OrNull() ?? SceneObject).Transform;

    protected override void WhenCreated()
    {
        m_Button = RequireComponent<UIButton>();
        m_Button.ButtonCancelResponse += OnButtonCancel;
        m_Button.ButtonDownResponse += OnButtonDown;
        m_Button.ButtonFiredResponse += OnButtonFire;
        m_Button.ButtonUpResponse += OnButtonUp;
        if (!m_ObjectToEffect.IsAlive())
            m_ObjectToEffect = SceneObject;
    }

    protected override void WhenDestroyed()
    {
        if (!m_Button.IsAlive())
            return;
        m_Button.ButtonCancelResponse -= OnButtonCancel;
        m_Button.ButtonDownResponse -= OnButtonDown;
        m_Button.ButtonFiredResponse -= OnButtonFire;
        m_Button.ButtonUpResponse -= OnButtonUp;
    }

    protected abstract void OnButtonCancel();

    protected abstract void OnButtonDown();

    protected abstract void OnButtonFire();

    protected abstract void OnButtonUp();
}
