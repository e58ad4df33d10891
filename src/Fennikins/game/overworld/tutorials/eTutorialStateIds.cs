namespace Fennikins.Overworld;

/// <summary>The steps of the first hallway's second visit.</summary>
public sealed class eHallway1FTUXSecondVisitStateId : TypeSafeEnum
{
    public static readonly eHallway1FTUXSecondVisitStateId MOVE_TO_NPC = new();
    public static readonly eHallway1FTUXSecondVisitStateId NPC_DIALOG_SECOND_VISIT = new();

    eHallway1FTUXSecondVisitStateId() { }

    public static implicit operator eHallway1FTUXSecondVisitStateId(string text) =>
        CastedImplicitOperator<eHallway1FTUXSecondVisitStateId>(text);
}

/// <summary>The one step of the hallway visit after the first challenge: the narrator walks away.</summary>
public sealed class eHallway3FTUXStateID : TypeSafeEnum
{
    public static readonly eHallway3FTUXStateID LUMAFROST_LEAVE_STATE = new();

    eHallway3FTUXStateID() { }

    public static implicit operator eHallway3FTUXStateID(string text) =>
        CastedImplicitOperator<eHallway3FTUXStateID>(text);
}

/// <summary>The one step of the collection tally's shortcut tutorial.</summary>
public sealed class eFennikTallyButtonShortCutStateId : TypeSafeEnum
{
    public static readonly eFennikTallyButtonShortCutStateId SHOWHINT_STATE = new();

    eFennikTallyButtonShortCutStateId() { }

    public static implicit operator eFennikTallyButtonShortCutStateId(string text) =>
        CastedImplicitOperator<eFennikTallyButtonShortCutStateId>(text);
}

/// <summary>The two steps of the hidden items' tutorials.</summary>
public sealed class eHiddenItemFTUXStateId : TypeSafeEnum
{
    public static readonly eHiddenItemFTUXStateId MOVETOOHIDDENITEM_STATE = new();
    public static readonly eHiddenItemFTUXStateId TAPONHIDDENITEM_STATE = new();

    eHiddenItemFTUXStateId() { }

    public static implicit operator eHiddenItemFTUXStateId(string text) =>
        CastedImplicitOperator<eHiddenItemFTUXStateId>(text);
}
