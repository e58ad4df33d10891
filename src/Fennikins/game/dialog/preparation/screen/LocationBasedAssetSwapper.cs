using System.Globalization;

namespace Fennikins;

/// <summary>Dresses the preparation for the hub where the challenge was offered: its backdrop and its props.</summary>
public sealed class LocationBasedAssetSwapper : Component
{
    public const string BACKGROUND_RESOURCE_PATH = "Textures/Scenes/ChallengePrep/BGTop_{0}_32";
    const char SPRITE_NAME_SPLIT = '_';

    /// <summary>Shows the hub's backdrop.</summary>
    [Authored]
    SpriteRenderer m_BackgroundRenderer = null!;

    /// <summary>The props, drawn for the hub.</summary>
    [Authored]
    List<TovanSprite> m_Sprites = [];

    public void Initialize(eLocationId locationId)
    {
        string location = eLocationId.LocationToHUB.GetValueOrDefault(locationId.Value, locationId.Value);
        string name = location.EnumToAssetName();
        // The backdrop is drawn by a sprite renderer, whose picture is its sprite rather than its material's texture. A hub
        // with no backdrop of its own keeps the scene's, rather than leaving the top of the screen bare.
        if (
            Resources
                .Load<Sprite>(string.Format(CultureInfo.InvariantCulture, BACKGROUND_RESOURCE_PATH, name))
                .OrNull() is
            { } backdrop
        )
            m_BackgroundRenderer.Sprite = backdrop;
        foreach (TovanSprite sprite in m_Sprites)
        {
            string current = sprite.CurrentSprite;
            int split = current.IndexOf(SPRITE_NAME_SPLIT);
            string target = (split < 0 ? current : current[..split]) + SPRITE_NAME_SPLIT + name;
            if (sprite.AtlasData.OrNull() is { } atlas && atlas.Sprites.Contains(target))
                sprite.SwitchSprite(target);
        }
    }
}
