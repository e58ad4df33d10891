using System.Diagnostics.CodeAnalysis;

namespace Tovan.Localization;

/// <summary>The current locale with its texts and fonts. It is found in <see cref="CoreServices"/>, and may be absent.</summary>
public interface ILocalizationService
{
    /// <summary>After every setting of the locale, also to the same one.</summary>
    event Action<Locale>? LocaleUpdated;

    /// <summary>None before the first. An unsupported locale is replaced by a fallback, or refused.</summary>
    [DisallowNull]
    Locale? Locale { get; set; }

    /// <summary>Saves the player's choice without changing the current locale.</summary>
    Locale? PreferredLocale { set; }

    Locale? DefaultLocale { get; }

    /// <summary>In the order shown to players; a tag that does not parse stands as an absent entry.</summary>
    IReadOnlyList<Locale?>? SupportedLocales { get; }

    Locale? SystemLocale { get; }

    string? FormatCurrency(Locale locale, decimal value);

    /// <summary>The locale itself, then the locales that stand in for it, the most general last.</summary>
    List<Locale> GetFallbacks(Locale locale);

    /// <param name="font">The font that the text was authored with.</param>
    LocalizedFont? GetFont(Locale locale, Font? font);

    [return: NotNullIfNotNull(nameof(defaultText))]
    string? GetText(string key, string? defaultText);

    /// <summary>For another locale than the current one this reads all its tables, every time.</summary>
    string? GetText(string key, Locale locale, string? defaultText);
}
