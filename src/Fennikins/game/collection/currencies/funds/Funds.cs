/*
 * Holds one currency's balance as a float and announces each change through AmountChanged.
 * Spending, giving, buying and setting all go through Keep, which limits the new balance to the
 * range and saves it when there is a key, and only then are listeners called. Those changes start
 * from the balance in memory, while GetAmount first loads the saved one into memory. A fund built
 * without a key lives in memory only.
 */
using System.Globalization;

namespace Fennikins;

/// <summary>A balance that stays in its range. With a key it lives in the signed save file.</summary>
public sealed class Funds<T> : IFunds
    where T : ICurrency
{
    const string DETOVAN_KEY = "VirtualCurrencyFunds";
    const string GIVEN_CURRENCY_NAMED_EVENT = "Delivered";
    /// <summary>
    /// As a float, int.MaxValue rounds up to 2147483648, so a total at this cap no longer fits in
    /// an int.
    /// </summary>
    const float MAX_TOTAL_SPENT = int.MaxValue;

    Action<IFunds>? m_AmountChanged;
    readonly Type m_CurrencyType = typeof(T);
    float m_Amount;
    float m_MaxAmount = float.MaxValue;
    float m_MinAmount = -float.MaxValue;
    float m_TotalAmountSpent;
    readonly string? m_Key;
    /// <summary>
    /// Null when either the key or the suffix is missing; the total spent is then counted in memory
    /// only.
    /// </summary>
    readonly string? m_TotalAmountSpentKey;

    /// <summary>
    /// The balance key joins the given key and the currency's class name, so key "Box" with
    /// MysteryBoxRareCurrency gives "Box.MysteryBoxRareCurrency". The total's key uses the suffix
    /// instead of the class name, so funds given the same key and suffix share one saved total.
    /// Each key is registered as encrypted before it is first loaded.
    /// </summary>
    public Funds(string? key = null, string? totalAmountSpentKeySuffix = null)
    {
        if (string.IsNullOrEmpty(key))
            return;
        m_Key = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", key, Name);
        AddEncryptedKey(m_Key);
        m_Amount = Load(m_Key, 0f);
        if (string.IsNullOrEmpty(totalAmountSpentKeySuffix))
            return;
        m_TotalAmountSpentKey = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", key, totalAmountSpentKeySuffix);
        AddEncryptedKey(m_TotalAmountSpentKey);
        m_TotalAmountSpent = Load(m_TotalAmountSpentKey, 0f);
    }

    public event Action<IFunds>? AmountChanged
    {
        add => m_AmountChanged += value;
        remove => m_AmountChanged -= value;
    }

    public Type CurrencyType => m_CurrencyType;

    /// <summary>
    /// A new limit leaves the stored balance alone until the next change, but GetAmount applies it
    /// at once to what it returns.
    /// </summary>
    public float MaxAmount
    {
        get => m_MaxAmount;
        set => m_MaxAmount = value;
    }

    public float MinAmount
    {
        get => m_MinAmount;
        set => m_MinAmount = value;
    }

    public float TotalAmountSpent => m_TotalAmountSpent;

    static string Name => typeof(T).Name;

    /// <summary>
    /// The price is per item: 3 items at 50 take 150. Nothing here checks that the balance
    /// suffices, so callers must do that first. With a balance of 100 and a MinAmount of 0, that
    /// spend leaves 0, yet the total spent still grows by the full 150.
    /// </summary>
    public void SpendCurrency(
        string? productID,
        float amountSpent,
        int quantityOfItemPurchased = 1,
        int numberOfDecimalsInCurrency = 0
    )
    {
        float total = quantityOfItemPurchased * amountSpent;
        WarnUnlessPositive(total, "spend");
        Keep(m_Amount - total);
        m_TotalAmountSpent = Math.Clamp(m_TotalAmountSpent + total, 0f, MAX_TOTAL_SPENT);
        if (m_TotalAmountSpentKey is not null)
            Save(m_TotalAmountSpentKey, m_TotalAmountSpent);
        if (!string.IsNullOrEmpty(productID))
        {
            Report(
                $"<color=green> Message Sent, CURRENCY SPENT. ProductID: </color>{productID}"
                    + $"<color=green> | Funds Type: </color>{Name}<color=green> | Amount Spent: </color>{total}"
            );
        }
        // Raised last, because a listener that calls GetAmount on a keyed fund reads the save,
        // which must hold the new balance by then.
        m_AmountChanged?.Invoke(this);
    }

    public void GiveCurrency(string giveLocation, float amountGiven)
    {
        // Refusal comes before any change, so a refused gift leaves no save, telemetry or event. A
        // gift of 0 passes, logs a warning and still goes through every later step.
        if (IsRefused(amountGiven, "give"))
            return;
        WarnUnlessPositive(amountGiven, "give");
        Keep(m_Amount + amountGiven);
        Report(
            $"<color=orange> Message Sent, CURRENCY GIVEN. Fund Type: </color> {Name}.{giveLocation}"
                + $"<color=orange> | Amount Given: </color>{amountGiven}"
        );
        TovanTelemetry.LogEvent(
            $"{Name}{GIVEN_CURRENCY_NAMED_EVENT}.{giveLocation}",
            new Dictionary<string, string> { ["Amount"] = $"{amountGiven}" }
        );
        m_AmountChanged?.Invoke(this);
    }

    /// <summary>
    /// Adds the amount times the quantity: 5 purchases of 20 add 100. The product is what gets
    /// checked, so one that overflows to infinity is refused. Unlike a gift, a purchase sends no
    /// telemetry event from here.
    /// </summary>
    public void BuyCurrency(
        string productID,
        float amountBought,
        double productPrice,
        int iapQuantity = 1,
        int numberOfDecimalsInCurrency = 0
    )
    {
        float total = iapQuantity * amountBought;
        if (IsRefused(total, "buy"))
            return;
        WarnUnlessPositive(total, "buy");
        Keep(m_Amount + total);
        Report(
            $"<color=yellow> Message Sent, CURRENCY BOUGHT. Fund type: </color> {Name}"
                + $"<color=yellow> | product ID: </color>{productID}<color=yellow> | Amount Bought: </color>{total}"
        );
        m_AmountChanged?.Invoke(this);
    }

    /// <summary>
    /// Takes negative amounts too, limited only by the range; FundsCollection relies on this to
    /// record a debt.
    /// </summary>
    public void SetAmount(float amount)
    {
        Keep(amount);
        m_AmountChanged?.Invoke(this);
    }

    /// <summary>Reads the save again, so that a balance restored from the cloud shows.</summary>
    public float GetAmount()
    {
        if (m_Key is not null)
        {
            AddEncryptedKey(m_Key);
            // Replaces the balance in memory, so a change lasts only because Keep saved it. A key
            // with no saved value reads as 0.
            m_Amount = Load(m_Key, 0f);
        }
        return InRange(m_Amount);
    }

    /// <summary>
    /// Goes through GetAmount, so printing a keyed fund also reloads its balance.
    /// </summary>
    public override string ToString() =>
        $"{GetType().Name} ("
        + string.Format(CultureInfo.CurrentCulture, "Amount={0}, ", GetAmount())
        + string.Format(CultureInfo.CurrentCulture, "CurrencyType={0}, ", CurrencyType)
        + string.Format(CultureInfo.CurrentCulture, "Key={0}, ", m_Key)
        + string.Format(CultureInfo.CurrentCulture, "MaxAmount={0}, ", m_MaxAmount)
        + string.Format(CultureInfo.CurrentCulture, "MinAmount={0}", m_MinAmount)
        + ")";

    static float Load(string key, float defaultValue) => SaveManager.Instance.Load(key, defaultValue);

    static void Save(string key, float value) => SaveManager.Instance.Save(key, value, allowCloud: true);

    static void AddEncryptedKey(string key) => SaveManager.Instance.AddEncryptedKey(key);

    static void Report(string message) => Detovan.Log(DETOVAN_KEY, message);

    // A gift that takes away, or that no number can hold, comes from a document that is not to be trusted.
    static bool IsRefused(float amount, string verb)
    {
        // NaN fails the first comparison and infinity the second, so both are refused along with
        // negatives.
        if (amount >= 0f && float.IsFinite(amount))
            return false;
        Detovan.LogWarning(DETOVAN_KEY, $"Refused to {verb} {amount} of {Name}.");
        return true;
    }

    /// <summary>
    /// Only logs; the caller carries on with the amount.
    /// </summary>
    static void WarnUnlessPositive(float amount, string verb)
    {
        if (amount <= 0f)
        {
            Detovan.LogWarning(
                DETOVAN_KEY,
                verb switch
                {
                    "spend" => "Cannot spend a negative (or zero) amount of currency. Currency in reference: ",
                    "give" => "Cannot give a negative (or zero) amount of currency. Currency in reference: ",
                    _ => "Cannot buy a negative (or zero) amount of currency. Currency in reference: ",
                } + Name
            );
        }
    }

    /// <summary>
    /// The minimum is applied last and so wins if the limits cross: with a minimum of 10 and a
    /// maximum of 5, every finite amount becomes 10.
    /// </summary>
    float InRange(float amount) => Math.Max(m_MinAmount, Math.Min(amount, m_MaxAmount));

    void Keep(float amount)
    {
        m_Amount = InRange(amount);
        if (m_Key is null)
            return;
        AddEncryptedKey(m_Key);
        Save(m_Key, m_Amount);
    }
}
