namespace Fennikins.Challenge;

/// <summary>One challenge to play: the mission, who offered it and where, the line-up and its boosts.</summary>
// Not a data asset: a developer scene writes its definition inside the screen that holds it, and a data asset lives
// outside every scene; the flow hands the same object on by reference all the same.
public class ChallengeDefinition
{
    public const int MAX_EQUIPPABLE_FENNIKS = 3;
    public const int MAX_EQUIPPABLE_BOOSTS = 3;

    public static readonly IReadOnlyList<string> DEFAULT_BOOST_LIST =
    [
        .. Enumerable.Repeat(nameof(eBoostType.NONE), MAX_EQUIPPABLE_BOOSTS),
    ];
    public static readonly IReadOnlyList<int> DEFAULT_FENNIK_LEVELS = [0, 0, 0];

    /// <summary>Lets the challenge's tutorials play.</summary>
    [Authored]
    bool m_ShowFTUX = true;

    /// <summary>The mission.</summary>
    [Authored]
    MissionData? m_MissionData;

    /// <summary>The hub where the mission was offered (an <c>eLocationId</c> value).</summary>
    [Authored]
    string m_LocationId = nameof(eLocationId.HALLWAY_1);

    /// <summary>The townsfolk who offered it (an <c>eOverworldNPCId</c> value).</summary>
    [Authored]
    string m_NPCId = nameof(eOverworldNPCId.LUMAFROST);

    /// <summary>The line-up's slots.</summary>
    [Authored]
    List<FennikSlot> m_FennikSlots = [];

    /// <summary>The boost on each slot (<c>eBoostType</c> values).</summary>
    [Authored]
    List<string> m_SelectedBoosts = [.. DEFAULT_BOOST_LIST];

    readonly List<string> m_TempFennikList = [];

    bool m_IsDebug;

    /// <summary>A level for each slot, used by a debug challenge in place of the saved ones.</summary>
    [Authored]
    List<int> m_FennikLevels = [.. DEFAULT_FENNIK_LEVELS];
    public string MissionId => m_MissionData?.MissionId ?? "";
    public List<string> LevelDataIds => m_MissionData?.LevelDataIds ?? [];
    public MissionData? CurrentMissionData => m_MissionData;
    public eLocationId LocationId => m_LocationId;
    public eOverworldNPCId NPCId => m_NPCId;

    public List<FennikSlot> FennikSlots
    {
        get => m_FennikSlots;
        set => m_FennikSlots = value;
    }
    public List<string> SelectedBoosts
    {
        get => m_SelectedBoosts;
        set => m_SelectedBoosts = value;
    }

    /// <summary>
    /// The first-placed fennik of each slot, in one list that each read fills again: a caller that keeps it copies it.
    /// Setting fewer leaves the other slots alone.
    /// </summary>
    public List<string> SelectedFenniks
    {
        get
        {
            m_TempFennikList.Clear();
            // A slot read from a scene before it was completed has no first-placed fennik yet: it reads as the empty
            // mark, so that callers turning the ids into fenniks never meet a null.
            foreach (var slot in m_FennikSlots)
                m_TempFennikList.Add(slot.OriginalFennik ?? nameof(eFennikinId.NONE));
            return m_TempFennikList;
        }
        set
        {
            EnsureSlots(value.Count);
            foreach (var (slot, id) in m_FennikSlots.Zip(value))
                slot.SetFennik(id);
        }
    }

    public bool ShowFTUX => m_ShowFTUX;
    public bool IsDebug => m_IsDebug;

    /// <summary>A level above 0 is forced on that slot's fennik in a debug challenge.</summary>
    public List<int> FennikLevels => m_FennikLevels;

    public static ChallengeDefinition CreateChallenge(
        eLocationId location,
        eOverworldNPCId npc,
        MissionData? mission,
        List<string> selectedFenniks,
        List<string> selectedBoosts
    )
    {
        var challenge = new ChallengeDefinition();
        challenge.Initialize(location, npc, mission, selectedFenniks, selectedBoosts);
        return challenge;
    }

    public void Initialize(
        eLocationId location,
        eOverworldNPCId npc,
        MissionData? mission,
        List<string> selectedFenniks,
        List<string> selectedBoosts
    )
    {
        (m_LocationId, m_NPCId, m_MissionData) = (location.Value, npc.Value, mission);
        SelectedFenniks = selectedFenniks;
        for (int i = 0; i < Math.Min(m_SelectedBoosts.Count, selectedBoosts.Count); i++)
            m_SelectedBoosts[i] = selectedBoosts[i];
    }

    /// <summary>Completes a definition that was written in a scene, for a screen that is started without the flow.</summary>
    public void InitializeAsDebug()
    {
        m_IsDebug = true;
        m_MissionData?.Load();
        // A definition written in a scene file has no editor to bring its lists to three entries, as an edited asset
        // has: it is done here, before the slots are read.
        EnsureSlots(MAX_EQUIPPABLE_FENNIKS);
        m_SelectedBoosts = [.. m_SelectedBoosts.Concat(DEFAULT_BOOST_LIST).Take(MAX_EQUIPPABLE_BOOSTS)];
        m_FennikLevels = [.. m_FennikLevels.Concat(DEFAULT_FENNIK_LEVELS).Take(MAX_EQUIPPABLE_FENNIKS)];
        foreach (var (index, slot) in m_FennikSlots.Index())
        {
            slot.SlotIndex = index;
            slot.SetFennik();
        }
    }

    public override string ToString() => m_MissionData?.ToString() ?? "";

    void EnsureSlots(int count)
    {
        while (m_FennikSlots.Count < count)
            m_FennikSlots.Add(new(m_FennikSlots.Count));
    }
}
