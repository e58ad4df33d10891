/*
 * Decides whether the current piece deserves an explanation and which text it gets. PrepareSubject
 * weighs the piece against the ignored kinds and the bomb flag, then marks it as explained
 * whatever the answer. The base class circles the piece and sends the cue.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>Explains a kind of piece the first time it comes onto the board.</summary>
public sealed class ChallengeFTUXNewGamepieceState : ChallengeFTUXGamePieceHintState
{
    /// <summary>Pieces that are obvious enough to go unexplained.</summary>
    public static readonly IReadOnlySet<string> IGNORED_GAMEPIECES = new HashSet<string>
    {
        "Boost",
        "Bits",
        "XPOrb",
        "Gems",
        "WallBit",
        "Regular",
    };

    /// <summary>
    /// Keyed by piece id; the three bombs share one text because only the first bomb met is
    /// explained.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> GAME_PIECE_FTUX_TEXT_KEYS = new Dictionary<
        string,
        string
    >
    {
        ["Blocker"] = "FTUX_30_BLOCKERS",
        ["BombFourWay"] = "FTUX_BOMB",
        ["BombHorizontal"] = "FTUX_BOMB",
        ["BombVertical"] = "FTUX_BOMB",
        ["Freezer"] = "FTUX_FREEZER_ALT",
        ["Healer"] = "FTUX_HEALER_ALT",
        ["Flitterbug"] = "FTUX_11_TARGETS",
        ["Shooter"] = "FTUX_SHOOTER_ALT",
        ["SuperBlocker"] = "FTUX_31_SUPER_BLOCKERS",
        ["SuperFreezer"] = "FTUX_SUPER_FREEZER_ALT",
        ["SuperHealer"] = "FTUX_SUPER_HEALTER_ALT",
        ["SuperShooter"] = "FTUX_SUPER_SHOOTER_ALT",
        ["TreasureChest"] = "FTUX_15_CHEST",
        ["WallBrown"] = "FTUX_WALL_BROWN",
        ["WallSilver"] = "FTUX_WALL_SILVER",
        ["EvilTreasureChest"] = "VEXLO_FTUX_EVIL_CHEST",
    };

    /// <summary>
    /// A kind without an entry, or a missing piece, falls back to the state's own key.
    /// </summary>
    protected override string PanelKey =>
        GAME_PIECE_FTUX_TEXT_KEYS.GetValueOrDefault(Challenge.GamePiece.OrNull()?.Id ?? "", m_VisualHintLocalizedKey);

    /// <summary>Remembers the piece's kind as explained, and the first bomb for every kind of bomb.</summary>
    public static void MarkExplained(GamePieceBase piece)
    {
        SaveManager.Instance.CompleteNewGamepieceFTUX(piece.Id);
        if (piece is Bomb)
            SaveManager.Instance.HasPlayedBombFTUX = true;
    }

    protected override bool PrepareSubject()
    {
        GamePieceBase? piece = Challenge.GamePiece;
        // Worked out before MarkExplained, which sets the bomb flag: in the other order even the
        // first bomb would be refused. After a BombFourWay, a BombVertical gives false here.
        bool explains =
            piece.IsAlive()
            && !IGNORED_GAMEPIECES.Contains(piece.Id)
            && (piece is not Bomb || !SaveManager.Instance.HasPlayedBombFTUX);
        // Ignored kinds and later bombs are marked too, though they are not shown.
        if (piece.IsAlive())
            MarkExplained(piece);
        return explains;
    }
}
