namespace Fennikins;

/// <summary>The steps of the diorama tutorial.</summary>
public sealed class eDioramaFennikFTUXStateId : TypeSafeEnum
{
    public static readonly eDioramaFennikFTUXStateId NONE = new();
    public static readonly eDioramaFennikFTUXStateId CHEST_FTUX = new();
    public static readonly eDioramaFennikFTUXStateId STATS_FTUX = new();
    public static readonly eDioramaFennikFTUXStateId FAINTED_FENNIK = new();

    eDioramaFennikFTUXStateId() { }

    /// <summary>A text that names a value of another enumeration gives none.</summary>
    public static eDioramaFennikFTUXStateId From(string? text) =>
        TryGetCastedValue<eDioramaFennikFTUXStateId>(text, out var id) ? id : NONE;
}
