/*
 * Runs the life of a web page. OpenNativeWebView applies the options, sends a domain list and has
 * the worker open the page. Notices come back by name through HandleWebViewCallback, which runs
 * the handlers that Initialize put in CallbackHandler.Native; these in turn run the caller's
 * callbacks held in CallbackHandler.User. Initialize has to come first, or a notice finds no
 * handler.
 */
using TovanStudios.TovanUI.Views.Dialogs;
using eKey = Tovan.CallbackHandler.eKey;
using eType = Tovan.NativeWebViewOption.eType;

namespace Tovan;

/// <summary>Opens web pages, and turns the platform's notices into the caller's callbacks.</summary>
public sealed class NativeWebViewManager : SingletonComponent<NativeWebViewManager>
{
    const string OBSOLETE_MESSAGE = "Use OpenNativeWebView instead";

    /// <summary>
    /// Chosen once for the run. The Android worker derives from the default one, so the field's
    /// type fits both.
    /// </summary>
    static readonly NativeWebView.Default.NativeWebViewWorker Worker =
        Application.Platform == RuntimePlatform.Android
            ? new NativeWebView.Android.NativeWebViewWorker()
            : new NativeWebView.Default.NativeWebViewWorker();

    /// <summary>The web view's settings; none makes them from their defaults.</summary>
    [Authored]
    NativeWebViewConfiguration? m_Configuration;

    /// <summary>From an opening until the close notice.</summary>
    bool m_IsWebViewOpen;

    public override void Initialize()
    {
        base.Initialize();
        m_Configuration = m_Configuration.OrNull() ?? DataAsset.Create<NativeWebViewConfiguration>();
        m_Configuration.Load();
        // Registering again replaces the handler of a key, so a repeated call does not make a
        // notice run twice.
        CallbackHandler.Native.Register(eKey.CLOSE, OnClose);
        CallbackHandler.Native.Register(eKey.TIMEOUT, OnTimeout);
        CallbackHandler.Native.Register(eKey.PAGE_LOAD, OnPageLoad);
    }

    public void OpenNativeWebView(string url, params NativeWebViewOption?[]? parameters)
    {
        NativeWebViewTelemetry.LogOpenURLTelemetry(url);
        // A null array counts as no options, and null entries are skipped. Callbacks are
        // registered before the page opens, so that its first notice already finds them.
        foreach (var option in (parameters ?? []).OfType<NativeWebViewOption>())
            Apply(option);
        // The whitelist wins: the blacklist is sent only when the whitelist is empty, and with
        // both empty no list is sent.
        if (m_Configuration is { HasWhitelist: true })
            Worker.SetupDomainWhitelist(m_Configuration.Whitelist);
        else if (m_Configuration is { HasBlacklist: true })
            Worker.SetupDomainBlacklist(m_Configuration.Blacklist);
        Worker.OpenURL(url);
        m_IsWebViewOpen = true;
    }

    public static void NativeWebViewShowView(string url) => Instance.OpenNativeWebView(url);

    /// <summary>
    /// The object is looked up by name when the page closes, not when it opens; if there is none by
    /// then, no message is sent.
    /// </summary>
    [Obsolete(OBSOLETE_MESSAGE)]
    public static void NativeWebViewShowViewWithCallback(string objectName, string callbackName, string url) =>
        Instance.OpenNativeWebView(
            url,
            // A message always carries a text; a receiver that takes none is called without it.
            NativeWebViewOption.OnClose(() => SceneObject.Find(objectName).OrNull()?.SendMessage(callbackName, ""))
        );

    /// <summary>The platform's message that the page was closed.</summary>
    public void CloseCurrentWebView(string message) => CloseNativeWebView();

    /// <summary>
    /// The worker answers by sending CLOSE to HandleWebViewCallback, so it is OnClose that resets
    /// the open flag.
    /// </summary>
    public static void CloseNativeWebView() => Worker.CloseView();

    public void HandleWebViewCallback(string callbackName)
    {
        // Only an exact name of the enum passes: "CLOSE" runs OnClose, while "close" or "0" is
        // ignored. Without the test, Parse would throw on an unknown name.
        if (Enum.IsDefined(typeof(eKey), callbackName))
            CallbackHandler.Native.Invoke(Enum.Parse<eKey>(callbackName));
    }

    public static string GetCurrentURL() => Worker.GetCurrentURL();

    public bool IsWebViewOpen => m_IsWebViewOpen;
    public string CallbackMethodName => nameof(HandleWebViewCallback);

    static void Apply(NativeWebViewOption option)
    {
        switch (option.OptionType)
        {
            case eType.Javascript:
                if (option.OptionAs<string>() is { Length: > 0 } source)
                    Worker.SetupPageLoadJavascript(source);
                break;
            case eType.IsScrollable:
                Worker.SetupAllowScrolling(option.OptionAs<bool>());
                break;
            case eType.IsZoomable:
                Worker.SetupAllowZooming(option.OptionAs<bool>());
                break;
            // The three callback kinds end here, each stored under its own kind. A null callback
            // is not registered, so it does not replace one already held.
            default:
                if (option.OptionAs<Action>() is { } callback)
                    CallbackHandler.User.Register(option, callback);
                break;
        }
    }

    /// <summary>
    /// The callbacks are cleared only after the close callback has run, since clearing first would
    /// drop it. Clearing keeps them from answering for a later page.
    /// </summary>
    void OnClose()
    {
        CallbackHandler.User.Invoke(eType.CloseCallback);
        m_IsWebViewOpen = false;
        CallbackHandler.User.Clear();
    }

    /// <summary>
    /// Leaves the caller's callbacks registered, so a close notice that follows still reaches its
    /// own.
    /// </summary>
    static void OnTimeout()
    {
        ShowNoInternetDialog();
        CallbackHandler.User.Invoke(eType.TimeoutCallback);
    }

    static void OnPageLoad() => CallbackHandler.User.Invoke(eType.PageLoadedCallback);

    /// <summary>Only its confirmation leaves it: it has no close button.</summary>
    static void ShowNoInternetDialog()
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = true,
            ConfirmButtonText = "CONFIRM_BUTTON_MSG",
            MessageText = "NO_INTERNET_POPUP_MSG",
            IsCloseButtonActive = false,
        };
        dialog.Confirmed += () => NativeListener.TriggerFlowAction(NativeListener.FlowActions.CLOSE, null);
        dialog.ShowDialog();
    }
}
