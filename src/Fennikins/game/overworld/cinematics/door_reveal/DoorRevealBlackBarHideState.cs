namespace Fennikins.Overworld;

/// <summary>Slides the cinema bars out, which ends the reveal.</summary>
public sealed class DoorRevealBlackBarHideState : DoorRevealBlackBarState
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

    protected override void Slide(UIPanel panel) => panel.Hide();

    public override void OnEnd()
    {
        base.OnEnd();
        m_DoorRevealContext.OrNull()?.EndSequence();
    }
}
