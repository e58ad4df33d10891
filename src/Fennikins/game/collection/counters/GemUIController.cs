/*
 * Ties the shared currency counter to GemCurrency and supplies the sound for given gems.
 */
namespace Fennikins;

/// <summary>The counter of gems.</summary>
public sealed class GemUIController : CurrencyUIController
{
    const string GIVE_GEM_SFX = "HRMFK_PO_Gems2Meter";

    protected override string GIVE_CURRENCY_SFX => GIVE_GEM_SFX;
    protected override Type CurrencyType => typeof(GemCurrency);
}
