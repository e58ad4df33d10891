/*
 * Ties the active state of its object to the shared reachability component: it subscribes on
 * creation, then follows each reported change until it is destroyed.
 */
namespace Tovan;

/// <summary>Shows its object only while the internet is reachable.</summary>
public sealed class ToggleInternet : Component
{
    /// <summary>
    /// Null until WhenCreated has run, so WhenDestroyed removes only a callback that was
    /// registered.
    /// </summary>
    TovanInternetReachability.OnReacheabiltyChanged? m_InternetReachabilityCallback;

    protected override void WhenCreated()
    {
        m_InternetReachabilityCallback = OnInternetStatusChanged;
        TovanInternetReachability.Instance.RegisterCallback(m_InternetReachabilityCallback);
        // Callbacks run only on a change, so the present state has to be copied once here.
        SceneObject.SetActive(TovanInternetReachability.Instance.IsInternetReachable);
    }

    /// <summary>Makes no reachability component just to leave it.</summary>
    protected override void WhenDestroyed()
    {
        if (m_InternetReachabilityCallback is not null && !TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(m_InternetReachabilityCallback);
    }

    void OnInternetStatusChanged(bool isReachable) => SceneObject.SetActive(isReachable);
}
