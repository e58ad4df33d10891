namespace Tovan;

/// <summary>The reward attached to a rewarded advertisement.</summary>
public sealed class AdRewardInfo(
    string currencyType = "",
    float amount = AdRewardInfo.DEFAULT_REWARD_VALUE,
    string advertisementId = ""
)
{
    public enum eRewardResult
    {
        NONE,
        REWARD_SUCCESS,
        REWARD_FAILED,
    }

    public const float DEFAULT_REWARD_VALUE = 0f;

    readonly string m_CurrencyType = currencyType;
    float m_Amount = amount;
    readonly string m_AdvertisementID = advertisementId;

    public string CurrencyType => m_CurrencyType;

    /// <summary>Set to the requested reward before each show.</summary>
    public float Amount
    {
        get => m_Amount;
        set => m_Amount = value;
    }
}
