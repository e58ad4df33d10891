namespace Tovan;

/// <summary>
/// A store banner about advertisements: it steps aside when the configuration takes the store's advertisement text away,
/// or once the player has bought anything.
/// </summary>
public sealed class AdRemoval : Component
{
    protected override void WhenCreated() => Refresh();

    protected override void EachFrame() => Refresh();

    void Refresh()
    {
        if (AdvertisementHelper.ShouldShowStoreBanner || AdStoreInfo.IsPaidUser())
            SceneObject.SetActive(false);
    }
}
