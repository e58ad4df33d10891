namespace Tovan;

/// <summary>One queued request, with the name of the view that made it.</summary>
public sealed record AdRequest(Advertisement Ad, AdRequest.eType Type, string? ViewLocation)
{
    public enum eType
    {
        NONE,
        PRELOAD_AD,
        PRELOAD_REWARD_AD,
        SHOW_AD,
        SHOW_REWARD_AD,
    }
}
