namespace Fennikins.Overworld;

/// <summary>Slides the cinema bars in.</summary>
public sealed class DoorRevealBlackBarShowState : DoorRevealBlackBarState
{
    protected override void Slide(UIPanel panel) => panel.Show();
}
