/*
 * Picks the text key once, when the component is created, so a configuration that arrives later
 * doesn't change the line.
 */
namespace Tovan;

/// <summary>Chooses the text of the store's line about removing advertisements.</summary>
public sealed class AdStoreText : Component
{
    public const string ADVERTISEMENT_REMOVES_ADS = "ADVERTISEMENT_REMOVES_ADS";
    public const string ADVERTISEMENT_TOGGLE_REMOVES_ADS = "ADVERTISEMENT_TOGGLE_REMOVES_ADS";

    [Authored]
    LocalizedText? m_LocalizedText;

    protected override void WhenCreated()
    {
        // The authored reference comes first, then a LocalizedText on the same object; with
        // neither, nothing is set.
        if ((m_LocalizedText ?? GetComponent<LocalizedText>()) is not { } text)
            return;
        string key = AdvertisementHelper.RemoveAdsBannerOverrideKey;
        // A configured override key wins over both built-in texts, whatever the toggle says.
        if (key.Length == 0)
            key = AdvertisementHelper.CanToggleAdvertisement
                ? ADVERTISEMENT_TOGGLE_REMOVES_ADS
                : ADVERTISEMENT_REMOVES_ADS;
        text.SetKey(key);
    }
}
