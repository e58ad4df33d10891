namespace Fennikins.Overworld;

/// <summary>Slides the cinema bars out, which ends the reveal.</summary>
public sealed class DoorRevealBlackBarHideState : DoorRevealBlackBarState
{
    protected override void Slide(UIPanel panel) => panel.Hide();

    public override void OnEnd()
    {
        base.OnEnd();
        m_DoorRevealContext?.EndSequence();
    }
}
