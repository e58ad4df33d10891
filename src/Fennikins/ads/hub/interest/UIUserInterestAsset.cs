namespace Tovan;

/// <summary>Shows the tapped creative in the user-interest popup, when it is of this element's kind.</summary>
public sealed class UIUserInterestAsset : Component
{
    /// <summary>The interest question whose picture this shows.</summary>
    [Authored]
    TovanNetworkHubUserInterestView m_UserInterestView = null!;

    /// <summary>Where the tapped creative's picture is shown.</summary>
    [Authored]
    SpriteRenderer? m_TargetImage;

    /// <summary>Which kind of creative this picture takes; others are left alone.</summary>
    [Authored]
    TappableHubAsset.eType m_AssetType = TappableHubAsset.eType.Ico;

    Sprite? m_Sprite;

    protected override void WhenEnabled() => m_UserInterestView.PopupImageReceived += SetImage;

    protected override void WhenDisabled() => m_UserInterestView.PopupImageReceived -= SetImage;

    protected override void WhenDestroyed() => Destroy(m_Sprite);

    void SetImage(TovanNetworkHubUserInterestView.PopUpAsset asset)
    {
        if (!m_TargetImage.IsAlive() || asset.Type != m_AssetType)
            return;
        // A creative whose picture never came has nothing to draw; shown, the renderer would show the scene's stand-in.
        if (asset.Image.OrNull() is not { } image)
            return;
        Vector2 size = m_TargetImage.Size;
        // As the sprite, which is what a sprite renderer takes for its main texture.
        m_TargetImage.Sprite = m_Sprite = image.SpriteFromTexture();
        m_TargetImage.Size = size;
        if (asset.Mask.OrNull() is { } mask)
            m_TargetImage.OwnMaterial.SetTexture("_SrcTex", mask);
        m_TargetImage.SceneObject.SetActive(true);
    }
}
