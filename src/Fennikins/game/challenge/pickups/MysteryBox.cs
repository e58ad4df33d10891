namespace Fennikins.Challenge.GamePieces;

/// <summary>Mystery boxes of one kind.</summary>
public sealed class MysteryBox()
    : KindedPickup<MysteryBoxCurrencyManager, eMysteryBoxType, MysteryBoxCurrency>(eMysteryBoxType.COMMON)
{
    public eMysteryBoxType Type => m_Type;

    protected override string KindOf(Type? currency) => MysteryBoxCurrencyManager.GetBoxTypeForCurrency(currency).Value;
}
