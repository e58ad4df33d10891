namespace Desktop;

/// <summary>Reports the host's reachability to the game, at first and after every change.</summary>
sealed class ReachabilityWatcher(GameHost host)
{
    string? m_Listener;

    public void InitializeReachabilityWrapper(string objectName)
    {
        if (m_Listener is null)
            host.ReachabilityChanged += Report;
        m_Listener = objectName;
        Report();
    }

    void Report()
    {
        var isReachable = host.Reachability != NetworkReachability.NotReachable;
        Messages.Post(m_Listener ?? "", "InternetIsReachableCallback", isReachable ? "true" : "false");
    }
}
