using System.Collections;
using System.Globalization;

namespace Fennikins;

/// <summary>Owns the saved fund of every currency. A type without a fund holds nothing and takes nothing.</summary>
public class FennikinCurrencyManager : Singleton<FennikinCurrencyManager>
{
    /// <summary>Where a gift came from. The names are part of analytics events.</summary>
    public enum eCurrencyLocation
    {
        AdRewardBoost,
        AdRewardFailPayoff,
        AdRewardSuccessPayoff,
        DailyReward,
        ReviveFTUX,
        FennikFTUX,
        FennikPurchase,
        STORE,
        PowerLevelFTUX,
        CallForBackup,
        HiddenItem,
        QuestReward,
        DioramaReward,
        Challenge,
        Payoff,
        DuplicateFennik,
        VexloChallengePanel,
        VexloChallengeReward,
        ThemedEventQuestReward,
        DEBUGGING,
    }

    public const int MAX_AMOUNT = 999999999;
    public const int MIN_AMOUNT = 0;
    public const string PURCHASE_COST_KEY_FORMAT = "PurchaseCost_{0}_{1}";
    public const string AMOUNT_SPENT_KEY_SUFFIX = "Spent";

    readonly List<IFunds> m_AllFunds = [];

    /// <summary>The fund of the last lookup; none after a lookup that found none.</summary>
    IFunds? m_CurrentFund;

    public IReadOnlyList<IFunds> AllFunds => m_AllFunds;

    /// <summary>How much of a currency an item holds.</summary>
    public int GetCurrencyAmount(string? itemToPurchase, Type? currencyType) =>
        ProductExchange.ValueOf(itemToPurchase, currencyType);

    /// <summary>The price of an item that holds one currency, paid in another.</summary>
    public int GetCurrencyCost(string? itemToPurchase, Type? currencyTypeToPurchase, Type? currencyTypeToSpend) =>
        ProductExchange.ValueOf(
            string.Format(
                CultureInfo.InvariantCulture,
                PURCHASE_COST_KEY_FORMAT,
                itemToPurchase,
                currencyTypeToPurchase?.Name
            ),
            currencyTypeToSpend
        );

    /// <summary>Whether <see cref="GetCurrencyCost"/> is a price that the document really gives.</summary>
    public bool IsPriced(string? itemToPurchase, Type? currencyTypeToPurchase, Type? currencyTypeToSpend) =>
        ProductExchange.IsValued(
            string.Format(
                CultureInfo.InvariantCulture,
                PURCHASE_COST_KEY_FORMAT,
                itemToPurchase,
                currencyTypeToPurchase?.Name
            ),
            currencyTypeToSpend
        );

    public void SetTotalFunds(int amount, Type? currencyType) => SwitchCurrentFund(currencyType)?.SetAmount(amount);

    /// <summary>Does not test the balance, which stops at zero.</summary>
    public void SpendFunds(string? itemPurchased, int amountSpent, int quantityOfItemPurchased, Type? currencyType)
    {
        SwitchCurrentFund(currencyType)?.SpendCurrency(itemPurchased, amountSpent, quantityOfItemPurchased);
        FlowManager.Instance.StartRoutine(SyncValuesAtEndOfFrame());
    }

    public void GiveFunds(eCurrencyLocation giveLocation, int amountGiven, Type? currencyType)
    {
        SwitchCurrentFund(currencyType)?.GiveCurrency(giveLocation.ToString(), amountGiven);
        FlowManager.Instance.StartRoutine(SyncValuesAtEndOfFrame());
    }

    /// <summary>Bits and gems wait in their purse until <see cref="KeepHeldFunds"/>; anything else is given at once.</summary>
    public void HoldFunds(eCurrencyLocation location, int amount, Type? currencyType)
    {
        if (currencyType == typeof(BitCurrency))
            BitCurrencyManager.HoldFunds(location, amount);
        else if (currencyType == typeof(GemCurrency))
            GemCurrencyManager.HoldFunds(location, amount);
        else
            GiveFunds(location, amount, currencyType);
    }

    public void KeepHeldFunds()
    {
        BitCurrencyManager.KeepHeldFunds();
        GemCurrencyManager.KeepHeldFunds();
    }

    public int GetFundsAmount(Type? currencyType) => (int)(SwitchCurrentFund(currencyType)?.GetAmount() ?? 0f);

    public void ResetFunds()
    {
        ReleaseTemporaryFunds();
        // The held gifts go the way of the temporary ones: left waiting, they would come back on top of the balance that
        // this empties.
        KeepHeldFunds();
        foreach (var fund in m_AllFunds)
            fund.SetAmount(0f);
    }

    public void ReleaseTemporaryFunds()
    {
        GemCurrencyManager.ReleaseTemporaryFunds();
        BitCurrencyManager.ReleaseTemporaryFunds();
    }

    public override void Initialize()
    {
        base.Initialize();
        CreateAllFunds();
        if (m_AllFunds.Count == 0)
            Log.Error("No funds created.");
        m_CurrentFund = m_AllFunds.FirstOrDefault();
    }

    // Protected: it runs once, from Initialize. A second call would add a second fund for every currency, and a lookup,
    // which takes the first, would leave the new ones unread.
    protected virtual void CreateAllFunds() =>
        m_AllFunds.AddRange(
            CreateFunds<HpCurrency>(eBoostType.HP.Value),
            CreateFunds<ProjectileCurrency>(eBoostType.PROJECTILE.Value),
            CreateFunds<PowerCurrency>(eBoostType.POWER.Value),
            CreateFunds<MysteryBoxCommonCurrency>(eMysteryBoxType.COMMON.Value),
            CreateFunds<MysteryBoxRareCurrency>(eMysteryBoxType.RARE.Value),
            CreateFunds<MysteryBoxUltraRareCurrency>(eMysteryBoxType.ULTRA_RARE.Value),
            CreateFunds<MysteryBoxLegendaryCurrency>(eMysteryBoxType.LEGENDARY.Value),
            CreateFunds<MysteryBoxRainbowCurrency>(eMysteryBoxType.RAINBOW.Value),
            CreateFunds<MysteryBoxWinterCurrency>(eMysteryBoxType.WINTER.Value),
            CreateFunds<BitCurrency>("BITS"),
            CreateFunds<XPCurrency>("XP"),
            CreateFunds<GemCurrency>("Gems")
        );

    public static IFunds CreateFunds<T>(string saveKey)
        where T : ICurrency
    {
        SaveManager.Instance.AddCloudKey(
            string.Format(CultureInfo.InvariantCulture, "{0}.{1}", saveKey, typeof(T).Name),
            useEncryption: false
        );
        SaveManager.Instance.AddCloudKey(
            string.Format(CultureInfo.InvariantCulture, "{0}.{1}", saveKey, AMOUNT_SPENT_KEY_SUFFIX),
            useEncryption: false
        );
        return new Funds<T>(saveKey, AMOUNT_SPENT_KEY_SUFFIX) { MaxAmount = MAX_AMOUNT, MinAmount = MIN_AMOUNT };
    }

    static IEnumerator SyncValuesAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        SaveManager.Instance.SyncCloudService();
    }

    IFunds? SwitchCurrentFund(Type? currencyType) =>
        m_CurrentFund = m_AllFunds.Find(fund => fund.CurrencyType == currencyType);
}
