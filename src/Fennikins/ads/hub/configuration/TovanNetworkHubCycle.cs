namespace Tovan;

/// <summary>How a promoted app rotates from one showing to the next: the hub, its button and the drawer read it alike.</summary>
public static class TovanNetworkHubCycle
{
    public enum eType
    {
        NoCycle = 0,
        SessionCycle = 1,
        ResumeCycle = 2,
    }

    /// <summary>A name in any case, or a number; an empty or missing text is <see cref="eType.NoCycle"/>.</summary>
    /// <remarks>A text that is neither stays with the first app, as <see cref="eType.NoCycle"/> does.</remarks>
    public static eType CycleType(string? name) =>
        string.IsNullOrEmpty(name) ? eType.NoCycle
        : Enum.TryParse(name, ignoreCase: true, out eType type) ? type
        : eType.NoCycle;
}
