namespace Fennikins.Challenge.GamePieces;

/// <summary>Switches a piece between its everyday look and its themed costume.</summary>
public sealed class GamePieceCostumes : Component
{
    /// <summary>Objects shown while the costume is worn.</summary>
    [Authored]
    List<SceneObject> m_ToggleOnList = [];

    /// <summary>Objects hidden while it is worn.</summary>
    [Authored]
    List<SceneObject> m_ToggleOffList = [];

    bool m_IsEnabled;

    public bool IsEnabled => m_IsEnabled;

    public void SetEnabled(bool isEnabled)
    {
        m_IsEnabled = isEnabled;
        Toggle(isEnabled);
    }

    public void Toggle(bool isActive)
    {
        foreach (var item in m_ToggleOnList)
        {
            item.SetActive(isActive);
            // A costume shown after its piece was made takes the piece's own material, as its other sprites did, and
            // so draws in their batch.
            if (isActive)
                foreach (var sprite in item.GetComponentsInChildren<TovanSprite>())
                {
                    if (!sprite.MeshRenderer.SharedMaterial.IsAlive())
                        sprite.Build(true);
                    GameEvents.Fire(GameEvent.OnGamePieceSpriteChanged, sprite);
                }
        }
        foreach (var item in m_ToggleOffList)
            item.SetActive(!isActive);
    }
}
