/*
 * Circles the board timer and, once the circle is in, fires the voice-over cue and starts the
 * timer's own intro before the challenge moves on to its start state.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>Introduces the dial that counts down to the pieces' next step.</summary>
public sealed class ChallengeFTUXClockIntroState : ChallengeFTUXCircleHintState
{
    protected override bool PrepareSubject() => Challenge.GameBoard.BoardTimer.IsAlive();

    protected override void SetHintParameters() =>
        SetCircle(Challenge.GameBoard.BoardTimer!.RotationAnchor.Position, CIRCLE_HINT_RADIUS_SPECIAL);

    protected override void OnCircleInDone()
    {
        GameEvents.Fire(this, new CueEvents.OnClockIntroFtux());
        // The timer is checked afresh, since it may have gone after PrepareSubject accepted it.
        Challenge.GameBoard.BoardTimer.OrNull()?.DoIntro(null);
        base.OnCircleInDone();
    }

    public override string GetNextStateId() => eChallengeStateId.START_GAME_STATE;
}
