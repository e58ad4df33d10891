/*
 * Binds the shared counter to BitCurrency, so its balance, gifts and debits use that fund.
 */
namespace Fennikins;

/// <summary>The counter of bits.</summary>
public sealed class BitUIController : CurrencyUIController
{
    const string GIVE_BITS_SFX = "HRMFK_OW_Coins2Meter";

    protected override string GIVE_CURRENCY_SFX => GIVE_BITS_SFX;
    protected override Type CurrencyType => typeof(BitCurrency);
}
