using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

/// <summary>What the more-apps buttons could be tailored by: the active language and its fallbacks.</summary>
public class HubButtonQueryTests
{
    [IsolatedFact]
    public void WithoutALocalizationServiceThereIsNoLanguageAndNoFallback()
    {
        using var content = new LooseContent(("resources/Configs/Localization.json", """{ "DefaultLocale": "en" }"""));
        using var engine = content.StartEngine();
        Assert.Null(TovanNetworkHubButtonManager.GetActiveLanguageTag());
        Assert.Empty(TovanNetworkHubButtonManager.GetFallbackLocaleIdentifiers());
    }

    /// <summary>The service's chain, which starts at the locale itself, then its general form and the custom
    /// fallbacks; the default locale closes it.</summary>
    [IsolatedFact]
    public void TheFallbacksOfTheActiveLocaleComeInOrderAndTheDefaultLocaleLast()
    {
        using var content = new LooseContent(
            (
                "resources/Configs/Localization.json",
                """
                { "DefaultLocale": "en", "SupportedLocales": ["en", "es-419", "es-MX"],
                  "LocaleFallbacks": { "es-MX": "es-419" }, "CustomFallbacks": { "es-419": "pt-BR" } }
                """
            )
        );
        using var engine = content.StartEngine();
        CoreServices.Set<ILocalizationService>(new LocalizationService([]) { Locale = Locale.Parse("es-MX")! });
        Assert.Equal("es", TovanNetworkHubButtonManager.GetActiveLanguageTag());
        Assert.Equal(
            ["es-MX", "es-419", "es", "pt-BR", "en"],
            TovanNetworkHubButtonManager.GetFallbackLocaleIdentifiers()
        );
    }
}
