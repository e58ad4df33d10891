namespace Fennikins.Overworld;

/// <summary>Slides the cinema bars in or out over a set time; the two states differ only in the way they go.</summary>
public abstract class DoorRevealBlackBarState : DoorRevealState
{
    /// <summary>The cinema bars.</summary>
    [Authored]
    List<UIPanel> m_BlackBarPanels = [];

    /// <summary>Seconds the bars take to slide.</summary>
    [Authored]
    float m_StateTime = 0.5f;

    Timer m_Timer = new();

    /// <summary>Moves one bar the way this state goes.</summary>
    protected abstract void Slide(UIPanel panel);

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
        m_BlackBarPanels.ForEach(Slide);
        m_Timer.Start();
    }

    public override void UpdateState() => m_Timer.Update();

    public override void ResetState()
    {
        base.ResetState();
        m_Timer.Reset();
    }
}
