namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// Gives every piece sprite a ramped copy of its material, one copy per source material for the whole challenge, and
/// colours the sprites for their piece's element.
/// </summary>
public sealed class GamePieceAssetController : Component, IGameEventListener
{
    /// <summary>The colour ramp whose rows colour the pieces by element.</summary>
    [Authored]
    Texture? m_ColourRamp;

    Dictionary<Material, Material>? m_SharedMaterials = [];
    TovanSprite? m_TempSprite;
    TovanSprite[] m_TempSprites = [];
    GamePieceBase? m_TempGamePiece;
    MeshRenderer? m_TempRenderer;

    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On(GameEvent.OnGamePieceSpritesCreated, OnGamePieceSpritesCreated)
            .On(GameEvent.OnGamePieceSpriteChanged, OnGamePieceSpriteChanged);

    public int RampedMaterialCount => m_SharedMaterials?.Count ?? 0;

    public void Initialize()
    {
        // A controller whose assets were cleaned after one challenge serves the next with a new map, rather than
        // leaving its pieces unramped.
        m_SharedMaterials ??= [];
        GameEvents.Register(GameEvent.OnGamePieceSpritesCreated, this);
        GameEvents.Register(GameEvent.OnGamePieceSpriteChanged, this);
    }

    public void CleanCallbacks()
    {
        GameEvents.Unregister(GameEvent.OnGamePieceSpritesCreated, this);
        GameEvents.Unregister(GameEvent.OnGamePieceSpriteChanged, this);
    }

    public void CleanAssets()
    {
        if (m_SharedMaterials is null)
            return;
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
        m_SharedMaterials = null;
    }

    protected override void WhenDestroyed()
    {
        // A scene unloaded before its challenge was cleaned up would leave the bus calling a destroyed controller.
        CleanCallbacks();
        CleanAssets();
    }

    void OnGamePieceSpritesCreated(object? sender)
    {
        if (sender is not GamePieceBase piece || m_SharedMaterials is null)
            return;
        m_TempGamePiece = piece;
        // A new array each time: this runs when a piece is set up or changes element, never each frame, and the
        // engine gives a piece's sprites only that way.
        m_TempSprites = piece.GetComponentsInChildren<TovanSprite>(includeInactive: true);
        foreach (var sprite in m_TempSprites)
        {
            m_TempRenderer = sprite.MeshRenderer;
            if (m_TempRenderer.SharedMaterial.OrNull() is { } source && !m_SharedMaterials.ContainsValue(source))
            {
                if (!m_SharedMaterials.TryGetValue(source, out var copy))
                    m_SharedMaterials[source] = copy = ColourRamping.CreateMaterial(
                        source,
                        m_ColourRamp,
                        ColourRamping.eRampingShader.REGULAR
                    );
                m_TempRenderer.SharedMaterial = copy;
                // Told that its material is no longer the atlas page's own, the sprite keeps the ramped copy at its
                // next change of picture instead of putting the page back, also when that change is not announced.
                sprite.CheckForOriginalMaterial();
            }
            ColourRamping.SetSpriteElementColour(sprite, piece.ElementId);
        }
        // The element's symbol goes with its colour, so that colour is never the only sign of a piece's element.
        foreach (var badge in piece.GetComponentsInChildren<ElementBadge>(includeInactive: true))
            badge.Show(piece.ElementId);
        m_TempGamePiece = null;
    }

    void OnGamePieceSpriteChanged(object? sender)
    {
        if (sender is not TovanSprite sprite || m_SharedMaterials is null)
            return;
        m_TempSprite = sprite;
        m_TempRenderer = sprite.MeshRenderer;
        if (m_TempRenderer.SharedMaterial.OrNull() is { } source && m_SharedMaterials.TryGetValue(source, out var copy))
            m_TempRenderer.SharedMaterial = copy;
        m_TempSprite = null;
    }
}
