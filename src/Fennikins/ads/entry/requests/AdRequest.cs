namespace Tovan;

/// <summary>One queued request, with the name of the view that made it.</summary>
public sealed class AdRequest(Advertisement ad, AdRequest.eType type, string? viewLocation)
{
    public enum eType
    {
        NONE,
        PRELOAD_AD,
        PRELOAD_REWARD_AD,
        SHOW_AD,
        SHOW_REWARD_AD,
    }

    readonly Advertisement m_Ad = ad;
    readonly eType m_Type = type;

    public Advertisement Ad => m_Ad;
    public eType Type => m_Type;

    /// <summary>The view that was current when the request was made, none when there was none.</summary>
    public string? ViewLocation { get; } = viewLocation;
}
