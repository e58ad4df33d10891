namespace Fennikins.Challenge;

/// <summary>The base of every state of the modifier family. A state with a successor names it in code.</summary>
public class ChallengeModifierState : State
{
    /// <summary>The state's id, one of the potion machine's state ids.</summary>
    [Authored]
    protected string m_ChallengeModifierStateId = "";

    protected ChallengeModifierBaseContext? m_ChallengeModifierBaseContext;
    protected ChallengeModifierContext? m_ChallengeModifierContext;

    protected eChallengeModifier Modifier =>
        m_ChallengeModifierBaseContext.OrNull()?.CurrentChallengeModifier ?? eChallengeModifier.NONE;

    /// <summary>Only in a challenge; none on the preparation screen.</summary>
    protected TurnContext? Turns => m_ChallengeModifierContext.OrNull()?.TurnContext;

    protected IReadOnlyList<FennikController> Fenniks => Turns.OrNull()?.GameBoard.OrNull()?.FennikControllers ?? [];

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_ChallengeModifierBaseContext = context as ChallengeModifierBaseContext;
        m_ChallengeModifierContext = context as ChallengeModifierContext;
        StateId = m_ChallengeModifierStateId;
    }

    public override string GetNextStateId() => "";

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_ChallengeModifierStateId;
    }

    /// <summary>The board's pieces in play, taken as a copy so that an effect may change the list.</summary>
    protected ScratchList<GamePieceBase> ActivePieces() =>
        ScratchList<GamePieceBase>.CopyOf(Turns.OrNull()?.ActiveGamePieces ?? []);

    /// <summary>Picks the next id by the modifier's name from a table; an unlisted modifier stops the machine.</summary>
    protected string NextBy(IReadOnlyDictionary<eChallengeModifier, eChallengeModifierStateId> table) =>
        table.GetValueOrDefault(Modifier)?.Value ?? "";
}
