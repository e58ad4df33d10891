namespace Fennikins;

/// <summary>The steps of the stats page's tutorials.</summary>
public sealed class eStatPageFTUXStateId : TypeSafeEnum
{
    public static readonly eStatPageFTUXStateId INTRO_STATE = new();
    public static readonly eStatPageFTUXStateId POWERLEVEL_STATE = new();
    public static readonly eStatPageFTUXStateId DOUBLE_XP_SATE = new();
    public static readonly eStatPageFTUXStateId END_STATE = new();

    eStatPageFTUXStateId() { }

    /// <summary>A text that names none of the steps gives none.</summary>
    public static eStatPageFTUXStateId? From(string? text) =>
        TryGetCastedValue<eStatPageFTUXStateId>(text, out var id) ? id : null;
}
