using System.Collections;

namespace Tovan;

/// <summary>Has pending values pushed to the platform's cloud store after each change of screen.</summary>
public sealed class CloudSyncListener : Observer
{
    public bool AllowPushCloudValues { get; set; }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (!FlowManager.IsInstanceNull)
            FlowManager.Instance.RegisterObserver(this);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (!FlowManager.IsInstanceNull)
            FlowManager.Instance.UnregisterObserver(this);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (
            AllowPushCloudValues
            && subject is FlowManager
            && args is IDictionary table
            && table.Contains(ActionNode.FROM_PARAM)
        )
            SaveManager.Instance.PushCloudValues();
    }
}
