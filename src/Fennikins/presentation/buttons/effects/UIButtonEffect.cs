/// <summary>Changes the look of an object while the <see cref="UIButton"/> beside it is held.</summary>
public abstract class UIButtonEffect : Component
{
    /// <summary>The effect's own object when unset.</summary>
    [Authored]
    protected SceneObject? m_SceneObjectToEffect;

    protected UIButton? m_Button;

    /// <summary>
    /// Falls back to this object's own transform, so it can be read even before WhenCreated has
    /// filled in the field.
    /// </summary>
    protected Transform Target => m_SceneObjectToEffect.OrNull()?.Transform.OrNull() ?? Transform;

    protected override void WhenCreated()
    {
        m_Button = RequireComponent<UIButton>();
        m_Button.ButtonCancelResponse += OnButtonCancel;
        // A release runs the cancel handler, so an effect undoes its press the same way in both
        // cases.
        m_Button.ButtonUpResponse += OnButtonCancel;
        m_Button.ButtonDownResponse += OnButtonDown;
        m_Button.ButtonFiredResponse += OnButtonFire;
        if (!m_SceneObjectToEffect.IsAlive())
            m_SceneObjectToEffect = SceneObject;
    }

    protected override void WhenDestroyed()
    {
        // The button may be destroyed before its effect, and then no handlers are removed.
        if (!m_Button.IsAlive())
            return;
        m_Button.ButtonCancelResponse -= OnButtonCancel;
        m_Button.ButtonUpResponse -= OnButtonCancel;
        m_Button.ButtonDownResponse -= OnButtonDown;
        m_Button.ButtonFiredResponse -= OnButtonFire;
    }

    protected abstract void OnButtonCancel();

    protected abstract void OnButtonDown();

    protected abstract void OnButtonFire();

    /// <summary>
    /// Subscribed to no button event: the position and scale effects call it from their cancel and
    /// fire handlers to restore the resting look.
    /// </summary>
    protected abstract void OnButtonUp();
}
