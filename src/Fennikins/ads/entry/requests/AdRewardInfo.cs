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

    public string CurrencyType => currencyType;
    public float Amount { get; set; } = amount;
    public string AdvertisementID => advertisementId;
}
