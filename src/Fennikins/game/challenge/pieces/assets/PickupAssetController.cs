namespace Fennikins.Challenge.GamePieces;

/// <summary>Picks a pickup's sprite by its value or its kind.</summary>
public class PickupAssetController : Component
{
    /// <summary>The pickup's picture.</summary>
    [Authored]
    protected TovanSprite? m_Sprite;

    public void UpdateAsset(IPickup pickup)
    {
        m_Sprite = m_Sprite.OrNull() ?? GetComponent<TovanSprite>();
        SwitchSprite(pickup);
        GameEvents.Fire(GameEvent.OnGamePieceSpriteChanged, m_Sprite);
    }

    protected virtual void SwitchSprite(IPickup pickup) { }
}
