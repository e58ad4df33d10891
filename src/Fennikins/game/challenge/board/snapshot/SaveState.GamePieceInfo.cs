using System.Numerics;

namespace Fennikins.Challenge;

public partial class SaveState
{
    /// <summary>One piece on the board, as a snapshot keeps it.</summary>
    public sealed class GamePieceInfo
    {
        public string Id = "";

        public eElementId Element = eElementId.NONE;

        public Vector3 WorldPos;

        /// <summary>Only for pieces with health.</summary>
        public int Hp;

        /// <summary>The entry the piece was spawned from, with its element set to the piece's own.</summary>
        public GamePieceLevelInfo? LevelInfo;

        public bool IsCostumed;
    }
}
