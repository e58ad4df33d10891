using System.Globalization;
using Tovan.Localization;

namespace Tovan;

/// <summary>Fetches the popup's header picture in the player's language, again at every change of language.</summary>
public sealed class LocalizedHeaderRequest
{
    public const string HEADER_FILE_NAME = "Localization/MoreTovanBanner/MoreTovanMagic_{0}.png";

    static string m_HeaderUrl = "";

    public static string HeaderRemoteURL => m_HeaderUrl;

    public void Init()
    {
        if (CoreServices.Get<ILocalizationService>() is { } localization)
        {
            localization.LocaleUpdated -= OnLocaleUpdated;
            localization.LocaleUpdated += OnLocaleUpdated;
        }
        CacheHeader();
    }

    public void CacheHeader()
    {
        // Only the popup service asks, and it makes the layout configuration first, so there always is one here.
        string tag = CoreServices.Get<ILocalizationService>()?.Locale?.Language.GetTag()?.ToUpperInvariant() ?? "EN";
        m_HeaderUrl =
            TovanNetworkCreativesConfiguration.HubUIAssetPath
            + string.Format(CultureInfo.InvariantCulture, HEADER_FILE_NAME, tag);
        TovanNetworkContentProvider.Download([m_HeaderUrl], null, false);
    }

    void OnLocaleUpdated(Locale locale) => CacheHeader();
}
