using Tovan;

namespace Desktop;

/// <summary>The platform's small classes: locale, popups, permissions, web pages and mail.</summary>
static class DeviceAnswers
{
    public static void AddTo(BridgeAnswers bridge, GameHost host)
    {
        bridge.Add(Utils.PLATFORM_CLASS, new UtilityAnswers(host));
        bridge.Add(Utils.POPUP_CLASS, new PopupAnswers(host));
        bridge.Add(HardwareManager.PLATFORM_CLASS, "GetHardwareLocale", _ => HardwareLocale(host.Device.LanguageTag));
    }

    /// <summary>A server on this machine cannot tell where the player is, but the user's language tag gives a fair guess.</summary>
    public static string? CountryOf(DeviceFacts device) =>
        device.LanguageTag.Split('-') is [_, .., { Length: 2 } country] ? country : null;

    /// <summary>zh-Hans-CN is zh_CN_#Hans.</summary>
    static string HardwareLocale(string tag) =>
        tag.Split('-') is [var language, { Length: 4 } script, var region]
            ? $"{language}_{region}_#{script}"
            : tag.Replace('-', '_');
}
