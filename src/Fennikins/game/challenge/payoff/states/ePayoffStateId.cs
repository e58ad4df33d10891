namespace Fennikins.Challenge;

/// <summary>The states of a payoff screen. The failed screen has no reward reveal and no level-up tutorial.</summary>
public sealed class ePayoffStateId : TypeSafeEnum
{
    public static readonly ePayoffStateId MAIN_TIMELINE_STATE = new();
    public static readonly ePayoffStateId EXTRA_FENNIKS_STATE = new();
    public static readonly ePayoffStateId CURRENCY_REWARDS_STATE = new();
    public static readonly ePayoffStateId FAINTED_FENNIK_FTUX = new();
    public static readonly ePayoffStateId LEVEL_UP_FTUX = new();
    public static readonly ePayoffStateId UPSELL_STATE = new();
    public static readonly ePayoffStateId BUTTONS_STATE = new();
    public static readonly ePayoffStateId SKIP_TO_STATE = new();

    public static implicit operator ePayoffStateId(string text) => CastedImplicitOperator<ePayoffStateId>(text);
}
