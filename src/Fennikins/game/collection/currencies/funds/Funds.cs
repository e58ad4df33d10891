namespace Fennikins;

/// <summary>A balance that stays in its range. With a key it lives in the signed save file.</summary>
public sealed class Funds<T> : IFunds
    where T : ICurrency
{
    const string DETOVAN_KEY = "VirtualCurrencyFunds";
    const string GIVEN_CURRENCY_NAMED_EVENT = "Delivered";
    const float MAX_TOTAL_SPENT = int.MaxValue;

    readonly string? m_Key;
    readonly string? m_TotalAmountSpentKey;
    float m_Amount;

    public Funds(string? key = null, string? totalAmountSpentKeySuffix = null)
    {
        if (string.IsNullOrEmpty(key))
            return;
        m_Key = $"{key}.{Name}";
        m_Amount = Load(m_Key);
        if (string.IsNullOrEmpty(totalAmountSpentKeySuffix))
            return;
        m_TotalAmountSpentKey = $"{key}.{totalAmountSpentKeySuffix}";
        TotalAmountSpent = Load(m_TotalAmountSpentKey);
    }

    public event Action<IFunds>? AmountChanged;

    public Type CurrencyType => typeof(T);
    public float MaxAmount { get; set; } = float.MaxValue;
    public float MinAmount { get; set; } = float.MinValue;
    public float TotalAmountSpent { get; private set; }

    static string Name => typeof(T).Name;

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
        TotalAmountSpent = Math.Clamp(TotalAmountSpent + total, 0f, MAX_TOTAL_SPENT);
        Save(m_TotalAmountSpentKey, TotalAmountSpent);
        if (!string.IsNullOrEmpty(productID))
        {
            Report(
                $"<color=green> Message Sent, CURRENCY SPENT. ProductID: </color>{productID}"
                    + $"<color=green> | Funds Type: </color>{Name}<color=green> | Amount Spent: </color>{total}"
            );
        }
        AmountChanged?.Invoke(this);
    }

    public void GiveCurrency(string giveLocation, float amountGiven)
    {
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
        AmountChanged?.Invoke(this);
    }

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
        AmountChanged?.Invoke(this);
    }

    public void SetAmount(float amount)
    {
        Keep(amount);
        AmountChanged?.Invoke(this);
    }

    /// <summary>Reads the save again, so that a balance restored from the cloud shows.</summary>
    public float GetAmount()
    {
        if (m_Key is not null)
            m_Amount = Load(m_Key);
        return InRange(m_Amount);
    }

    public override string ToString() =>
        $"{GetType().Name} (Amount={GetAmount()}, CurrencyType={CurrencyType}, Key={m_Key}, MaxAmount={MaxAmount}, MinAmount={MinAmount})";

    static float Load(string key)
    {
        SaveManager.Instance.AddEncryptedKey(key);
        return SaveManager.Instance.Load(key, 0f);
    }

    static void Save(string? key, float value)
    {
        if (key is null)
            return;
        SaveManager.Instance.AddEncryptedKey(key);
        SaveManager.Instance.Save(key, value);
    }

    static void Report(string message) => Detovan.Log(DETOVAN_KEY, message);

    // A gift that takes away, or that no number can hold, comes from a document that is not to be trusted.
    static bool IsRefused(float amount, string verb)
    {
        if (amount >= 0f && float.IsFinite(amount))
            return false;
        Detovan.LogWarning(DETOVAN_KEY, $"Refused to {verb} {amount} of {Name}.");
        return true;
    }

    static void WarnUnlessPositive(float amount, string verb)
    {
        if (amount <= 0f)
        {
            Detovan.LogWarning(
                DETOVAN_KEY,
                $"Cannot {verb} a negative (or zero) amount of currency. Currency in reference: {Name}"
            );
        }
    }

    float InRange(float amount) => Math.Max(MinAmount, Math.Min(amount, MaxAmount));

    void Keep(float amount)
    {
        m_Amount = InRange(amount);
        Save(m_Key, m_Amount);
    }
}
