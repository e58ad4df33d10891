namespace Fennikins.Overworld;

/// <summary>The colour reveal's cinematic: the camera glides to the grey area's glow, the colour comes back, and the camera glides home.</summary>
public sealed class ColourRevealContext : DoorRevealContext
{
    /// <summary>The grey area, whose glow the camera glides to.</summary>
    [Authored]
    DesaturatedAreaController? m_DesaturatedAreaController;

    public DesaturatedAreaController? DesaturatedAreaController => m_DesaturatedAreaController;

    protected override void PostInitialize()
    {
        var glow = m_DesaturatedAreaController.OrNull()?.TargetTransform;
        foreach (var state in RevealStates)
            state.SetTarget(glow);
    }

    protected override void SetStartState() => SetCurrentState(eDoorRevealStateId.MOVE_TO_DOOR_STATE.Value);
}
