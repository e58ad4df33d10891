namespace Tovan.Localization;

/// <summary>What the platform tells of the device's locale, and how it writes money.</summary>
public interface IInterop
{
    Locale? CurrentLocale { get; }

    string? FormatCurrency(Locale locale, decimal value);
}
