namespace Tovan.NativeWebView.Default;

/// <summary>The web view of a platform that has none: it shows nothing and logs its settings.</summary>
public class NativeWebViewWorker
{
    public virtual void OpenURL(string url) { }

    public virtual void CloseView() =>
        NativeWebViewManager.Instance.HandleWebViewCallback(nameof(CallbackHandler.eKey.CLOSE));

    public virtual string GetCurrentURL() => "";

    public void SetupPageLoadJavascript(string javascriptSource) =>
        Report(nameof(SetupPageLoadJavascript), "Page Load Javascript Source");

    public void SetupDomainBlacklist(string domainBlacklist) =>
        Report(nameof(SetupDomainBlacklist), "Domain Blacklist");

    public void SetupDomainWhitelist(string domainWhitelist) =>
        Report(nameof(SetupDomainWhitelist), "Domain Whitelist");

    public void SetupAllowScrolling(bool allowScrolling) => Report(nameof(SetupAllowScrolling), "Allow Scrolling");

    public void SetupAllowZooming(bool allowZooming) => Report(nameof(SetupAllowZooming), "Allow Zooming");

    protected virtual void Report(string method, string setting) =>
        Detovan.Log(nameof(NativeWebViewWorker), $"Setting {setting}");
}
