/*
 * Carries the hub from a tap in the popup to the store page, and from the popup's dismissal to an
 * emptied slot. A tap arrives at the handler for its kind of ad and goes on to DownloadTapped,
 * which opens the store at once or puts an age gate in between; AgeGateClosed then finishes the
 * job. The open gate and the ad waiting behind it are kept in static fields between those two
 * steps. Dismissals share BeginDismissal and EndDismissal and clear the slot last. The campaign
 * configuration's response also starts the download of the promoted apps' small pictures here.
 */
using System.Globalization;
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

public sealed partial class TovanNetworkHubAdService
{
    static void OnServerResponseReceived(DynamicConfiguration configuration)
    {
        List<TovanNetworkCreativesConfiguration.AppMetadata> apps = [];
        // An app promoted by several campaigns is taken once, and codes without metadata are
        // skipped.
        foreach (var campaign in m_Configuration.OrNull()?.Locations ?? [])
        foreach (string code in campaign.Apps)
            if (TovanNetworkCreativesConfiguration.GetAppMetadata(code) is { } app && !apps.Contains(app))
                apps.Add(app);
        List<string> download = [];
        List<string> keep = [];
        foreach (var app in apps)
        {
            foreach (var set in new[] { app.IconURIInfo, app.ScreenshotURIInfo, app.LogoURIInfo })
                URIExtensions.BuildAssetURI(set, download);
            // The keep list covers more than the download list: videos, banners and large images
            // are not fetched here, but naming them protects copies already on disk from the
            // cleanup.
            foreach (var set in new[] { app.IconURIInfo, app.ScreenshotURIInfo, app.LogoURIInfo, app.VideoURIInfo })
                URIExtensions.BuildAssetURI(set, keep);
            foreach (var set in new[] { app.BannerURIInfo, app.ImageURIInfo })
                URIExtensions.BuildAssetURI(set, keep);
        }
        if (keep.Count > 0)
            TovanNetworkContentProvider.QueueCachedAssetsCleanup(keep);
        // With nothing to download, OnIntialized is not raised.
        if (download.Count > 0)
            TovanNetworkContentProvider.Download(download, OnDownloadComplete, false);
    }

    static void OnDownloadComplete() => m_OnIntialized?.Invoke();

    static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void OnInterstitialAdTapped(UIIcon.IconMetadata? app)
    {
        if (m_CachedInterstitialAd is not { } ad)
            return;
        // The icon is stored even when it is null, so an earlier tap cannot decide which app's
        // page opens; TappedApp then falls back to the campaign's app.
        ad.TappedIcon = app;
        if (app is not null)
            UserActivity.AddToHubTelemery("app_postion", Invariant(app.AppPosition));
        DownloadTapped(ad);
    }

    static void OnHubButtonAdTapped(UIIcon.IconMetadata? app)
    {
        if (m_CachedHubButtonAd is not { } ad)
            return;
        ad.TappedIcon = app;
        if (app is not null)
        {
            string position = Invariant(app.AppPosition);
            UserActivity.AddToHubTelemery("app_postion", position);
            UserActivity.AddHubButtonAppTappedPosition(position);
            AgeGateTelemetry.AddProperty("parent_position_number", position);
        }
        DownloadTapped(ad);
    }

    static void DownloadTapped(CachedAd ad)
    {
        // The count goes up before any gate, so it includes taps that never reach the store.
        ad.NbDownloadTapped++;
        UserActivity.TapCTATNHub();
        // The touch manager is left on around the gate: the gate's own buttons answer through it, and it would wait
        // for an answer that could never come. Its backdrop covers what lies under it, and the popup's touches stay off.
        if (!ad.AdEntry.ShowExitGate || SuppressExitGate)
        {
            EnabledHubTouches();
            OpenProductStorePage(ad, eStoreLoading.OPEN_STORE);
            return;
        }
        // One gate at a time: a further tap is counted but opens nothing, and the touches come
        // back when the open gate closes.
        if (m_AgeGate is not null)
            return;
        if (ad.TappedIcon is not { IconTexture: { } icon } tapped)
        {
            // The popup switched its touches off at the tap: give them back, or even its close button is dead.
            EnabledHubTouches();
            return;
        }
        m_AgeGate = new TovanNetworkHubAgeGate();
        // The gate answers later through AgeGateClosed, which is told only the result, so the ad
        // has to be remembered here.
        m_CurrentCachedAd = ad;
        AgeGateTelemetry.AddProperty("app_name", tapped.AppAcronym ?? "");
        string title = TovanNetworkCreativesConfiguration.GetAppMetadata(tapped.AppAcronym ?? "")?.EndCardText ?? "";
        m_AgeGate.Show(ad, AgeGateClosed, icon, title);
    }

    static void OnInterstitialAdDismissed()
    {
        // The order matters. The tap count must be recorded before EndDismissal reports, because
        // the handler closes the telemetry session on that report. Clearing comes after the
        // report, because it empties the subscriber list and the dismissal would otherwise reach
        // nobody.
        BeginDismissal(m_CachedInterstitialAd, OnInterstitialAdTapped, OnInterstitialAdDismissed);
        UserActivity.SetCDNAnalytics(MoreTovanView.LastDownloadRequest);
        EndDismissal();
        ClearInterstitialAdCache();
        Resources.UnloadUnused();
    }

    static void OnHubButtonAdDismissed()
    {
        BeginDismissal(m_CachedHubButtonAd, OnHubButtonAdTapped, OnHubButtonAdDismissed);
        EndDismissal();
        if (TovanNetworkHubWrapper.HubTrigger == TovanNetworkHubWrapper.eHubTrigger.HUB_BUTTON_TAPPED)
        {
            // The trigger is reset before the callback, so the callback already sees NONE and one
            // button tap is finished once.
            TovanNetworkHubWrapper.HubTrigger = TovanNetworkHubWrapper.eHubTrigger.NONE;
            TovanNetworkHubButtonManager.Instance.TovanNetworkHubButtonFinishedCallback();
        }
        ClearHubButtonAdCache();
        Resources.UnloadUnused();
    }

    static void BeginDismissal(CachedAd? ad, Action<UIIcon.IconMetadata?> tapped, Action dismissed)
    {
        // Skipping the exit gate lasts for one showing at most: each dismissal switches the gate
        // back on.
        SuppressExitGate = false;
        UserActivity.AddToHubTelemery("nb_download_tapped", Invariant(ad?.NbDownloadTapped ?? 0));
        if (m_TovanNetworkHubMoreTovanAdService is { } popup)
        {
            popup.ButtonTapped -= tapped;
            popup.AdDismissed -= dismissed;
        }
    }

    static void EndDismissal()
    {
        // A gate still open over the popup is closed through the flow before the dismissal is
        // reported.
        if (m_AgeGate is not null)
            FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        Report(Status.AD_DISMISSED);
    }

    static void AgeGateClosed(AgeGate.eResult result)
    {
        // Touches return on either result, as DownloadTapped left them off while the gate was
        // open.
        EnabledHubTouches();
        if (result == AgeGate.eResult.SUCCESS)
        {
            // The remembered ad comes first; the slots serve only when there is none, the
            // interstitial before the hub button.
            if ((m_CurrentCachedAd ?? m_CachedInterstitialAd ?? m_CachedHubButtonAd) is { } ad)
                OpenProductStorePage(ad, eStoreLoading.OPEN_STORE);
            m_OnAgeGateSuccess?.Invoke();
        }
        else
            m_OnAgeGateClosed?.Invoke();
        // Cleared last, so OpenExitGate still returns this gate while the callbacks above run.
        m_AgeGate = null;
    }
}
