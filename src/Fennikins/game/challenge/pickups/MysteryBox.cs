namespace Fennikins.Challenge.GamePieces;

/// <summary>Mystery boxes of one kind.</summary>
public sealed class MysteryBox() : KindedPickup(eMysteryBoxType.COMMON.Value)
{
    public eMysteryBoxType Type => m_Type;

    protected override string KindOf(Type? currency) => MysteryBoxCurrencyManager.GetBoxTypeForCurrency(currency).Value;

    protected override Type? CurrencyOf(string kind) =>
        TypeSafeEnum.TryGetCastedValue<eMysteryBoxType>(kind, out var type)
            ? MysteryBoxCurrencyManager.CURRENCY_DICTIONARY.GetValueOrDefault(type)
            : null;

    protected override float PackAmount(string kind) =>
        TypeSafeEnum.TryGetCastedValue<eMysteryBoxType>(kind, out var type)
            ? MysteryBoxCurrencyManager.GetPackAmount(m_PackName, type)
            : 0f;
}
