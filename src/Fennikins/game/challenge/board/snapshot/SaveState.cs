namespace Fennikins.Challenge;

/// <summary>A running challenge held in memory, from which the board is rebuilt. It is never written to disk.</summary>
public partial class SaveState
{
    public ChallengeDefinition? Challenge { get; set; }
    public PayoffDefinition? Payoff { get; set; }

    /// <summary>One for each fennik controller, left to right.</summary>
    public List<FennikInfo> Fenniks { get; } = [];

    public Dictionary<Type, int> CollectedCurrencies { get; } = [];
    public TurnContextInfo TurnInfo { get; set; } = new();
    public LevelDataInfo LevelInfo { get; set; } = new();
    public int NumRevives { get; set; }
    public int NumEnemiesRemaining { get; set; }
    public eFennikinId CallForBackupId { get; set; } = eFennikinId.NONE;

    /// <summary>The states of the lessons that this run has given already, so that the rebuilt run does not repeat them.</summary>
    public HashSet<string> GivenLessons { get; } = [];

    public sealed class TurnContextInfo
    {
        public eTurnStateId StateId { get; set; } = eTurnStateId.START_STATE;
        public int RowIndex { get; set; }
        public int PreviousRowIndex { get; set; }
        public float DistanceToMove { get; set; }
        public float CurrentDistanceMoved { get; set; }
        public float TimeUntilNextWave { get; set; }

        /// <summary>The board timer's elapsed time.</summary>
        public float CurrentTime { get; set; }

        public int PreviousNumRowsMoved { get; set; }
        public int ReviveWaveIndex { get; set; }

        /// <summary>Rows pushed back and not yet brought back.</summary>
        public int PushedBackRows { get; set; }

        public List<GamePieceInfo> ActiveGamePieces { get; } = [];
        public List<GamePieceInfo> SpawningGamePieces { get; } = [];
        public List<GamePieceInfo> PushedBackGamePieces { get; } = [];
        public Dictionary<int, List<Vector2Int>> DestroyedGamePieces { get; set; } = [];
        public Dictionary<int, Dictionary<Vector2Int, int>> DamagedGamePieces { get; set; } = [];
    }
}
