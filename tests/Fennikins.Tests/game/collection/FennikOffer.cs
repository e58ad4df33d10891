using Fennikins.Utilities;
using Tovan;
using Tovan.Initialization;

namespace Fennikins.Tests;

/// <summary>Puts a fennik on offer, as the store's upsell would, for a day from now.</summary>
static class FennikOffer
{
    public static void OfferForADay(eFennikinId fennik)
    {
        SaveManager.Instance.SaveFennikUpsell(
            fennik.Value,
            "",
            0,
            ValidatedTime.UtcTime.AddDays(1),
            0,
            (int)UpsellUtilities.eLocation.FennikUpsell_Frequency
        );
        UpsellUtilities.Instance.ReloadUpsell();
    }
}
