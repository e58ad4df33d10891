namespace Tovan;

public sealed partial class TovanNetworkHubAdService
{
    /// <summary>A downloaded video creative, ready to loop from its local file.</summary>
    public sealed record sVideo(
        string Path,
        TovanStudios.Videos.VideoResources.VideoResource? VideoResource,
        bool IsReady
    );

    /// <summary>A downloaded picture creative; the cached ad that holds it owns its texture.</summary>
    public sealed record sImage(string Path, Texture2D? Texture, bool IsReady = true);

    public sealed record sBanner(string Path, Texture2D? Texture, bool IsReady = true);

    public sealed record sIcon(string Path, Texture2D? Texture, bool IsReady = true);

    /// <summary>One hub advertisement being prepared or shown.</summary>
    public sealed class CachedAd
    {
        public sVideo? Video { get; set; }
        public sImage? Image { get; set; }
        public sBanner? Banner { get; set; }
        public sIcon? Icon { get; set; }
        public AdConfig.AdEntry AdEntry { get; set; } = AdConfig.AdEntry.Empty;
        public TovanNetworkCreativesConfiguration.AppMetadata? App { get; set; }
        public UIIcon.IconMetadata? TappedIcon { get; set; }
        public TovanNetworkHubCampaignConfiguration.LocationEntry? CurrentServingRequest { get; set; }
        public int NbDownloadTapped { get; set; }
        public TovanNetworkHubLayoutConfiguration.Layout? Layout { get; set; }

        /// <summary>Destroys the pictures the ad owns.</summary>
        public void Release()
        {
            foreach (var texture in new[] { Image?.Texture, Icon?.Texture, Banner?.Texture })
                if (texture.IsAlive())
                    EngineObject.Destroy(texture);
        }
    }
}
