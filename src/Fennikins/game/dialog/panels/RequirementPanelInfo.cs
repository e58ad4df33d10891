namespace Fennikins.Dialog;

/// <summary>
/// The information part of a panel that shows what its mission still needs, and knows which line explains a locked
/// panel best.
/// </summary>
public sealed class RequirementPanelInfo : MissionPanelInfo
{
    public static readonly MinMaxFloat LOCKED_RECOMMENDED_RANGE = new(1f / 6f, 1f / 3f);
    public static readonly MinMaxFloat UNLOCKED_RECOMMENDED_RANGE = new(2f / 3f, 5f / 6f);
    public const string DEFAULT_REQUIREMENT_VO = "STAGE_SELECT_COMPLETE_PREVIOUS";

    /// <summary>What a locked panel says, for the first kind of requirement that is missing.</summary>
    public static readonly (Type Kind, string Key)[] REQUIREMENT_PRIORITY_ORDER =
    [
        (typeof(AvatarRankRequirement), "STAGE_SELECT_RANK"),
        (typeof(QuestItemRequirement), "STAGE_SELECT_QUEST_ITEM"),
        (typeof(FennikLevelRequirement), "STAGE_SELECT_LEVEL"),
        (typeof(FennikElementRequirement), "STAGE_SELECT_FENNIK"),
    ];

    /// <summary>The widgets of the mission's requirements, each shown while its requirement is unmet.</summary>
    [Authored]
    List<MissionPanelRequirementBase> m_RequirementWidgets = [];

    /// <summary>The line-up's slots, shown when the only requirements left are the slots' colours.</summary>
    [Authored]
    SceneObject? m_SlotsRoot;

    /// <summary>Shown on an open panel when nothing is left to tell.</summary>
    [Authored]
    SceneObject? m_Fallback;

    bool m_HasNothingToTell;

    /// <summary>The slots' check marks, in order, each shown once its slot's requirement is met.</summary>
    [Authored]
    Renderer[] m_OrderedCheckmarks = [];

    /// <summary>The lock, whose shake plays the line that explains it.</summary>
    [Authored]
    LockedPanelButton? m_LockButton;

    /// <summary>The title of a locked panel; a mission that asks for slot colours shows another band of the strip.</summary>
    [Authored]
    TitleRenderer? m_LockedTitle;

    /// <summary>The title of an unlocked panel, moved likewise.</summary>
    [Authored]
    TitleRenderer? m_UnlockedTitle;

    bool m_VoiceoverPlayed;
    readonly HashSet<Type> m_UnachievedRequirements = [];
    string m_LockedVO = DEFAULT_REQUIREMENT_VO;
    bool m_ListensToLock;

    public string LockedVO => m_LockedVO;

    public override void Initialize(MissionData missionData)
    {
        base.Initialize(missionData);
        int shown = 0;
        foreach (MissionPanelRequirementBase widget in m_RequirementWidgets)
        {
            widget.Initialize(missionData);
            if (widget.IsActive && !widget.IsGroupedRequirement)
                shown++;
            if (widget.IsActive && widget.GetMissingRequirementType() is { } missing)
                m_UnachievedRequirements.Add(missing);
        }
        bool showSlots = shown == 0 && missionData.HasSlotRequirements;
        m_SlotsRoot.OrNull()?.SetActive(showSlots);
        if (showSlots)
            for (int i = 0; i < m_OrderedCheckmarks.Length; i++)
                m_OrderedCheckmarks[i].Enabled =
                    i < missionData.SlotRequirements.Count && missionData.SlotRequirements[i].AreRequirementsMet();
        m_HasNothingToTell = shown == 0 && !missionData.HasSlotRequirements;
        m_Fallback.OrNull()?.SetActive(m_HasNothingToTell);
        ChooseLockedVoiceover(missionData.GeneralRequirements.GetRequirementsOfType<MissionProgressionRequirement>());
        if (missionData.HasSlotRequirements)
        {
            m_LockedTitle.OrNull()?.VRange = LOCKED_RECOMMENDED_RANGE;
            m_UnlockedTitle.OrNull()?.VRange = UNLOCKED_RECOMMENDED_RANGE;
        }

        if (m_LockButton.IsAlive() && !missionData.AreRequirementsAchievable())
        {
            m_LockButton.OnLockShake += OnLockShake;
            m_ListensToLock = true;
        }
    }

    public override void OnStateUpdated(MissionPanelBase.ePanelState panelState)
    {
        base.OnStateUpdated(panelState);
        // The lock stands below what a panel asks for, where its play button will be; a locked panel that asks for
        // nothing in particular says nothing, rather than that it is ready.
        m_Fallback.OrNull()?.SetActive(m_HasNothingToTell && panelState != MissionPanelBase.ePanelState.LOCKED);
        foreach (MissionPanelRequirementBase widget in m_RequirementWidgets)
            widget.OnStateUpdated(panelState, ColourOf(panelState));
    }

    public override void OnStateUpdated(float ratio)
    {
        base.OnStateUpdated(ratio);
        foreach (MissionPanelRequirementBase widget in m_RequirementWidgets)
            widget.OnStateUpdated(ratio, LerpStateColours(ratio));
    }

    void ChooseLockedVoiceover(List<MissionProgressionRequirement> previous) =>
        m_LockedVO = LockedVoiceoverFor(previous, m_UnachievedRequirements, m_LockedVO);

    /// <summary>
    /// Missions that come first are explained before anything else is missing; then the first kind in the priority
    /// order that is missing. With neither, the key stays <paramref name="current"/>.
    /// </summary>
    internal static string LockedVoiceoverFor(
        IEnumerable<MissionProgressionRequirement> previous,
        IReadOnlySet<Type> unachieved,
        string current
    )
    {
        bool previousIncomplete = previous.Any(requirement =>
            requirement.MissionIds.Exists(id =>
                !MissionProgressionManager.Instance.GetMissionProgression(id).IsCompleted
            )
        );
        if (previousIncomplete)
            return current;
        foreach (var (kind, key) in REQUIREMENT_PRIORITY_ORDER)
        {
            if (unachieved.Contains(kind))
                return key;
        }
        return current;
    }

    /// <summary>A lock explains itself once per visit, however often it is shaken.</summary>
    void OnLockShake()
    {
        if (m_VoiceoverPlayed)
            return;
        m_VoiceoverPlayed = true;
        GameEvents.Fire(this, new CueEvents.OnLockedPanelButtonFire(m_LockedVO));
    }

    protected override void WhenDestroyed()
    {
        if (m_ListensToLock && m_LockButton.IsAlive())
            m_LockButton.OnLockShake -= OnLockShake;
    }
}
