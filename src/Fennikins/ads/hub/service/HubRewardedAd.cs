namespace Tovan;

/// <summary>Shows a rewarded placement, which the hub serves as one of the maker's own short videos.</summary>
/// <remarks>The hub has no loader of rewarded kind, so a placement pays when its advertisement ends in success.</remarks>
public static class HubRewardedAd
{
    /// <summary>Prepares and shows the placement, and tells once whether it ended in success.</summary>
    public static void Show(string location, Action<bool> finished)
    {
        bool succeeded = false;
        void Succeeded() => succeeded = true;
        void Ended()
        {
            AdvertisementHelper.OnAdSuccess -= Succeeded;
            AdvertisementHelper.OnAdResult -= Ended;
            finished(succeeded);
        }
        void Prepared(bool success, string where)
        {
            if (where != location)
                return;
            AdvertisementHelper.OnPreloadResult -= Prepared;
            if (!success)
            {
                finished(false);
                return;
            }
            AdvertisementHelper.OnAdSuccess += Succeeded;
            AdvertisementHelper.OnAdResult += Ended;
            AdvertisementHelper.ShowAdvertisement(location, 0f, "", ignoreTimers: true);
        }
        AdvertisementHelper.OnPreloadResult += Prepared;
        AdvertisementHelper.PreloadAdvertisement(location, ignorePlaytimeTimer: true);
    }
}
