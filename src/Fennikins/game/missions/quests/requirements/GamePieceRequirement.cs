namespace Fennikins.QuestSystem;

/// <summary>Game pieces of the listed kinds; with "IsThemed", only those in costume.</summary>
public abstract class GamePieceRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_GAME_PIECE_IDS = "GamePieceIds";
    const string SAVE_KEY_IS_THEMED = "IsThemed";

    public List<string> GamePieceIds { get; private set; } = [];
    public bool IsThemed { get; private set; }

    protected override float Ratio => Fraction;

    protected override int? Recount(object?[]? args) =>
        args is null ? null : CurrentTotal + (args is [ICountedGamePiece piece, ..] ? GetCurrentCount(piece) : 0);

    protected override void Read(JsonTable record)
    {
        GamePieceIds = record.Texts(SAVE_KEY_GAME_PIECE_IDS);
        IsThemed = record.Read(SAVE_KEY_IS_THEMED, IsThemed);
    }

    protected override void Write(JsonTable record)
    {
        record[SAVE_KEY_GAME_PIECE_IDS] = new JsonList(GamePieceIds);
        record[SAVE_KEY_IS_THEMED] = $"{IsThemed}";
    }

    /// <summary>1 for a piece of a listed kind (in costume, when themed), else 0.</summary>
    public virtual int GetCurrentCount(ICountedGamePiece gamePiece) =>
        GamePieceIds.Contains(gamePiece.Id) && (gamePiece.IsCostumed || !IsThemed) ? 1 : 0;
}
