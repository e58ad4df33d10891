/*
 * Pays out gems only: the currency is fixed at each set-up, and the amount comes from the pack's
 * gem value.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>Gems, always, whatever the parameters named.</summary>
public sealed class Gems : Pickup
{
    public static readonly Type GEM_CURRENCY = typeof(GemCurrency);

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        // Replaces any currency that parsing stored, so OnRemoved reports gems.
        m_CurrencyType = GEM_CURRENCY;
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
    }

    protected override void SetValue() => m_Value = GemCurrencyManager.GetPackAmountCost(m_PackName);
}
