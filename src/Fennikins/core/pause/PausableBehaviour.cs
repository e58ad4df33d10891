namespace Tovan;

/// <summary>A component that follows the global pause while it is enabled.</summary>
public abstract class PausableBehaviour : Component
{
    protected abstract void OnPaused();

    protected abstract void OnResumed();

    protected override void WhenEnabled()
    {
        PauseManager.Paused += OnPaused;
        PauseManager.Resumed += OnResumed;
    }

    protected override void WhenDisabled()
    {
        PauseManager.Paused -= OnPaused;
        PauseManager.Resumed -= OnResumed;
    }
}
