namespace Tovan.Localization;

/// <summary>One value for each locale id.</summary>
public sealed class Localized<T>
{
    readonly Dictionary<string, T?> m_Content = new(StringComparer.OrdinalIgnoreCase);

    public T? this[Locale locale]
    {
        get => GetValue(m_Content, locale);
        set => SetValue(m_Content, locale, value);
    }

    /// <summary>The value under the locale's id in any letter case, or none.</summary>
    public static T? GetValue(Dictionary<string, T?> content, Locale locale) => content.GetValueOrDefault(locale.ID);

    /// <summary>Replaces a value stored under the same id in any letter case.</summary>
    public static void SetValue(Dictionary<string, T?> content, Locale locale, T? value) => content[locale.ID] = value;
}
