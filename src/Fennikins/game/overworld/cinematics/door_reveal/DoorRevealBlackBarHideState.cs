namespace Fennikins.Overworld;

/// <summary>Slides the cinema bars out, which ends the reveal.</summary>
public sealed class DoorRevealBlackBarHideState : DoorRevealState
{
    [Authored]
    List<UIPanel> m_BlackBarPanels = [];

    [Authored]
    float m_StateTime = 0.5f;

    Timer m_Timer = new();

    public override void InitializeState(DoorEntity? door)
    {
        base.InitializeState(door);
        m_BlackBarPanels.ForEach(panel => panel.Initialize());
        m_Timer = new Timer(m_StateTime);
        m_Timer.m_OnDone += () => IsDone = true;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_BlackBarPanels.ForEach(panel => panel.Hide());
        m_Timer.Start();
    }

    public override void UpdateState() => m_Timer.Update();

    public override void OnEnd()
    {
        base.OnEnd();
        m_DoorRevealContext?.EndSequence();
    }

    public override void ResetState()
    {
        base.ResetState();
        m_Timer.Reset();
    }
}
