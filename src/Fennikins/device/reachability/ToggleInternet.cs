namespace Tovan;

/// <summary>Shows its object only while the internet is reachable.</summary>
public sealed class ToggleInternet : Component
{
    protected override void WhenCreated()
    {
        TovanInternetReachability.Instance.RegisterCallback(OnInternetStatusChanged);
        OnInternetStatusChanged(TovanInternetReachability.Instance.IsInternetReachable);
    }

    protected override void WhenDestroyed()
    {
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(OnInternetStatusChanged);
    }

    void OnInternetStatusChanged(bool isReachable) => SceneObject.SetActive(isReachable);
}
