namespace Fennikins.Challenge.GamePieces;

/// <summary>A coin for a few bits, a pile for more.</summary>
public sealed class BitAssetController : PickupAssetController
{
    public const string COIN_SPRITE = "Coin";
    public const string COIN_PILE_SPRITE = "CoinPile";
    const float MAX_COIN_VALUE = 5f;

    /// <summary>Extra shines over the bits.</summary>
    [Authored]
    List<TovanSprite> m_ExtraShines = [];

    protected override void SwitchSprite(IPickup pickup)
    {
        base.SwitchSprite(pickup);
        bool isCoin = pickup.Value <= MAX_COIN_VALUE;
        m_Sprite.OrNull()?.SwitchSprite(isCoin ? COIN_SPRITE : COIN_PILE_SPRITE);
        // Shown again for a pile: a pooled pickup that was a coin last time would otherwise keep them hidden.
        foreach (var shine in m_ExtraShines)
            shine.MeshRenderer.Enabled = !isCoin;
    }
}
