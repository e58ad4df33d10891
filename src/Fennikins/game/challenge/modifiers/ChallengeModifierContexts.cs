namespace Fennikins.Challenge;

/// <summary>A machine of the modifier family: it knows which modifier it presents.</summary>
public class ChallengeModifierBaseContext : Context
{
    protected eChallengeModifier m_CurrenChallengeModifer = eChallengeModifier.NONE;

    public new ChallengeModifierState? CurrentState => m_CurrentState as ChallengeModifierState;
    public eChallengeModifier CurrentChallengeModifier => m_CurrenChallengeModifer;

    public virtual void Initialize(eChallengeModifier modifier) => m_CurrenChallengeModifer = modifier;
}

/// <summary>Introduces the challenge's modifier on the board, counts down, and then applies it until the run ends.</summary>
public sealed class ChallengeModifierContext : ChallengeModifierBaseContext
{
    /// <summary>The board whose bugs and fenniks the potion acts on.</summary>
    [Authored]
    TurnContext? m_TurnContext;

    public TurnContext? TurnContext => m_TurnContext;

    /// <summary>A challenge without a modifier has nothing to introduce, and its countdown starts at once.</summary>
    public override void Initialize(eChallengeModifier modifier)
    {
        base.Initialize(modifier);
        if (modifier == eChallengeModifier.NONE)
        {
            ChallengeModifierIntroCountdownState.StartEventTimer(m_TurnContext);
            return;
        }
        SetCurrentState(eChallengeModifierStateId.INTRO_DIALOG_STATE.Value);
    }
}
