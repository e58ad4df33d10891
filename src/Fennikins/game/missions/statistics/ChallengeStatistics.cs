namespace Fennikins.QuestSystem;

/// <summary>Follows one challenge, for the quests to count.</summary>
public sealed class ChallengeStatistics : Singleton<ChallengeStatistics>, IGameEventListener
{
    string m_MissionId = "";
    bool m_IsSuccessful;
    int m_TotalEnemyCount;
    readonly OrderedDictionary<eFennikinId, FennikStatistic> m_FennikStatistics = [];
    int m_EnemyKillCount;

    public string MissionId => m_MissionId;
    public bool IsSuccessful => m_IsSuccessful;
    public OrderedDictionary<eFennikinId, FennikStatistic> FennikStatistics => m_FennikStatistics;
    public bool AreAllEnemiesDestroyed => m_EnemyKillCount >= m_TotalEnemyCount;

    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On(GameEvent.OnGamePieceRemoved, OnGamePieceRemoved)
            .On<BoardEvents.OnSpecialAbilityUsed>(OnSpecialAbilityUsed)
            .On(GameEvent.OnFennikinFainted, OnFennikinFainted)
            .On<BoardEvents.OnFennikinDamaged>(OnFennikinDamaged);

    public override void Initialize() => Reset();

    // Left out: wasContinued, whether the challenge was continued, which nothing here would read.
    public void StartNewChallenge(
        string missionId,
        IReadOnlyList<string> selectedFenniks,
        IReadOnlyList<string> boosts,
        int enemyCount
    )
    {
        Reset();
        m_MissionId = missionId;
        // A slot past the end of the boost list carries no boost rather than failing the challenge's start.
        foreach (var (slot, id) in selectedFenniks.Index().Where(slot => slot.Item != eFennikinId.NONE.Value))
            m_FennikStatistics[id] = CreateFennikStatistic(
                id,
                boosts.ElementAtOrDefault(slot) ?? eBoostType.NONE.Value
            );
        (m_EnemyKillCount, m_TotalEnemyCount) = (0, enemyCount);
        QuestManager.Instance.ResetActiveQuestsPerChallengeRequirements();
        // Made now, while the screen loads, so that the first count during play does not stall a frame building them.
        QuestManager.Instance.PrepareNotifications();
    }

    public void RegisterGameEvents()
    {
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Register(gameEvent, this);
    }

    public void UnregisterGameEvents()
    {
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Unregister(gameEvent, this);
    }

    public void SetSuccess(bool isSuccess) => m_IsSuccessful = isSuccess;

    /// <summary>The enemy counts stay until the next challenge starts.</summary>
    public void Reset()
    {
        (m_MissionId, m_IsSuccessful) = ("", false);
        m_FennikStatistics.Clear();
    }

    public FennikStatistic CreateFennikStatistic(eFennikinId id, eBoostType boost) =>
        new(boost, FennikinDataManager.Instance.GetFennikData(id));

    public void OnGamePieceRemoved(object? sender)
    {
        if (sender is not ICountedGamePiece { WasDestroyed: true } piece)
            return;
        // The piece's family tells a bug: only a bug's piece takes bug data, so it answers as the data record would.
        if (piece.IsEnemy)
            m_EnemyKillCount++;
        QuestWrapper.UpdateQuests<DestroyedGamePieceRequirement>(piece);
        QuestManager.Instance.UpdateNotifications();
    }

    public void OnSpecialAbilityUsed(object? sender, BoardEvents.OnSpecialAbilityUsed used)
    {
        if (used.Fennik is not { } fennik)
            return;
        RecordOf(fennik).OnSpecialEvent();
        QuestWrapper.UpdateQuests<SpecialRequirement>(true);
    }

    public void OnFennikinFainted(object? sender)
    {
        if (sender is ICountedFennik fennik)
            RecordOf(fennik).OnFaintEvent();
    }

    public void OnFennikinDamaged(object? sender, BoardEvents.OnFennikinDamaged args)
    {
        if (sender is ICountedFennik fennik)
            RecordOf(fennik).OnDamageTakenEvent(args.Damage);
    }

    // A fennik called for backup has no record yet.
    FennikStatistic RecordOf(ICountedFennik fennik)
    {
        if (!m_FennikStatistics.TryGetValue(fennik.FennikId, out var record))
            m_FennikStatistics[fennik.FennikId] = record = CreateFennikStatistic(fennik.FennikId, fennik.Boost);
        return record;
    }
}
