using System.Globalization;
using Tovan.Localization;

namespace Desktop;

/// <summary>The desktop's locale. It sells nothing, so money gets the generic currency sign.</summary>
static class LocaleAnswers
{
    public static void AddTo(BridgeAnswers bridge, GameHost host)
    {
        bridge.Add(AndroidInterop.PLATFORM_CLASS, "getLocaleID", _ => host.Device.LanguageTag);
        bridge.Add(
            AndroidInterop.PLATFORM_CLASS,
            "formatCurrency",
            arguments => string.Format(CultureInfo.InvariantCulture, "{0:C}", arguments[1])
        );
    }
}
