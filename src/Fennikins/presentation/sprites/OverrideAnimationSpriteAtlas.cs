namespace Tovan;

/// <summary>Dresses a rig in another atlas: each sprite below it takes the picture that is named like its object.</summary>
public sealed class OverrideAnimationSpriteAtlas : Component
{
    public const string ANIMATION_SPRITE_SUFFIX = "_child";

    /// <summary>The atlases that replace the animation's pictures.</summary>
    [Authored]
    List<sAtlasWrapper> m_AtlasWrappers = [];
    TovanSprite[] m_Sprites = [];

    public void Apply()
    {
        m_Sprites = GetComponentsInChildren<TovanSprite>();
        foreach (var wrapper in m_AtlasWrappers)
            AssignAtlas(wrapper);
    }

    public void AssignAtlas(sAtlasWrapper wrapper)
    {
        if (!wrapper.Atlas.IsAlive())
            return;

        foreach (var sprite in m_Sprites)
        {
            string name = sprite.Name.Replace(ANIMATION_SPRITE_SUFFIX, "");
            if (!wrapper.Atlas.Sprites.Contains(name))
            {
                Log.Error("Could not find asset for " + name);
                continue;
            }

            var transform = sprite.Transform;
            transform.LocalPosition = Vector3.Zero;
            sprite.SwitchCollectionAndSprite(wrapper.Atlas, name);
            transform.LocalPosition =
                (transform.Parent.OrNull()?.Position ?? Vector3.Zero) - sprite.MeshRenderer.Bounds.Center;
            if (wrapper.IsColorRamped)
                sprite.color = sprite.color with { G = wrapper.GetColorRampId() };
        }
    }

    /// <summary>An atlas, and the ramp row for its sprites.</summary>
    public struct sAtlasWrapper
    {
        /// <summary>The atlas.</summary>
        [Authored]
        public TovanSpriteAtlasData? Atlas;

        /// <summary>Colours its sprites through a ramp row.</summary>
        [Authored]
        public bool IsColorRamped;

        /// <summary>How many rows the ramp has.</summary>
        [Authored]
        public int m_ColorRampCount;

        /// <summary>The row its sprites take, from 0.</summary>
        [Authored]
        public int m_ColorRampIndex;

        /// <summary>The middle of the row, with rows counted from the top of the ramp texture.</summary>
        public readonly float GetColorRampId() => 1f - Maths.Clamp01((m_ColorRampIndex + 0.5f) / m_ColorRampCount);
    }
}
