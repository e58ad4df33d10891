namespace Fennikins.Dialog;

/// <summary>Waits for the player to play a panel or to go back.</summary>
public sealed class IdleState : CharacterDialogState
{
    public override void OnBegin()
    {
        base.OnBegin();
        TouchManager.Instance.IsHandlingTouches = true;
    }
}
