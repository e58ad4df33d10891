namespace Fennikins.Vexlo.Challenge;

/// <summary>Scrolls the wave in like any spawn, and looks for the end of the game on every frame of it.</summary>
public sealed class SpawnState : SpawnTurnState
{
    public override void UpdateState()
    {
        base.UpdateState();
        m_TurnContext.OrNull()?.TryEndGame();
    }
}
