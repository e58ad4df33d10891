/*
 * Turns the store's purchase and restore events into unlocked fenniks, boosts, bits and gems, and
 * answers what has been bought or is on sale. A purchase takes its bits and gems from a timed
 * offer or from the pack itself, and a non-consumable also unlocks its fenniks through
 * UnlockFennik. A restore repeats only the unlocking, so it hands out none of the pack's bits,
 * gems or boosts. InitializeFennikLockState and ReloadLockStates also ask IsFennikPurchased, so
 * ownership can come from the store as well as from the save.
 */
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Utilities;

public static partial class StoreUtilities
{
    const string TIME_OFFER_MARK = "TIME_OFFER";

    public static void InitializeStoreCallbacks()
    {
        // Taken off first, so that the handlers stay single however often the game is prepared in one process: a
        // second subscription would grant every purchase twice.
        Store.PurchaseSucceeded -= OnPurchaseSucceeded;
        Store.PurchaseSucceeded += OnPurchaseSucceeded;
        Store.PurchaseRestoreSucceeded -= OnPurchaseRestoreSucceeded;
        Store.PurchaseRestoreSucceeded += OnPurchaseRestoreSucceeded;
    }

    public static bool IsAnyProductPurchased() => Store.Instance.Products.Any(product => product.IsPurchased);

    public static bool IsPaidUser() => IsAnyProductPurchased();

    public static string TelemetryUserType() => IsPaidUser() ? "Paid" : "Trial";

    /// <summary>
    /// True as well when the store lists no non-consumable at all, since TrueForAll holds on an
    /// empty list.
    /// </summary>
    public static bool AreAllCharacterPacksPurchased() =>
        Store.Instance.GetProductsOfType<NonConsumableStoreProduct>().TrueForAll(pack => pack.IsPurchased);

    /// <summary>
    /// A product sold under the fennik's own id wins over the pack that contains it; null when
    /// neither exists, which IsFennikPurchased reads as not bought.
    /// </summary>
    public static StoreProduct? GetFennikPack(eFennikinId id) =>
        Store.Instance.GetProduct(id.Value)
        ?? Store.Instance.GetProduct(PackDefinition.Instance.GetPackForItem(id.Value)?.Name);

    /// <summary>
    /// Boosts count only once ChallengePrepBoostFTUX is no longer set, and mystery boxes only while
    /// RequiresMysteryBoxPurchase holds.
    /// </summary>
    public static bool HasPackOnSale() =>
        Store.Instance.Products.Any(product => product.IsOnSale)
        || BitStorePack.AreOnSale
        || (BoostStorePack.AreOnSale && !Saves.ChallengePrepBoostFTUX)
        || (MysteryBoxStorePack.AreOnSale && FennikinDataManager.Instance.RequiresMysteryBoxPurchase);

    static bool IsFennikPurchased(eFennikinId id) => GetFennikPack(id) is { IsPurchased: true };

    static void OnPurchaseSucceeded(StoreProduct product)
    {
        string pack = product.ID;
        var (bits, gems) = pack.Contains(TIME_OFFER_MARK, StringComparison.Ordinal)
            ? TakeOffer(pack)
            : (BitCurrencyManager.GetPackAmountCost(pack), GemCurrencyManager.GetPackAmountCost(pack));

        if (product.Type == StoreProduct.eType.NonConsumable)
        {
            OnFennikPackPurchased(pack);
            foreach (var boost in eBoostType.ALL)
                BoostCurrencyManager.GiveFunds(eCurrencyLocation.STORE, pack, boost);
        }
        Credit(bits, typeof(BitCurrency));
        Credit(gems, typeof(GemCurrency));
    }

    /// <summary>
    /// Ends the matching offer as well as reading it, so call it once for each purchase. With no
    /// match both amounts stay zero, and Credit then gives nothing.
    /// </summary>
    static (int Bits, int Gems) TakeOffer(string pack)
    {
        (int, int) rewards = default;
        foreach (
            var offer in LimitedTimeOfferManager.Instance.LimitedTimeOffers.FindAll(offer => offer.BundleID == pack)
        )
        {
            rewards = (offer.BitAmount, offer.GemAmount);
            UpsellUtilities.Instance.StopTimedPackTimer();
            LimitedTimeOfferManager.Instance.OnLimitedTimeOfferPurchase();
        }
        return rewards;
    }

    static void Credit(int amount, Type currencyType)
    {
        // A pack may hold only one of the two currencies; the other arrives here as zero.
        if (amount <= 0)
            return;
        // Without a counter on screen (a purchase away from the top bar) the funds are given directly, not lost.
        if (CurrencyUIController.Showing(currencyType).OrNull() is { } counter)
            counter.GiveCurrencyNoParticles(eCurrencyLocation.STORE, amount, modifyAmount: false);
        else
            FennikinCurrencyManager.Instance.GiveFunds(eCurrencyLocation.STORE, amount, currencyType);
    }

    static void OnFennikPackPurchased(string pack)
    {
        List<eFennikinId> contents = [];
        PackDefinitionData.GetFennikPackContents(pack, contents);
        // Marked as purchased, these fenniks stay out of the tutorial's list, so IsFennikUnlocked
        // does not report them until the tutorial ends.
        foreach (var id in contents)
            UnlockFennik(id, isPurchased: true);
        TopHUDController.Existing.OrNull()?.UpdateFennikCount();
    }

    static void OnPurchaseRestoreSucceeded()
    {
        foreach (var product in Store.Instance.Products)
        {
            if (product is { Type: StoreProduct.eType.NonConsumable, IsPurchased: true })
                OnFennikPackPurchased(product.ID);
        }
    }
}
