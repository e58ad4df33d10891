namespace Fennikins.QuestSystem;

/// <summary>A game piece, as the statistics and the quests see it.</summary>
public interface ICountedGamePiece
{
    string Id { get; }
    bool IsCostumed { get; }
    bool IsEnemy { get; }

    /// <summary>It can take damage, and is dead.</summary>
    bool WasDestroyed { get; }
}
