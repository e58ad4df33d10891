/*
 * Circles the turn's piece, provided it is alive, and fires the front-line cue once the circle is
 * in.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>Warns that a piece at the front is about to strike.</summary>
public sealed class ChallengeFTUXFrontLineState : ChallengeFTUXCircleHintState
{
    protected override bool PrepareSubject() => Challenge.GamePiece.IsAlive();

    protected override void SetHintParameters() =>
        SetCircle(Challenge.GamePiece!.Transform.Position, CIRCLE_HINT_RADIUS_ENEMIES);

    protected override void OnCircleInDone()
    {
        GameEvents.Fire(this, new CueEvents.OnFrontLineAttackFtux());
        base.OnCircleInDone();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // Saved as the state ends, not when the circle closes, so ending it early also counts as
        // completed.
        SaveManager.Instance.HasCompletedFrontLineAttackFTUX = true;
    }
}
