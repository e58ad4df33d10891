namespace Fennikins.Overworld;

/// <summary>Slides the cinema bars in.</summary>
public sealed class DoorRevealBlackBarShowState : DoorRevealBlackBarState
{
    /// <summary>The cinema bars.</summary>
    [Authored]
    List<UIPanel> m_BlackBarPanels = [];

    /// <summary>Seconds the bars take to slide.</summary>
    [Authored]
    float m_StateTime = 0.5f;

    Timer m_Timer = new();

    protected override List<UIPanel> BlackBarPanels => m_BlackBarPanels;
    protected override float StateTime => m_StateTime;

    protected override Timer StateTimer
    {
        get => m_Timer;
        set => m_Timer = value;
    }

    protected override void Slide(UIPanel panel) => panel.Show();

    /// <summary>The order of the reveal is fixed; only the camera glides name their next step.</summary>
    public override string GetNextStateId() => eDoorRevealStateId.MOVE_TO_DOOR_STATE.Value;
}
