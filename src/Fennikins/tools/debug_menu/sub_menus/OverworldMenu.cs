namespace Fennikins.DebugMenu;

/// <summary>The campaign on the overworld: the next mission, the winter theme, the fenniks it needs, and boxes.</summary>
public sealed class OverworldMenu : DebugSubMenu
{
    public const string EVENT_FORMAT = "Event {0} is being forced.";
    public const string SINGLE_PACK = "Single";

    /// <summary>The label of the button that completes the next mission, with its id.</summary>
    [Authored]
    TNUIText m_NextMissionText = null!;

    /// <summary>The label that says whether a themed event runs or is forced.</summary>
    [Authored]
    TNUIText m_WinterToggleText = null!;

    /// <summary>The label of the button that unlocks the fenniks that the next mission needs; none skips it.</summary>
    [Authored]
    TNUIText? m_UnlockFenniksText;

    /// <summary>The next mission, until a mission is completed from here.</summary>
    string m_NextMissionId = "";

    /// <summary>The kind of box that the box button gives; NONE draws one of every kind.</summary>
    [Authored]
    string m_ForcedBoxType = eMysteryBoxType.NONE.Value;

    public OverworldMenu() =>
        Operations
            .Add(nameof(CompleteMission), CompleteMission)
            .Add(nameof(UnlockFenniksForNextMission), UnlockFenniksForNextMission)
            .Add(nameof(HiddenItem), HiddenItem)
            .Add(nameof(GiveMysteryBox), GiveMysteryBox)
            .Add(nameof(ToggleWinterMode), ToggleWinterMode)
            .Add(nameof(OpenLocationEditor), OpenLocationEditor);

    public string NextMissionId =>
        m_NextMissionId.Length > 0
            ? m_NextMissionId
            : m_NextMissionId = MissionProgressionManager.Instance.GetNextMissionID();

    static TimedEvent? RunningThemedEvent => TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.THEMED_EVENT);

    /// <summary>Gives one box of the kind and opens it.</summary>
    public static void GiveSingleBox(eMysteryBoxType type)
    {
        MysteryBoxCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, SINGLE_PACK, type);
        FlowConstants.TriggerMysteryBoxSequence();
    }

    /// <summary>The box that the button gives: the forced kind, or any kind when NONE is forced.</summary>
    public static eMysteryBoxType BoxTypeFor(string forcedBoxType)
    {
        eMysteryBoxType type = forcedBoxType;
        return type == eMysteryBoxType.NONE ? eMysteryBoxType.ALL[Rng.Range(0, eMysteryBoxType.ALL.Count)] : type;
    }

    public override void Initialize()
    {
        SetNextMissionText();
        SetThemedEventText(RunningThemedEvent is { IsTemp: false });
    }

    void SetNextMissionText()
    {
        string id = NextMissionId;
        m_NextMissionText.SetValue(
            FtuxMenu.FTUX_MISSION_IDS.Contains(id) ? "Complete Lumafrost FTUX" : $"Complete\n{id}"
        );
        m_UnlockFenniksText.OrNull()?.SetValue($"Unlock fenniks required for\n{id}");
    }

    void SetThemedEventText(bool hasNonForcedEvent) =>
        m_WinterToggleText.SetValue(
            hasNonForcedEvent ? "A themed event is currently running."
            : ThemedEventManager.CurrentTheme == eEventTheme.NONE ? "No current theme."
            : string.Format(EVENT_FORMAT, ThemedEventManager.CurrentTheme.Value)
        );

    public void CompleteMission()
    {
        if (FtuxMenu.FTUX_MISSION_IDS.Contains(NextMissionId))
            FtuxMenu.SkipLumafrostFTUX();
        else
            MissionProgressionManager.Instance.CompleteNextMission(NextMissionId, giveQuestItem: true);
        m_NextMissionId = "";
        SetNextMissionText();
    }

    public void UnlockFenniksForNextMission() =>
        MissionProgressionManager.Instance.UnlockRequiredFenniks(NextMissionId);

    public void HiddenItem() => HiddenItemManager.Instance.HiddenItemOnChallengeComplete();

    public void GiveMysteryBox() => GiveSingleBox(BoxTypeFor(m_ForcedBoxType));

    public void ToggleWinterMode()
    {
        TimedEvent? running = RunningThemedEvent;
        if (running is null or { IsTemp: true })
            ThemedEventManager.IsEventForced = !ThemedEventManager.IsEventForced;
        running = RunningThemedEvent;
        SetThemedEventText(running is { IsTemp: false });
    }

    /// <summary>Leaves for the developers' location editor.</summary>
    public static void OpenLocationEditor() => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LOCATION_EDITOR);
}
