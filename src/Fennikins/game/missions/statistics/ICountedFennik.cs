namespace Fennikins.QuestSystem;

/// <summary>A fennik on the board, as the statistics see it.</summary>
public interface ICountedFennik
{
    eFennikinId FennikId { get; }
    eBoostType Boost { get; }
}
