namespace Tovan.Localization;

/// <summary>One value for each locale id.</summary>
public sealed class Localized<T>
{
    readonly Dictionary<string, T?> m_Content = new(StringComparer.OrdinalIgnoreCase);

    public T? this[Locale locale]
    {
        get => m_Content.GetValueOrDefault(locale.ID);
        set => m_Content[locale.ID] = value;
    }
}
