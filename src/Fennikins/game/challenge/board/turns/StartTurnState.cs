namespace Fennikins.Challenge;

/// <summary>Sets up the next wave, and hands over to the scroll in the next frame.</summary>
public sealed class StartTurnState : TurnState
{
    public override void OnBegin()
    {
        base.OnBegin();
        m_TurnContext.OrNull()?.SetupNextWave();
        IsDone = true;
    }

    public override string GetNextStateId() => eTurnStateId.SPAWN_STATE.Value;
}
