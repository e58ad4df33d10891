/*
 * Holds the player's history with the network as plain properties, which TovanNetworkUser updates
 * during a session and serializes under its save key. Six totals keep the assigned float in a
 * field and pass it through Rounded on each read; the other properties return what was set.
 * CreateDefault supplies the starting record when no saved one can be restored.
 */
namespace Tovan;

/// <summary>The saved record of installs, launches, revenue and advertisements. Its members' names and order are the format.</summary>
public sealed class TovanNetworkTracking
{
    /// <summary>
    /// Marks a text that is not known yet. TovanNetworkUser treats a date with this text, in any
    /// letter case, like an empty one.
    /// </summary>
    public const string UNKNOWN = "Unknown";

    // The amounts as set; their getters, and so the saved text, round them to cents.
    float m_TotalEntitlementRevenue;
    float m_TotalNonSubRevenue;
    float m_TotalNonSubPurchaseCount;
    float m_TotalConsumableRevenue;
    float m_ConsumablePurchaseCount;
    float m_TotalSubRevenue;

    public string? TovanID { get; set; }
    public string? ProjectID { get; set; }
    public bool TovanIDCreated { get; set; }
    /// <summary>
    /// Raised when the install marker is missing: 1 means the first counted installation, and a
    /// higher number means the record has outlived one.
    /// </summary>
    public int TotalNbInstall { get; set; }
    public int TotalNbLaunch { get; set; }
    public bool iCloudEnabled { get; set; }
    public bool ReInstall { get; set; }
    public string? FirstTimeInstallDate { get; set; }
    public string? InitialInstallDate { get; set; }
    public string? ReInstallDate { get; set; }
    public bool SearchAdDataAvailable { get; set; }
    public int TotalAdsSeen { get; set; }
    /// <summary>
    /// App codes joined with commas, which readers split again. It can be null when a stored record
    /// lacks it.
    /// </summary>
    public string? ListOfInstalledApps { get; set; }
    public int EntitlementPurchaseCount { get; set; }
    /// <summary>
    /// Returned exactly as set, without the two-decimal step; the player's spending tier is chosen
    /// from it.
    /// </summary>
    public float TotalRevenue { get; set; }
    public int StoreExposed { get; set; }
    public int NbDaysSinceInitialInstall { get; set; }
    public int NbDaysSinceReInstall { get; set; }
    public int TotalRewardedAdsCached { get; set; }
    public int TotalRewardedAdsViewed { get; set; }
    public int TotalRewardedAdButtonTaps { get; set; }
    public int TotalCurrencyFromRewardedAds { get; set; }
    public bool RewardedAdsEligible { get; set; }
    public float TotalEntitlementRevenue
    {
        // An addition through the property starts from the value read here, so what the field held
        // beyond two decimals does not carry over into the sum.
        get => Rounded(m_TotalEntitlementRevenue);
        set => m_TotalEntitlementRevenue = value;
    }
    public float TotalNonSubRevenue
    {
        get => Rounded(m_TotalNonSubRevenue);
        set => m_TotalNonSubRevenue = value;
    }
    public float TotalNonSubPurchaseCount
    {
        get => Rounded(m_TotalNonSubPurchaseCount);
        set => m_TotalNonSubPurchaseCount = value;
    }
    public float TotalConsumableRevenue
    {
        get => Rounded(m_TotalConsumableRevenue);
        set => m_TotalConsumableRevenue = value;
    }
    public float ConsumablePurchaseCount
    {
        get => Rounded(m_ConsumablePurchaseCount);
        set => m_ConsumablePurchaseCount = value;
    }
    public float TotalSubRevenue
    {
        get => Rounded(m_TotalSubRevenue);
        set => m_TotalSubRevenue = value;
    }

    /// <summary>A new player's record. A stored one that lacks a member does not get these values.</summary>
    public static TovanNetworkTracking CreateDefault() =>
        new()
        {
            TovanID = UNKNOWN,
            ProjectID = UNKNOWN,
            ListOfInstalledApps = UNKNOWN,
            RewardedAdsEligible = true,
        };

    /// <summary>
    /// Shared by the getters of the six backed totals, the two purchase counts included; the fields
    /// themselves stay untouched.
    /// </summary>
    static float Rounded(float value) => MathExtensions.TruncateToTwoDecimals(value);
}
