namespace Fennikins;

/// <summary>The player's gems.</summary>
public sealed class GemCurrencyManager : PurseCurrencyManager<GemCurrency>
{
    GemCurrencyManager() { }
}
