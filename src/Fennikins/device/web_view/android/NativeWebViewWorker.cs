namespace Tovan.NativeWebView.Android;

/// <summary>Shows a page through the platform, which takes no settings. Multi-touch is off meanwhile.</summary>
public sealed class NativeWebViewWorker : Default.NativeWebViewWorker
{
    public const string PLATFORM_CLASS = "com.NativeUtilities.NativeWebView.NativeWebViewController";

    bool? m_InputMultitouchEnabledValue;

    public override void OpenURL(string url)
    {
        new PlatformClass(PLATFORM_CLASS).Call("ShowWebView", url);

        // A second page before the first has closed must not remember the switched-off state.
        m_InputMultitouchEnabledValue ??= Input.MultiTouchEnabled;
        Input.MultiTouchEnabled = false;
    }

    public override void CloseView()
    {
        Input.MultiTouchEnabled = m_InputMultitouchEnabledValue ?? Input.MultiTouchEnabled;
        m_InputMultitouchEnabledValue = null;
        base.CloseView();
    }

    public override string GetCurrentURL()
    {
        Report(nameof(GetCurrentURL), "");
        return "";
    }

    protected override void Report(string method, string setting) =>
        Detovan.LogWarning("NativeWebViewWorker(Android)", $"Method {method} is not implemented on this platform");
}
