using System.Globalization;

namespace Tovan;

/// <summary>Which campaigns serve which advertisement locations, and which of the maker's apps each promotes.</summary>
public sealed class TovanNetworkHubCampaignConfiguration : FilterableConfiguration
{
    public const string CONFIG_FILENAME = "TovanNetworkHubCampaign";
    const string KWZ = "KWZ";
    const int KWZ_PLACE = 4;

    List<LocationEntry>? m_Locations;
    bool m_RePrioritizeInstalledApps = true;
    bool m_ShowInstalledApps;

    /// <summary>The campaigns in the document's order; null before the first load.</summary>
    public IReadOnlyList<LocationEntry>? Locations => m_Locations;

    public override string Key => CONFIG_FILENAME;

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values: { Count: > 0 } values })
            return;
        m_RePrioritizeInstalledApps = values.Read("ReprioritizeInstalledApps", true);
        m_ShowInstalledApps = values.Read("ShowInstalledApps", false);
        m_Locations = [];
        if (values["Campaigns"] is not JsonTable campaigns)
            return;
        foreach (var (name, member) in campaigns)
        {
            // A member that is no object names no locations and no apps: kept, it would be a campaign with nothing
            // to show, so it is left out.
            if (!TovanNetworkDistributionUtility.IsAppAvailable(name) || member is not JsonTable campaign)
                continue;
            var entry = new LocationEntry(name, campaign, this);
            entry.LoadAppCyclePosition();
            m_Locations.Add(entry);
        }
    }

    public LocationEntry? GetLocationByType(string? campaignName) =>
        m_Locations?.FirstOrDefault(entry => entry.Type == campaignName);

    public static TovanNetworkCreativesConfiguration.AppMetadata? GetAppMetadata(string appCode) =>
        TovanNetworkCreativesConfiguration.GetAppMetadata(appCode);

    /// <summary>Moves installed apps to the end or drops them, drops blocked apps, and puts "KWZ" fifth.</summary>
    public List<string> FilterApps(List<string> apps)
    {
        foreach (string app in apps.ToArray())
        {
            if (AppFilter.IsAppInstalled(app))
            {
                if (m_RePrioritizeInstalledApps)
                {
                    apps.Remove(app);
                    apps.Add(app);
                }
                if (!m_ShowInstalledApps)
                    apps.Remove(app);
            }
            if (!TovanNetworkDistributionUtility.IsAppAvailable(app))
                apps.Remove(app);
        }
        if (apps.Contains(KWZ))
        {
            int place = apps.Count >= KWZ_PLACE + 1 ? KWZ_PLACE : apps.Count - 1;
            apps.Remove(KWZ);
            apps.Insert(place, KWZ);
        }
        return apps;
    }

    /// <summary>One campaign: the locations it serves and the apps it promotes, with its place in their rotation.</summary>
    public sealed class LocationEntry
    {
        public List<string> Apps { get; } = [];
        public string[]? Locations { get; }
        public string Type { get; }
        public int MaxNbIconToShow { get; }

        readonly string m_CycleType;
        readonly bool m_SuppressExitGateOnSuccess;
        int m_AppIndex;

        public const string CAMPAIGN_INDEX_SAVE_KEY = "{0}_TOVAN_NETWORK_CAMPAIGN_INDEX";

        public LocationEntry(string name, JsonTable campaign, TovanNetworkHubCampaignConfiguration configuration)
        {
            Type = name;
            Locations = campaign.ReadTexts("Locations");
            m_CycleType = campaign.Read("CycleType", nameof(TovanNetworkHubCycle.eType.ResumeCycle));
            MaxNbIconToShow = campaign.Read("MaxNbIconToShow", 0);
            m_SuppressExitGateOnSuccess = campaign.Read("SuppressExitGateOnSuccess", true);
            if (!campaign.TryGetValue("Apps", out object? apps))
                return;
            // Anything but a list is read as the null that asks for the default app, and a list keeps only its texts:
            // a number or an object is no app code to promote.
            List<string> codes = apps is JsonList list ? [.. list.OfType<string>()] : ["Default"];
            configuration.FilterApps(codes);
            Apps = MaxNbIconToShow == 0 ? codes : [.. codes.Take(Math.Max(0, MaxNbIconToShow))];
        }

        public bool SuppressExitGate => m_SuppressExitGateOnSuccess;
        public int AppIndex => m_AppIndex;
        public TovanNetworkHubCycle.eType CycleType => TovanNetworkHubCycle.CycleType(m_CycleType);

        string SaveKey => string.Format(CultureInfo.InvariantCulture, CAMPAIGN_INDEX_SAVE_KEY, Type);

        /// <summary>The current app, or null for a campaign without apps.</summary>
        public string? GetApp()
        {
            if (Apps.Count == 0)
                return null;
            if (m_AppIndex >= Apps.Count)
                m_AppIndex = 0;
            return Apps[m_AppIndex];
        }

        public void SaveAppCyclePosition()
        {
            switch (CycleType)
            {
                case TovanNetworkHubCycle.eType.ResumeCycle:
                    SetNextIndex();
                    SaveManager.Instance.Save(SaveKey, m_AppIndex, allowCloud: true);
                    break;
                case TovanNetworkHubCycle.eType.SessionCycle:
                    SetNextIndex();
                    break;
                default:
                    m_AppIndex = 0;
                    break;
            }
        }

        public void LoadAppCyclePosition()
        {
            if (CycleType != TovanNetworkHubCycle.eType.ResumeCycle)
            {
                m_AppIndex = 0;
                return;
            }
            m_AppIndex = SaveManager.Instance.Load(SaveKey, m_AppIndex);
            if (m_AppIndex >= Apps.Count)
                m_AppIndex = 0;
        }

        public void SetNextIndex() => m_AppIndex = Apps.Count == 0 ? m_AppIndex + 1 : (m_AppIndex + 1) % Apps.Count;
    }
}
