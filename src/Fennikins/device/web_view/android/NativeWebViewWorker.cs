using System.Globalization;

namespace Tovan.NativeWebView.Android;

/// <summary>Shows a page through the platform, which takes no settings. Multi-touch is off meanwhile.</summary>
public sealed class NativeWebViewWorker : Default.NativeWebViewWorker
{
    public const string PLATFORM_CLASS = "com.NativeUtilities.NativeWebView.NativeWebViewController";

    /// <summary>Multi-touch is off while a page is open.</summary>
    public const bool DEFAULT_MULTITOUCH_WEB_VIEW_VALUE = false;

    /// <summary>The setting when the page opened; none while no page is open.</summary>
    bool? m_InputMultitouchEnabledValue;

    public override void OpenURL(string url)
    {
        new PlatformClass(PLATFORM_CLASS).Call("ShowWebView", url);

        // A second page before the first has closed must not remember the switched-off state.
        m_InputMultitouchEnabledValue ??= Input.MultiTouchEnabled;
        Input.MultiTouchEnabled = DEFAULT_MULTITOUCH_WEB_VIEW_VALUE;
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

    protected override void Report(string method, string message) =>
        Detovan.LogWarning(
            "NativeWebViewWorker(Android)",
            string.Format(CultureInfo.InvariantCulture, "Method {0} is not implemented on this platform", method)
        );
}
