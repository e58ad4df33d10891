namespace Fennikins.Challenge;

/// <summary>A running challenge held in memory, from which the board is rebuilt. It is never written to disk.</summary>
public partial class SaveState
{
    public ChallengeDefinition? Challenge;
    public PayoffDefinition? Payoff;

    /// <summary>One for each fennik controller, left to right.</summary>
    public readonly List<FennikInfo> Fenniks = [];

    public readonly Dictionary<Type, int> CollectedCurrencies = [];
    public TurnContextInfo TurnInfo = new();
    public LevelDataInfo LevelInfo = new();
    public int NumRevives;
    public int NumEnemiesRemaining;
    public eFennikinId CallForBackupId = eFennikinId.NONE;

    /// <summary>The states of the lessons that this run has given already, so that the rebuilt run does not repeat them.</summary>
    public HashSet<string> GivenLessons { get; } = [];

    public sealed class TurnContextInfo
    {
        public eTurnStateId StateId = eTurnStateId.START_STATE;
        public int RowIndex;
        public int PreviousRowIndex;
        public float DistanceToMove;
        public float CurrentDistanceMoved;
        public float TimeUntilNextWave;

        /// <summary>The board timer's elapsed time.</summary>
        public float CurrentTime;

        public int PreviousNumRowsMoved;
        public int ReviveWaveIndex;

        /// <summary>Rows pushed back and not yet brought back.</summary>
        public int PushedBackRows { get; set; }

        public readonly List<GamePieceInfo> ActiveGamePieces = [];
        public readonly List<GamePieceInfo> SpawningGamePieces = [];
        public readonly List<GamePieceInfo> PushedBackGamePieces = [];
        public Dictionary<int, List<Vector2Int>> DestroyedGamePieces = [];
        public Dictionary<int, Dictionary<Vector2Int, int>> DamagedGamePieces = [];
    }
}
