namespace Tovan.NativeWebView.Default;

/// <summary>The web view of a platform that has none: it shows nothing and logs its settings.</summary>
public class NativeWebViewWorker
{
    public virtual void OpenURL(string url) { }

    /// <summary>Tells the manager's object at once, as the platform's notice would.</summary>
    public virtual void CloseView()
    {
        var manager = NativeWebViewManager.Instance;
        manager.SceneObject.SendMessage(manager.CallbackMethodName, nameof(CallbackHandler.eKey.CLOSE));
    }

    public void SetupPageLoadJavascript(string javascriptSource) =>
        Report(nameof(SetupPageLoadJavascript), "Setting Page Load Javascript Source");

    public void SetupDomainBlacklist(string domainBlacklist) =>
        Report(nameof(SetupDomainBlacklist), "Setting Domain Blacklist");

    public void SetupDomainWhitelist(string domainWhitelist) =>
        Report(nameof(SetupDomainWhitelist), "Setting Domain Whitelist");

    public void SetupAllowScrolling(bool allowScrolling) =>
        Report(nameof(SetupAllowScrolling), "Setting Allow Scrolling");

    public void SetupAllowZooming(bool allowZooming) => Report(nameof(SetupAllowZooming), "Setting Allow Zooming");

    public virtual string GetCurrentURL() => "";

    protected virtual void Report(string method, string message) => Detovan.Log(nameof(NativeWebViewWorker), message);
}
