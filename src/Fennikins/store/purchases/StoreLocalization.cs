namespace Tovan;

/// <summary>Holds the locale that the store service reports.</summary>
public static class StoreLocalization
{
    public static event Action<StoreLocale>? LocaleChanged;

    public static StoreLocale Locale
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            LocaleChanged?.Invoke(value);
        }
    } = StoreLocale.UNKNOWN;
}
