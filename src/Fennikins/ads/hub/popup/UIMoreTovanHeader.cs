using TovanStudios.TovanUI.Extensions;

namespace Tovan;

/// <summary>The popup's header picture, in the player's language once it has downloaded.</summary>
public sealed class UIMoreTovanHeader : Component
{
    /// <summary>Where the popup's downloaded header picture is shown.</summary>
    /// <remarks>A sprite rather than a canvas image: the popup is drawn in the world by its own camera.</remarks>
    [Authored]
    SpriteRenderer? m_HeaderImage;

    Texture2D? m_Texture;

    public void ToggleUI(bool show) => m_HeaderImage.OrNull()?.SceneObject.SetActive(show);

    /// <summary>Without a downloaded header, the template's own picture stays.</summary>
    public void SetLocalizedHeader()
    {
        if (!m_HeaderImage.IsAlive() || LocalizedHeaderRequest.HeaderRemoteURL.Length == 0)
            return;
        if (
            TovanNetworkContentProvider.GetTextureForRemoteURI(LocalizedHeaderRequest.HeaderRemoteURL)
            is not { Width: > 0 } texture
        )
            return;
        Vector2 size = m_HeaderImage.Size;
        Destroy(m_Texture);
        m_Texture = texture;
        m_HeaderImage.Sprite = texture.ToSprite();
        m_HeaderImage.Size = size;
    }

    protected override void WhenDestroyed() => Destroy(m_Texture);
}
