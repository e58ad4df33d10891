namespace Fennikins.Dialog;

/// <summary>The information part of a panel: what the next completion pays, in the colour of the panel's state.</summary>
public class MissionPanelInfo : Component
{
    /// <summary>LOCKED, AVAILABLE and COMPLETED always have a colour: one that is not listed is white.</summary>
    [Authored]
    protected CustomSerializableDictionary.PanelStateColours m_PanelStateColours = [];

    /// <summary>What the next completion pays.</summary>
    [Authored]
    protected MissionPanelRewards? m_Rewards;

    public Color ColourOf(MissionPanelBase.ePanelState state) => m_PanelStateColours[state];

    public virtual void Initialize(MissionData missionData) => m_Rewards.OrNull()?.Initialize(missionData);

    public virtual void OnStateUpdated(MissionPanelBase.ePanelState panelState) =>
        m_Rewards.OrNull()?.OnStateUpdated(panelState, ColourOf(panelState));

    public virtual void OnStateUpdated(float ratio) =>
        m_Rewards.OrNull()?.OnStateUpdated(ratio, LerpStateColours(ratio));

    public Color LerpStateColours(float ratio) =>
        Color.LerpUnclamped(
            ColourOf(MissionPanelBase.ePanelState.LOCKED),
            ColourOf(MissionPanelBase.ePanelState.AVAILABLE),
            ratio
        );
}
