namespace Fennikins.Challenge.GamePieces;

/// <summary>Experience for the fennik, or the special, that opened the chest.</summary>
public sealed class XPOrb : Pickup
{
    public static readonly Type XP_CURRENCY = typeof(XPCurrency);

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        m_CurrencyType = XP_CURRENCY;
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
    }

    protected override void SetValue() =>
        m_Value = FennikinCurrencyManager.Instance.GetCurrencyAmount(m_PackName, XP_CURRENCY);
}
