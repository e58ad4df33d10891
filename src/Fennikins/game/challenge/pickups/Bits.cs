/*
 * Fixes the currency to bits before the shared set-up runs, and takes the value from what
 * BitCurrencyManager gives for the pack name.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>Bits, always, whatever the parameters named.</summary>
public sealed class Bits : Pickup
{
    public static readonly Type BIT_CURRENCY = typeof(BitCurrency);

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        m_CurrencyType = BIT_CURRENCY;
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
    }

    protected override void SetValue() => m_Value = BitCurrencyManager.GetPackAmountCost(m_PackName);
}
