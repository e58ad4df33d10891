namespace Tovan;

/// <summary>Saves once each change of screen is complete, since a desktop program may die without ever being paused.</summary>
public sealed class ScreenChangeSaver : Component, IObserver
{
    bool m_IsSaveDue;

    public void OnNotify(ISubject subject, object? args) => m_IsSaveDue = true;

    protected override void WhenCreated() => FlowManager.Instance.RegisterObserver(this);

    protected override void AfterFrame()
    {
        if (!m_IsSaveDue || FlowManager.Instance.IsBusy)
            return;
        m_IsSaveDue = false;
        SaveManager.Instance.SaveInBackground();
    }

    protected override void WhenDestroyed()
    {
        if (!FlowManager.IsInstanceNull)
            FlowManager.Instance.UnregisterObserver(this);
    }
}
