namespace Tovan;

/// <summary>Which popup layout each kind of hub advertisement uses. The tables are fixed.</summary>
public sealed class TovanNetworkHubLayoutConfiguration
{
    public enum eLayout
    {
        VideoPopup = 0,
        ImagePopup = 1,
        LargeIcons = 2,
    }

    /// <summary>A layout and the names of its sections, each a view template of the popup.</summary>
    public sealed record Layout(eLayout Name, string[] Sections);

    readonly Dictionary<eLayout, Layout> m_Layouts = new()
    {
        [eLayout.VideoPopup] = new(eLayout.VideoPopup, ["VideoPopupTrigger"]),
        [eLayout.ImagePopup] = new(eLayout.ImagePopup, ["ImagePopup"]),
        [eLayout.LargeIcons] = new(eLayout.LargeIcons, ["LargeIcons"]),
    };

    static readonly eLayout[] m_LocationTriggerStaticLayouts = [eLayout.ImagePopup];
    static readonly eLayout[] m_HubButtonLayouts = [eLayout.LargeIcons];
    static readonly eLayout[] m_LocationTriggerVideoLayouts = [eLayout.VideoPopup];

    public Layout GetRandomLayout(AdConfig.AdEntry entry, AdConfig.AdType type)
    {
        var candidates = CandidatesOf(type);
        if (candidates.Length == 0)
            return GetLayoutFromType(eLayout.VideoPopup);
        // The game's own generator rather than one seeded from the clock, so that a run with the same seed repeats.
        return GetLayoutFromType(candidates[Rng.Range(0, candidates.Length)]);
    }

    public bool IsValidLayout(eLayout layout, AdConfig.AdType type) => CandidatesOf(type).Contains(layout);

    static eLayout[] CandidatesOf(AdConfig.AdType type) =>
        type switch
        {
            AdConfig.AdType.Interstitial => m_LocationTriggerStaticLayouts,
            AdConfig.AdType.HubButton => m_HubButtonLayouts,
            _ => m_LocationTriggerVideoLayouts,
        };

    public Layout GetLayoutFromType(eLayout layout) => m_Layouts[layout];
}
