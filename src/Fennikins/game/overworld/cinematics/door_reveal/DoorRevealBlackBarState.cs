namespace Fennikins.Overworld;

/// <summary>
/// Slides the cinema bars in or out over a set time; the two states differ only in the way they go, and each keeps its
/// own bars, time and timer.
/// </summary>
public abstract class DoorRevealBlackBarState : DoorRevealState
{
    /// <summary>The cinema bars.</summary>
    protected abstract List<UIPanel> BlackBarPanels { get; }

    /// <summary>Seconds the bars take to slide.</summary>
    protected abstract float StateTime { get; }

    protected abstract Timer StateTimer { get; set; }

    /// <summary>Moves one bar the way this state goes.</summary>
    protected abstract void Slide(UIPanel panel);

    public override void InitializeState(DoorEntity? door)
    {
        base.InitializeState(door);
        BlackBarPanels.ForEach(panel => panel.Initialize());
        StateTimer = new Timer(StateTime);
        StateTimer.m_OnDone += () => IsDone = true;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        BlackBarPanels.ForEach(Slide);
        StateTimer.Start();
    }

    public override void UpdateState() => StateTimer.Update();

    public override void ResetState()
    {
        base.ResetState();
        StateTimer.Reset();
    }
}
