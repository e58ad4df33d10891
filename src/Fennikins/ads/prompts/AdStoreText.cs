namespace Tovan;

/// <summary>Chooses what the store's remove-ads line says: the configuration's own key, or the rule that applies.</summary>
public sealed class AdStoreText : Component
{
    public const string ADVERTISEMENT_REMOVES_ADS = "ADVERTISEMENT_REMOVES_ADS";
    public const string ADVERTISEMENT_TOGGLE_REMOVES_ADS = "ADVERTISEMENT_TOGGLE_REMOVES_ADS";

    /// <summary>The line to set; the component's own object's text when left empty.</summary>
    [Authored]
    LocalizedText? m_LocalizedText;

    protected override void WhenCreated()
    {
        m_LocalizedText = m_LocalizedText.OrNull() ?? GetComponent<LocalizedText>();
        if (!m_LocalizedText.IsAlive())
            return;
        string key = AdvertisementHelper.RemoveAdsBannerOverrideKey;
        if (string.IsNullOrEmpty(key))
            key = AdvertisementHelper.CanToggleAdvertisement
                ? ADVERTISEMENT_TOGGLE_REMOVES_ADS
                : ADVERTISEMENT_REMOVES_ADS;
        m_LocalizedText.SetKey(key);
    }
}
