namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// The last state of a special: it applies the ability to the board by game events alone, and lasts one frame.
/// </summary>
public class SpecialAbilityBoardEffectState : SpecialAbilityState
{
    protected FennikinBase? Owner => m_SpecialAbilityContext.OrNull()?.FennikInfo;

    public override void OnBegin()
    {
        base.OnBegin();
        m_IsDone = true;
    }

    public override string GetNextStateId() => "";
}
