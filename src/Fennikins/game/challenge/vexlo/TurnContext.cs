namespace Fennikins.Vexlo.Challenge;

/// <summary>
/// The wave engine of Vexlo's challenge: it never runs out of rows, drawing the mission's levels again and again with
/// the enemies' level set from the line-up, and the game is won when enough enemies are destroyed.
/// </summary>
public sealed class TurnContext : Fennikins.Challenge.TurnContext
{
    public const int MAX_USED_COUNT = 4;
    public const int MIN_LEVEL_DATA_ROWS = 16;

    /// <summary>The potion's intro and effect, started on the board's first spawn.</summary>
    [Authored]
    ChallengeModifierContext? m_ChallengeModifierContext;

    readonly Queue<string> m_UsedLevelIds = [];
    readonly List<string> m_PooledLevelIds = [];
    LevelDataNew? m_TempLevelData;
    int m_DifficultyLevel;
    bool m_IsFirstSpawn = true;

    public new GameBoard? GameBoard => m_GameBoard as GameBoard;
    public ChallengeModifierContext? ChallengeModifierContext => m_ChallengeModifierContext;

    public override bool Initialize(IReadOnlyList<string> levelIds)
    {
        m_DifficultyLevel = GetDifficultyLevel(m_GameBoard.OrNull()?.FennikControllers ?? []);
        return base.Initialize(levelIds);
    }

    public override void PostSpawnSetup()
    {
        base.PostSpawnSetup();
        if (!m_IsFirstSpawn)
            return;
        m_IsFirstSpawn = false;
        if (GameBoard.OrNull() is { } board)
            m_ChallengeModifierContext.OrNull()?.Initialize(board.ChallengeModifier);
    }

    public override void CreateLevelData()
    {
        if (m_LevelIds.Count == 0)
        {
            Detovan.LogError("No Level Ids defined for the mission! Cannot create a level.");
            // With no id there is no level to draw, and the board is left without one rather than failing here.
            return;
        }
        foreach (string id in m_LevelIds)
            InsertIntoPool(id);
        SetTempLevelData();
        m_LevelData = m_TempLevelData;
        CheckLevelDataLength();
        if (m_LevelData == null)
            return;
        InitializeGamePiecePools(m_LevelData);
        EnemyCount = m_LevelData.TotalEnemies;
    }

    public override void CollectNextWaveGamePieceInfos()
    {
        CheckLevelDataLength();
        base.CollectNextWaveGamePieceInfos();
    }

    /// <summary>More rows are drawn in place of marking the level as all spawned, so the board never runs dry.</summary>
    public override void OnLevelDataDone() => CheckLevelDataLength();

    public override bool HasWon() => GameBoard.OrNull()?.Progression is { HasCompletedChallenge: true };

    /// <summary>Halfway between the strongest fennik's level and the line-up's average, both in whole levels.</summary>
    public static int GetDifficultyLevel(IEnumerable<FennikinBase> fenniks)
    {
        int highest = 0,
            sum = 0,
            count = 0;
        foreach (var fennik in fenniks)
        {
            if (!fennik.IsAlive() || fennik.FennikId == eFennikinId.NONE)
                continue;
            highest = Math.Max(highest, fennik.Level);
            sum += fennik.Level;
            count++;
        }
        int average = count == 0 ? 0 : sum / count;
        return (int)Maths.Lerp(highest, average, 0.5f);
    }

    /// <summary>Keeps at least sixteen rows ahead of the row being collected.</summary>
    void CheckLevelDataLength()
    {
        while (m_LevelData != null && m_LevelData.Rows.Count < m_RowIndex + MIN_LEVEL_DATA_ROWS)
        {
            ValidatePoolSize();
            if (m_PooledLevelIds.Count == 0)
                return;
            SetTempLevelData();
            // A level without rows would never bring the rows ahead up to the mark, and the loop would not end.
            if (m_TempLevelData == null || m_TempLevelData.Rows.Count == 0)
                return;
            m_LevelData.Append(m_TempLevelData);
        }
    }

    /// <summary>Once the pool is empty, or more than three levels wait in the used queue, they go back in.</summary>
    void ValidatePoolSize()
    {
        if (m_PooledLevelIds.Count > 0 && m_UsedLevelIds.Count < MAX_USED_COUNT)
            return;
        while (m_UsedLevelIds.Count > 0)
            InsertIntoPool(m_UsedLevelIds.Dequeue());
    }

    /// <summary>At a random place before the end: so the mission's first level is drawn last.</summary>
    void InsertIntoPool(string id) =>
        m_PooledLevelIds.Insert(m_PooledLevelIds.Count == 0 ? 0 : Rng.Range(0, m_PooledLevelIds.Count), id);

    void SetTempLevelData()
    {
        string id;
        if (m_PooledLevelIds.Count == 0)
            id = m_LevelIds[Rng.Range(0, m_LevelIds.Count)];
        else
        {
            id = m_PooledLevelIds[0];
            m_PooledLevelIds.RemoveAt(0);
            m_UsedLevelIds.Enqueue(id);
        }
        m_TempLevelData = LevelDataManager.Instance.GetLevelData(id);
        if (m_GameBoard.OrNull()?.BoardInfo is { } info)
            m_TempLevelData.ChallengeSetup(info);
        AdjustLevelDifficulty(m_TempLevelData);
    }

    /// <summary>
    /// Each piece takes the difficulty as its level, or, without data there, the highest level that its data reaches
    /// without a gap from level 1.
    /// </summary>
    void AdjustLevelDifficulty(LevelDataNew level)
    {
        var progression = DamageableProgressionManager.Instance;
        foreach (var entry in level.GetPieceInfos())
        {
            int pieceLevel = m_DifficultyLevel;
            if (!progression.HasData(entry.Id, $"{pieceLevel}"))
                for (int i = 1; i <= m_DifficultyLevel && progression.HasData(entry.Id, $"{i}"); i++)
                    pieceLevel = i;
            entry.Level = pieceLevel;
        }
    }
}
