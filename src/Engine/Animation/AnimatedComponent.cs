namespace Engine;

/// <summary>
/// Something that plays by itself, after every component's frame hook and before the late one. Disabling the component
/// holds it where it is; deactivating its object ends the play.
/// </summary>
public abstract class AnimatedComponent : Component
{
    bool m_IsActivated;

    internal abstract void Step();

    private protected abstract void WhenActivated();

    private protected abstract void WhenDeactivated();

    protected override void WhenEnabled()
    {
        AnimationSystem.Running.Add(this);
        if (m_IsActivated)
            return;

        m_IsActivated = true;
        WhenActivated();
    }

    protected override void WhenDisabled()
    {
        AnimationSystem.Running.Remove(this);
        if (SceneObject.ActiveInHierarchy)
            return;

        m_IsActivated = false;
        WhenDeactivated();
    }
}
