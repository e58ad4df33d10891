/*
 * Sends requests for store pages, settings, the spinner and alerts to the platform, and plain
 * addresses to Application. Store and address calls with empty arguments end here in silence,
 * while a popup that lacks its texts is logged. The methods return nothing, so a caller cannot
 * tell whether a request was carried out. A popup uses a platform class of its own and carries the
 * name of a scene object, which is how its answer finds the listener.
 */
namespace Tovan;

public static partial class Utils
{
    public const string POPUP_CLASS = "com.NativeUtilities.NativePopup.NativePopup";
    /// <summary>
    /// Sent along with the joined titles, so both sides split by the same text. A title that
    /// contained it would read as two buttons.
    /// </summary>
    public const string NATIVE_POPUP_BUTTON_NAME_SEPARATOR = "__-__";

    public static void OpenGoogleStore(string? url)
    {
        if (!string.IsNullOrEmpty(url))
            m_UtilsJavaClass.Call("OpenGoogleStoreWithURL", url);
    }

    public static void OpenStore(string? appId, string? url, bool appendGameNameToCT)
    {
        // An offline device or a missing argument makes this a silent no-op, so callers that need
        // feedback must check beforehand.
        if (
            TovanInternetReachability.Instance.IsInternetReachable
            && !string.IsNullOrEmpty(appId)
            && !string.IsNullOrEmpty(url)
        )
            m_UtilsJavaClass.Call("OpenStore", appId, url);
    }

    public static void OpenUrl(string? url)
    {
        if (!string.IsNullOrEmpty(url))
            Application.OpenUrl(url);
    }

    public static void OpenSettings() => m_UtilsJavaClass.Call("OpenSettings");

    /// <summary>Touches are off while it shows.</summary>
    public static void ShowSpinner(bool show, bool useOverlay, string callbackObjectName)
    {
        // The flag is inverted: showing passes false. Nothing here ends the spinner by itself, so
        // a call with show true needs a later one with show false to turn touches on again.
        TouchManager.Instance.SetIsHandlingTouches(!show);
        m_UtilsJavaClass.Call("ShowSpinner", show, useOverlay, callbackObjectName);
    }

    /// <summary>The system's own alert. It answers to the <see cref="INativePopupListener"/> on the given object.</summary>
    public static void ShowNativePopup(
        string? title,
        string? message,
        string? cancelButtonTitle,
        string?[]? otherButtonTitles = null,
        SceneObject? nativePopupDelegate = null,
        bool setCancelable = false
    )
    {
        // A rejected popup is logged and never shown, so its listener gets no answer to wait for.
        // One of title and message is enough: a null title with the message "Hi" passes, and the
        // title is sent as "".
        if (string.IsNullOrEmpty(cancelButtonTitle))
            Log.Error("Utils: A Native Popup must have a cancel button.");
        else if (string.IsNullOrEmpty(title) && string.IsNullOrEmpty(message))
            Log.Error("Utils: A Native Popup must have a title or a message.");
        else
            new PlatformClass(POPUP_CLASS).Call(
                "ShowPopup",
                title ?? "",
                message ?? "",
                cancelButtonTitle,
                JoinTitles(otherButtonTitles ?? []),
                NATIVE_POPUP_BUTTON_NAME_SEPARATOR,
                ListenerName(nativePopupDelegate),
                setCancelable
            );
    }

    public static void HideSystemUI() => m_UtilsJavaClass.Call("HideSystemUI");

    public static void TriggerAndroidBackButton() => m_UtilsJavaClass.Call("TriggerAndroidBackButton");

    // This platform has no counterpart of the next five, so that callers need not ask where they run.

    public static void OpenAmazonStore(string? url) { }

    public static void CloseStore() { }

    public static void ShowCustomPopup(int alignment, string? message, SceneObject? nativePopupDelegate) { }

    public static void DisableIdleTimer(bool disable) { }

    public static void SendLogsToConsole(string tag, string message) { }

    public static void RequestReview() => Log.Info("RequestReview is only supported on iOS");

    public static void SetApplicationIconBadgeNumber(int badgeNumber) =>
        Log.Info("SetApplicationBadgeNumber is only supported on iOS");

    /// <summary>
    /// Puts the separator before a title rather than after it, and leaves it out for the first and
    /// for empty ones: "A", null, "C" become "A__-__C". No titles give "".
    /// </summary>
    static string JoinTitles(string?[] titles) =>
        string.Concat(
            titles.Select(
                (title, i) => i == 0 || string.IsNullOrEmpty(title) ? title : NATIVE_POPUP_BUTTON_NAME_SEPARATOR + title
            )
        );

    /// <summary>
    /// The platform is given a name, not a reference. The alive check must come first, because the
    /// components are read right after it; an object without a listener among them counts as none
    /// and gives "".
    /// </summary>
    static string ListenerName(SceneObject? listener) =>
        listener.IsAlive() && listener.Components.OfType<INativePopupListener>().Any() ? listener.Name : "";
}
