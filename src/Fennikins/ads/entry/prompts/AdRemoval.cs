namespace Tovan;

/// <summary>A store banner about advertisements, hidden when the configuration leaves the text out or the player bought anything.</summary>
public sealed class AdRemoval : Component
{
    protected override void WhenCreated() => Check();

    protected override void EachFrame() => Check();

    void Check()
    {
        if (AdvertisementHelper.ShouldShowStoreBanner || (!Store.IsInstanceNull && AdStoreInfo.IsPaidUser()))
            SceneObject.SetActive(false);
    }
}
