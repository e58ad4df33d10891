namespace Fennikins.Dialog;

/// <summary>The information part of a panel: what the next completion pays, in the colour of the panel's state.</summary>
public class MissionPanelInfo : Component
{
    /// <summary>LOCKED, AVAILABLE and COMPLETED always have a colour: one that is not listed is white.</summary>
    [Authored]
    protected Dictionary<MissionPanelBase.ePanelState, Color> m_PanelStateColours = [];

    /// <summary>What the next completion pays.</summary>
    [Authored]
    protected MissionPanelRewards? m_Rewards;

    public static readonly MissionPanelBase.ePanelState[] VALID_STATES =
    [
        MissionPanelBase.ePanelState.AVAILABLE,
        MissionPanelBase.ePanelState.COMPLETED,
        MissionPanelBase.ePanelState.LOCKED,
    ];

    protected override void WhenCreated()
    {
        var listed = m_PanelStateColours;
        m_PanelStateColours = [];
        foreach (var (state, colour) in listed)
            if (VALID_STATES.Contains(state))
                m_PanelStateColours.TryAdd(state, colour);
        foreach (var state in VALID_STATES)
            m_PanelStateColours.TryAdd(state, Color.White);
    }

    public Color ColourOf(MissionPanelBase.ePanelState state) =>
        m_PanelStateColours.GetValueOrDefault(state, Color.White);

    public virtual void Initialize(MissionData missionData) => m_Rewards.OrNull()?.Initialize(missionData);

    public virtual void OnStateUpdated(MissionPanelBase.ePanelState state) =>
        m_Rewards.OrNull()?.OnStateUpdated(state, ColourOf(state));

    public virtual void OnStateUpdated(float ratio) =>
        m_Rewards.OrNull()?.OnStateUpdated(ratio, LerpStateColours(ratio));

    public Color LerpStateColours(float ratio) =>
        Color.LerpUnclamped(
            ColourOf(MissionPanelBase.ePanelState.LOCKED),
            ColourOf(MissionPanelBase.ePanelState.AVAILABLE),
            ratio
        );
}
