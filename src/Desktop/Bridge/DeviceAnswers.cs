using Tovan;
using Tovan.NativeWebView.Android;

namespace Desktop;

/// <summary>The platform's small classes: locale, popups, permissions, web pages and mail.</summary>
sealed class DeviceAnswers
{
    public static void AddTo(BridgeAnswers bridge, GameHost host)
    {
        bridge.Add(Utils.PLATFORM_CLASS, new UtilityAnswers(host));
        // The desktop keeps no expansion files and has no downloader to start.
        bridge.Add(OBBDownloader.ENVIRONMENT_CLASS, "getExternalStorageState", _ => "unmounted");
        bridge.Add(OBBDownloader.PLATFORM_CLASS, "getPackageName", _ => Application.Identifier);
        bridge.Add(
            OBBDownloader.PLATFORM_CLASS,
            "getPackageInfo",
            _ =>
                int.Parse(
                    new UtilityAnswers(host).GetApplicationVersionCode(),
                    System.Globalization.CultureInfo.InvariantCulture
                )
        );
        bridge.Add(OBBDownloader.PLATFORM_CLASS, "getObbDir", _ => host.DataFolder);
        bridge.Add(OBBDownloader.PLATFORM_CLASS, "getClassName", _ => "Desktop.GameWindow");
        bridge.Add(
            OBBDownloader.PLATFORM_CLASS,
            "startActivity",
            arguments => $"ActivityNotFoundException: no activity {arguments[0]} on the desktop"
        );
        bridge.Add(Utils.POPUP_CLASS, new PopupAnswers(host));
        bridge.Add(HardwareManager.PLATFORM_CLASS, "GetHardwareLocale", _ => HardwareLocale(host.Device.LanguageTag));
        bridge.Add(PermissionsWorker_Android.PLATFORM_CLASS, "AreRequiredPermissionsGranted", _ => true);
        bridge.Add(PermissionsWorker_Android.PLATFORM_CLASS, "CheckPermission", _ => true);
        foreach (
            string name in (string[])
                [
                    PermissionsWorker_Android.PLATFORM_CLASS,
                    NativeApp.PLATFORM_CLASS,
                    EmailManager.PLATFORM_CLASS,
                    NativeWebViewWorker.PLATFORM_CLASS,
                ]
        )
            bridge.Add(name, new DeviceAnswers());
    }

    public void RequestPermission(int mediaType, string listener, string method) =>
        Messages.Post(listener, method, Permissions.PERMISSION_CALLBACK_GRANTED);

    /// <summary>The game registers no link scheme with the system, so there is never a link to deliver.</summary>
    public void RegisterCallback(string listener) { }

    /// <summary>The browser takes the page, so for the game it is closed at once.</summary>
    public void ShowWebView(string url)
    {
        Application.OpenUrl(url);
        Messages.Post(nameof(NativeWebViewManager), nameof(NativeWebViewManager.CloseCurrentWebView), "");
    }

    /// <summary>A mail link cannot carry an attachment.</summary>
    public void SendEmail(
        string receivers,
        string subject,
        string body,
        bool hasAttachment,
        string path,
        string name,
        string mimeType,
        bool isHtml
    ) =>
        Application.OpenUrl(
            $"mailto:{Uri.EscapeDataString(receivers).Replace("%40", "@")}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}"
        );

    /// <summary>A server on this machine cannot tell where the player is, but the user's language tag gives a fair guess.</summary>
    public static string? CountryOf(DeviceFacts device) =>
        device.LanguageTag.Split('-') is [_, .., { Length: 2 } country] ? country : null;

    /// <summary>zh-Hans-CN is zh_CN_#Hans.</summary>
    static string HardwareLocale(string tag) =>
        tag.Split('-') is [var language, { Length: 4 } script, var region]
            ? $"{language}_{region}_#{script}"
            : tag.Replace('-', '_');
}
