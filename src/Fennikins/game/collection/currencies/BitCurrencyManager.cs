/*
 * Closes the shared purse over BitCurrency, and cannot be constructed from outside.
 */
namespace Fennikins;

/// <summary>The player's bits.</summary>
public sealed class BitCurrencyManager : PurseCurrencyManager<BitCurrency>
{
    BitCurrencyManager() { }
}
