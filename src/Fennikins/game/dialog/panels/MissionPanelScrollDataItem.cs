namespace Fennikins.Dialog;

/// <summary>A panel's entry in the mission list, whose play button starts the mission.</summary>
public class MissionPanelScrollDataItem : ScrollDataItem
{
    /// <summary>Starts the mission.</summary>
    [Authored]
    protected UIButton m_PlayButton = null!;

    protected MissionData m_MissionData = null!;

    /// <summary>Where the mission's reward is shown, for what flies to it; without one, the panel itself.</summary>
    [Authored]
    protected Transform? m_RewardTransform;
    protected MissionPanelBase? m_MissionPanel;
    protected bool m_IsPanelLocked = true;

    public MissionData MissionData => m_MissionData;
    public MissionPanelBase? Panel => m_MissionPanel.OrNull();

    /// <summary>True until the mission has been completed once, whatever the panel shows.</summary>
    public bool IsLocked => m_IsPanelLocked;

    public Vector3 MissionRewardPosition => (m_RewardTransform.OrNull() ?? Transform).Position;
    public Vector3 PlayButtonPosition => m_PlayButton.Transform.Position;

    public virtual void Initialize(
        int panelIndex,
        MissionData missionData,
        MissionGroup? missionGroup,
        Dictionary<Material, Material> sharedMaterials
    )
    {
        m_MissionData = missionData;
        ItemId = missionData.MissionId;
        // Taken off first, so that an entry initialized again still starts its mission once a press.
        m_PlayButton.ButtonFiredResponse -= StartMission;
        m_PlayButton.ButtonFiredResponse += StartMission;
        // The panel stands on the entry's Display child, the part that the list borrows into its containers, so it is
        // looked for below the entry as well as on it.
        m_MissionPanel = SceneObject.GetComponentInChildren<MissionPanelBase>(includeInactive: true);
        m_MissionPanel.OrNull()?.Initialize(panelIndex, missionData, missionGroup, sharedMaterials);
        m_IsPanelLocked = !MissionProgressionManager.Instance.GetMissionProgression(missionData.MissionId).IsCompleted;
    }

    public virtual void StartMission() =>
        GameEvents.Fire(this, new CueEvents.OnMissionStartTriggered(m_PlayButton.Transform.Position));

    protected override void WhenDestroyed() => m_PlayButton.OrNull()?.ButtonFiredResponse -= StartMission;
}
