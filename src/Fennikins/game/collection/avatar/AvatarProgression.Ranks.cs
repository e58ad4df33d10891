namespace Fennikins;

public sealed partial class AvatarProgression
{
    public const string JSON_FILE_NAME = "AvatarProgression";

    const string RanksKey = "PROGRESSIONS";
    const string VersionKey = GameDocument.JSON_VERSION_KEY;

    /// <summary>Stands for every rank while the table is empty.</summary>
    static readonly AvatarProgressionData NoRank = new() { RankNumber = 1 };

    GameDocument? m_Document;

    public IReadOnlyList<AvatarProgressionData> Ranks => m_AvatarProgressionDatas ?? [];

    public int NumCompletedLevels => m_TotalProgression;

    public AvatarProgressionData CurrentRank => m_CurrRankData ?? NoRank;

    public AvatarProgressionData PreviousRank => m_PrevRankData ?? NoRank;

    public bool IsNewRank => NumCompletedLevels == CurrentRank.RequirementForRank;

    public int CurrRankProgression => NumCompletedLevels - CurrentRank.RequirementForRank;

    /// <summary>How many missions lie between this rank and the next; 0 at the last.</summary>
    public int NextRankRequirement => NextRank.RequirementForRank - CurrentRank.RequirementForRank;

    public eMysteryBoxType RankingReward => NextRank.Reward;

    AvatarProgressionData NextRank => m_NextRankData ?? NoRank;

    public static List<AvatarProgressionData> LoadImmediate() => LoadFromJsonFile(GameDocument.BuiltIn(JSON_FILE_NAME));

    /// <summary>The sorted, numbered ranks of a document; none when its rank list is missing or no list.</summary>
    public static List<AvatarProgressionData> LoadFromJsonFile(JSONFile? document)
    {
        int version = document.OrNull()?.Values[VersionKey] is double number ? (int)number : 0;
        List<AvatarProgressionData> ranks =
        [
            .. (document.OrNull()?.Values)
                .Elements(RanksKey)
                .OfType<JsonTable>()
                .Select(row => new AvatarProgressionData().Deserialized(row, version))
                .OrderBy(rank => rank.RequirementForRank),
        ];
        for (int i = 0; i < ranks.Count; i++)
            ranks[i].RankNumber = i + 1;
        return ranks;
    }

    // The count only grows one mission at a time or is counted anew: a debug setter of it would do nothing, so there is
    // none.
    public void AddToRankProgression()
    {
        m_TotalProgression++;
        UpdateRanks();
    }

    /// <summary>Counts the completed missions anew.</summary>
    public void InitializeRanks()
    {
        m_TotalProgression = Saves.IsNewGame ? 0 : CompletedMissions().Count();
        UpdateRanks();
    }

    /// <summary>
    /// The current rank is the last row whose count has been reached, the first row whatever its count; the rows beside
    /// it stop at the ends of the table. An empty table leaves the rows as they were.
    /// </summary>
    void UpdateRanks()
    {
        List<AvatarProgressionData> ranks = m_AvatarProgressionDatas ?? [];
        if (ranks.Count == 0)
            return;
        int current = ranks.Count - 1;
        for (int i = 1; i < ranks.Count; i++)
        {
            if (ranks[i].RequirementForRank > m_TotalProgression)
            {
                current = i - 1;
                break;
            }
        }
        m_CurrRankData = ranks[current];
        m_PrevRankData = ranks[Math.Max(current - 1, 0)];
        m_NextRankData = ranks[Math.Min(current + 1, ranks.Count - 1)];
    }

    /// <summary>A number outside the table gives the nearest row.</summary>
    public AvatarProgressionData? GetRankData(int rank) =>
        Ranks.Count == 0 ? null : Ranks[Maths.Clamp(rank, 1, Ranks.Count) - 1];

    /// <summary>The ranks after the last master reached, up to the next one; or only a master that is still hidden.</summary>
    /// <param name="previousGroupRequirement">Gets the requirement of the last master reached, if there is one.</param>
    public IReadOnlyList<AvatarProgressionData> GetCurrentRankGroup(
        int currentProgression,
        ref int previousGroupRequirement
    )
    {
        List<AvatarProgressionData> group = [];
        foreach (AvatarProgressionData rank in Ranks.Skip(1))
        {
            group.Add(rank);
            if (rank.Master == eOverworldNPCId.QUESTION_MARK)
                return [rank];
            if (rank.Master == eOverworldNPCId.NONE)
                continue;
            if (currentProgression < rank.RequirementForRank)
                break;
            group.Clear();
            previousGroupRequirement = rank.RequirementForRank;
        }
        return group;
    }

    /// <summary>Whether the master's rank in the current semester has been reached.</summary>
    public bool IsMasterProgressionComplete(int currentProgression, eOverworldNPCId masterId)
    {
        AvatarProgressionData? semesterEnd = Ranks
            .Skip(1)
            .LastOrDefault(rank =>
                rank.Threshold == AvatarProgressionData.eThreshold.SEMESTER_1_ROUND_1
                && rank.RequirementForRank < currentProgression
            );
        return Ranks.Count >= 2
            && masterId != eOverworldNPCId.NONE
            && Ranks
                .Skip(semesterEnd?.RankNumber ?? 0)
                .FirstOrDefault(rank => rank.Master == masterId)
                ?.RequirementForRank <= currentProgression;
    }

    /// <summary>In the order of the ranks, the first master with a mission left to do, or else the first master.</summary>
    public ChallengeEntityData? GetNextMaster(IReadOnlyList<ChallengeEntityData> masterList)
    {
        if (masterList.Count == 1)
            return masterList[0];
        List<ChallengeEntityData> inOrder =
        [
            .. Ranks
                .Where(rank => rank.Master != eOverworldNPCId.NONE)
                .SelectMany(rank => masterList.Where(host => host.NPCId == rank.Master.Value)),
        ];
        return inOrder.Find(host => !host.MissionIds.All(IsCompleted)) ?? inOrder.FirstOrDefault();
    }

    static bool IsCompleted(string missionId) =>
        MissionProgressionManager.Instance.GetMissionProgression(missionId).IsCompleted;

    static IEnumerable<MissionData> CompletedMissions() =>
        MissionDataManager.Instance.MissionDatas.Where(mission => IsCompleted(mission.MissionId));

    /// <summary>The local table at once; the data server's, when it comes, replaces it.</summary>
    void LoadProgressionData()
    {
        // A copy whose rank list is no list is unreadable, and ignored like any other: it must not empty the ranks in force.
        m_Document = new GameDocument(JSON_FILE_NAME, UseRanks) { HasContent = HasRankList };
        m_Document.Load(OnDataServerClientResponse);
    }

    /// <summary>The server's table. An answer with an error or without text changes nothing.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) =>
        m_Document?.OnDataServerClientResponse(request);

    /// <summary>Replaces the table, even when one is loaded, and counts the ranks again.</summary>
    public void LoadFromJsonString(string? text) => m_Document?.LoadFromJsonString(text);

    /// <summary>True when the rank list is missing or a list; a member of another kind throws with its name and kind.</summary>
    internal static bool HasRankList(JsonTable document) => document.List(RanksKey) is not null;

    void UseRanks(JSONFile document)
    {
        // A first session counts as a new game to its end, so a recount after a late answer would lose its missions.
        bool keepsCount = m_AvatarProgressionDatas is not null && Saves.IsNewGame;
        m_AvatarProgressionDatas = LoadFromJsonFile(document);
        if (keepsCount)
            UpdateRanks();
        else
            InitializeRanks();
    }
}
