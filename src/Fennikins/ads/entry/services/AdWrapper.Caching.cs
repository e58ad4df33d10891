/*
 * Decides whether advertisements need loading, and hands those that do to a new handler. Both
 * preload methods first refuse what may not load, then answer true when the entries are already
 * cached, and otherwise start the handler, which reports through the callback. m_CacheMap holds
 * the last known status of each entry: LoadAdIdsForCache fills it, and RefreshCache loads its
 * entries again and records each outcome. The load checks answer null by default, and null counts
 * as not cached, so the preload goes ahead.
 */
namespace Tovan;

public partial class AdWrapper
{
    public AdConfig.AdEntry CachedAd => m_CachedAd;

    protected IReadOnlyDictionary<AdConfig.AdEntry, eCacheStatus> CacheMap => m_CacheMap;

    bool CanPreload => Configuration is { Enabled: true } && TovanInternetReachability.Instance.IsInternetReachable;

    // Each answers null when the service cannot tell.
    public virtual bool? IsRewardAdLoaded(AdConfig.AdEntry entry) => null;

    public virtual bool? IsInterstitialLoaded(AdConfig.AdEntry entry) => null;

    public virtual bool? IsVideoAdLoaded(AdConfig.AdEntry entry) => null;

    public virtual bool? IsHubButtonAdLoaded(AdConfig.AdEntry entry) => null;

    /// <summary>Preloads each placement of the service once, whatever its location.</summary>
    public void PreloadService(Action<bool>? callback)
    {
        var entries = ByPriority(
            (Configuration.OrNull()?.Locations ?? [])
                .Where(entry => entry.Enabled)
                .DistinctBy(entry => (entry.Id, entry.Type))
        );
        if (!CanPreload || entries.Count == 0)
            callback?.Invoke(false);
        else if (CheckAdLoadStatus(entries) == true)
            callback?.Invoke(true);
        else
            HandlePreloadAdvertisement(entries, callback);
    }

    // Left out: the second spelling PreLoadAdvertisement, the same call under another name, which nothing here uses.
    public void PreloadAdvertisement(string location, string? locationPrefix, int frequency, Action<bool>? callback)
    {
        var entries = ByPriority(EntriesAt(location));
        // One entry that passes the frequency check is enough, and then the whole list is
        // preloaded.
        if (!CanPreload || !entries.Any(entry => FrequencyCheck(entry, frequency, location)))
            callback?.Invoke(false);
        else if (CheckAdLoadStatus(entries) == true)
            callback?.Invoke(true);
        else if (IsCappedAfterRenewal(entries))
            callback?.Invoke(false);
        else
            HandlePreloadAdvertisement(entries, callback);
    }

    /// <summary>False as soon as one entry is not cached, or else the answer for the last entry of a known kind.</summary>
    public bool? CheckAdLoadStatus(IEnumerable<AdConfig.AdEntry> entries)
    {
        // Answers of true then null give null, and true then false give false. An empty list gives
        // null.
        bool? isLoaded = null;
        foreach (var entry in entries)
        {
            isLoaded = entry.AdType() switch
            {
                AdConfig.AdType.Interstitial => IsInterstitialLoaded(entry),
                AdConfig.AdType.Video => IsVideoAdLoaded(entry),
                AdConfig.AdType.Reward => IsRewardAdLoaded(entry),
                AdConfig.AdType.HubButton => IsHubButtonAdLoaded(entry),
                _ => isLoaded,
            };
            if (isLoaded == false)
                break;
        }
        return isLoaded;
    }

    protected virtual void LoadAdIdsForCache()
    {
        foreach (var entry in Configuration.OrNull()?.Locations ?? [])
            m_CacheMap.TryAdd(entry, eCacheStatus.UNKNOWN);
    }

    public virtual void RefreshCache()
    {
        // ToList finishes the grouping before entries are removed from the map it reads. In each
        // group, later entries with the first one's type are dropped.
        foreach (var placement in m_CacheMap.Keys.GroupBy(entry => entry.Id).ToList())
        {
            foreach (var twin in placement.Skip(1).Where(entry => entry.Type == placement.First().Type))
                m_CacheMap.Remove(twin);
        }
        // No callback is passed: outcomes arrive entry by entry through the event below, which the
        // handler raises only while its listener has RefreshRequested set.
        HandlePreloadAdvertisement(ByPriority(m_CacheMap.Keys), null);
        // Subscribed after the preload has made its handler: one taken before it would be replaced, and hear nothing.
        m_CurrentAdHandler.OrNull()?.RefreshCacheCallback += OnCacheRefreshCompleted;
    }

    public virtual bool? IsRewardAdLoaded(string adUnit) => null;

    public virtual bool? IsInterstitialLoaded(string adUnit) => null;

    protected virtual void HandlePreloadAdvertisement(
        IReadOnlyList<AdConfig.AdEntry> entries,
        Action<bool>? callback
    ) => NewHandler(callback).OrNull()?.ManagePreloadAd(entries, callback, OnCacheSuccess);

    void OnCacheRefreshCompleted(AdConfig.AdEntry entry, eCacheStatus status) => m_CacheMap[entry] = status;

    void OnCacheSuccess(AdConfig.AdEntry entry) => m_CachedAd = entry;
}
