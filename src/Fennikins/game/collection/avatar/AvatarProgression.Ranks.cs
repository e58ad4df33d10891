namespace Fennikins;

public sealed partial class AvatarProgression
{
    public const string JSON_FILE_NAME = "AvatarProgression";

    const string RanksKey = "PROGRESSIONS";

    /// <summary>Stands for every rank while the table is empty.</summary>
    static readonly AvatarProgressionData NoRank = new() { RankNumber = 1 };

    List<AvatarProgressionData>? m_AvatarProgressionDatas;

    public IReadOnlyList<AvatarProgressionData> Ranks => m_AvatarProgressionDatas ?? [];

    public int NumCompletedLevels { get; private set; }

    /// <summary>The first rank needs nothing, whatever its row says.</summary>
    public AvatarProgressionData CurrentRank =>
        Ranks.Where((rank, index) => index == 0 || rank.RequirementForRank <= NumCompletedLevels).LastOrDefault(NoRank);

    public AvatarProgressionData PreviousRank => GetRankData(CurrentRank.RankNumber - 1) ?? NoRank;

    public bool IsNewRank => NumCompletedLevels == CurrentRank.RequirementForRank;

    public int CurrRankProgression => NumCompletedLevels - CurrentRank.RequirementForRank;

    /// <summary>How many missions lie between this rank and the next; 0 at the last.</summary>
    public int NextRankRequirement => NextRank.RequirementForRank - CurrentRank.RequirementForRank;

    public eMysteryBoxType RankingReward => NextRank.Reward;

    AvatarProgressionData NextRank => GetRankData(CurrentRank.RankNumber + 1) ?? NoRank;

    public static List<AvatarProgressionData> LoadImmediate() => LoadFromJsonFile(GameDocument.BuiltIn(JSON_FILE_NAME));

    public static List<AvatarProgressionData> LoadFromJsonFile(JSONFile? document)
    {
        int version = document?.Values.Read(GameDocument.JSON_VERSION_KEY, 0) ?? 0;
        List<AvatarProgressionData> ranks =
        [
            .. (document?.Values)
                .List(RanksKey)
                .OfType<JsonTable>()
                .Select(row => new AvatarProgressionData().Deserialized(row, version))
                .OrderBy(rank => rank.RequirementForRank),
        ];
        for (int i = 0; i < ranks.Count; i++)
            ranks[i].RankNumber = i + 1;
        return ranks;
    }

    public void AddToRankProgression() => NumCompletedLevels++;

    /// <summary>Counts the completed missions anew.</summary>
    public void InitializeRanks() => NumCompletedLevels = Saves.IsNewGame ? 0 : CompletedMissions().Count();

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

    void LoadProgressionData() => new GameDocument(JSON_FILE_NAME, UseRanks).Load();

    void UseRanks(JSONFile document)
    {
        // A first session counts as a new game to its end, so a recount after a late answer would lose its missions.
        bool keepsCount = m_AvatarProgressionDatas is not null && Saves.IsNewGame;
        m_AvatarProgressionDatas = LoadFromJsonFile(document);
        if (!keepsCount)
            InitializeRanks();
    }
}
