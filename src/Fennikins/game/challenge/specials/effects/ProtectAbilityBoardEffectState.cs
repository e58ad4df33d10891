/*
 * Chooses the shield targets once, in Initialize, and sends them with the sharing flag and the
 * number of turns in OnBegin.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Gives the owner, or the whole team, its shields.</summary>
public sealed class ProtectAbilityBoardEffectState : SpecialAbilityBoardEffectState
{
    ProtectActionData? m_ProtectData;
    IReadOnlyList<Vector2Int> m_ProtectedTargets = [];

    public override void Initialize()
    {
        base.Initialize();
        m_ProtectData = m_SpecialAbilityContext.OrNull()?.ActionData as ProtectActionData;
        // A single target is written as the owner's position with 0 as second number, so position
        // 2 gives (2, 0). Missing data also ends in this branch, but OnBegin then fires nothing.
        m_ProtectedTargets = m_ProtectData is { IsProtectingAll: true }
            ? SpecialAbilityContext.ALL_FENNIK_ALLIES
            : [new Vector2Int(m_SpecialAbilityContext.OrNull()?.PositionIndex ?? 0, 0)];
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_ProtectData != null)
            GameEvents.Fire(
                Owner,
                new BoardEvents.ActionProtectFenniks(
                    m_ProtectedTargets,
                    m_ProtectData.IsShared,
                    m_ProtectData.NbActiveTurns
                )
            );
    }
}
