namespace Fennikins;

/// <summary>Shortens large amounts: 99999, 123k, 1.2M.</summary>
public static class CurrencyFormatter
{
    const int THOUSANDS_FROM = 100_000;
    const int MILLIONS_FROM = 1_000_000;

    public static string GetPriceString(int amount) =>
        amount switch
        {
            < THOUSANDS_FROM => $"{Math.Max(amount, 0)}",
            < MILLIONS_FROM => GetFormating(amount, 1_000, "k"),
            _ => GetFormating(amount, 1_000_000, "M"),
        };

    // A single digit gets a decimal from 1.1 on. Nothing is ever rounded up.
    static string GetFormating(int amount, int unit, string suffix)
    {
        int tenths = amount / (unit / 10);
        return tenths is >= 11 and < 100 ? $"{tenths / 10}.{tenths % 10}{suffix}" : $"{amount / unit}{suffix}";
    }
}
