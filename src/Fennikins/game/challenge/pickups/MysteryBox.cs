/*
 * Keeps a box type and a currency in step: parsing takes the type from the currency, and
 * Initialize fills a missing currency from the type before the base set-up calls SetValue for the
 * pack's amount.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>Mystery boxes of one kind.</summary>
public sealed class MysteryBox : Pickup
{
    /// <summary>The box type's name; the currency that the level names gives it.</summary>
    string m_Type = eMysteryBoxType.COMMON.Value;

    public override void ParseParameters(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.ParseParameters(parameters);
        m_Type = MysteryBoxCurrencyManager.GetBoxTypeForCurrency(m_CurrencyType).Value;
    }

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        // A currency already parsed wins; a type name of no kind leaves it null.
        m_CurrencyType ??= KindedPickups.CurrencyOf(m_Type, MysteryBoxCurrencyManager.CURRENCY_DICTIONARY);
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
    }

    public override void CopyFrom(GamePieceBase gamePiece)
    {
        base.CopyFrom(gamePiece);
        // Pickup's copy brings the pack name but not the currency, which Initialize can then find
        // from this type.
        if (gamePiece is MysteryBox other)
            m_Type = other.m_Type;
    }

    protected override void SetValue() =>
        m_Value = KindedPickups.PackValue<eMysteryBoxType>(
            m_Type,
            type => MysteryBoxCurrencyManager.GetPackAmount(m_PackName, type)
        );
}
