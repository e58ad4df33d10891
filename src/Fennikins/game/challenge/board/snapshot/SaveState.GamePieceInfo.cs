using System.Numerics;

namespace Fennikins.Challenge;

public partial class SaveState
{
    /// <summary>One piece on the board, as a snapshot keeps it.</summary>
    public sealed class GamePieceInfo
    {
        public string Id { get; set; } = "";

        public eElementId Element { get; set; } = eElementId.NONE;

        public Vector3 WorldPos { get; set; }

        /// <summary>Only for pieces with health.</summary>
        public int Hp { get; set; }

        /// <summary>The entry the piece was spawned from, with its element set to the piece's own.</summary>
        public GamePieceLevelInfo? LevelInfo { get; set; }

        public bool IsCostumed { get; set; }
    }
}
