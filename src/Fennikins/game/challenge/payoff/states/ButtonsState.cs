namespace Fennikins.Challenge;

/// <summary>The last state: the Next button waits for the player.</summary>
public class ButtonsState : PayoffState
{
    public override void OnBegin()
    {
        base.OnBegin();
        PayoffContext.OrNull()?.ShowButtons();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        UpdateMainTimeline();
    }
}
