/*
 * Chooses a fennik for the inherited circle step, which runs the circle and the panel, then leads
 * to the start of the game.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>Introduces the fennik nearest the middle of the front line.</summary>
public sealed class ChallengeFTUX1FennikinsState : ChallengeFTUXCircleHintState
{
    protected override void SetHintParameters()
    {
        // Candidates come in order from FRONT_CENTRE; one with health below 1 is passed over.
        FennikController? fennik = Challenge
            .GameBoard.GetClosestFennikControllerOrder(GameBoard.FRONT_CENTRE)
            .FirstOrDefault(each => each.IsAlive() && each.CurrentHealth >= 1);
        if (fennik.IsAlive())
            SetCircle(fennik.Transform.Position, CIRCLE_HINT_RADIUS_FENNIKS);
    }

    protected override void OnCircleInDone()
    {
        GameEvents.Fire(this, new CueEvents.OnFennikIntroFtux());
        base.OnCircleInDone();
    }

    public override string GetNextStateId() => eChallengeStateId.START_GAME_STATE;
}
