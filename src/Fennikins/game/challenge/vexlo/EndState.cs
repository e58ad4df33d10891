namespace Fennikins.Vexlo.Challenge;

/// <summary>Stops the board and the top bar's countdown.</summary>
public sealed class EndState : Fennikins.Challenge.EndState
{
    public override void OnBegin()
    {
        base.OnBegin();
        TopHUDController.Existing.OrNull()?.StopVexloTimer();
    }
}
