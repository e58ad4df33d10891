namespace Tovan;

/// <summary>Fades everything visible below its object, each thing relative to the alpha it had to begin with.</summary>
public class TimelineAssetFade : TimelineBaseFadeEvent
{
    public const string SHADER_COLOR_PROPERTY = Material.COLOR;

    /// <summary>Sets the pictures' alpha the first time the fade is set up, rather than leaving them as authored until it runs.</summary>
    [Authored]
    bool m_SetAlphaOnFirstInitialize = true;

    /// <summary>Fills the lists from the renderers on and below the object.</summary>
    [Authored]
    bool m_GetAllChildAssets;

    /// <summary>Gathers the pictures under this object once; otherwise gathers them again each time, to catch ones added later.</summary>
    [Authored]
    bool m_GetChildAssetsOnce = true;

    /// <summary>Leaves out pictures that are switched off when they are gathered.</summary>
    [Authored]
    bool m_IgnoreDisabled;

    /// <summary>The sprites faded; gathered from below the object.</summary>
    [Authored]
    List<TovanSprite> m_Sprites = [];

    List<float> m_SpriteAlpha = [];

    /// <summary>The plain texts faded; gathered from below the object.</summary>
    [Authored]
    List<TextMesh> m_NormalTexts = [];

    List<float> m_TextAlpha = [];
    List<Renderer> m_NormalTextRenderers = [];

    /// <summary>The rich texts faded; gathered from below the object.</summary>
    [Authored]
    List<RichTextLabel> m_RichTexts = [];

    // The text's alpha and its outline's. The letters' alpha fades the outline with them, so the outline's own
    // alpha is kept as it was recorded.
    List<(float Face, float Outline)> m_RichTextAlpha = [];
    List<Renderer> m_RichTextRenderers = [];

    /// <summary>The trails faded; gathered from below the object.</summary>
    [Authored]
    List<TrailRenderer> m_Trails = [];

    List<float> m_TrailAlpha = [];

    /// <summary>The other renderers with a colour, faded; gathered from below the object.</summary>
    [Authored]
    List<Renderer> m_Other = [];

    List<float> m_RendererAlpha = [];

    int i;
    Color m_Color = Color.White;

    bool m_IsInitialized;

    protected override void Initialize()
    {
        base.Initialize();

        // Back to full first, or the recorded alphas would shrink from play to play.
        if (m_IsInitialized)
            OnFadeUpdate(1f);
        if (m_GetAllChildAssets)
        {
            CollectAssets();
            if (m_GetChildAssetsOnce)
                m_GetAllChildAssets = false;
        }
        RecordAlphas();
        if (m_IsInitialized || m_SetAlphaOnFirstInitialize)
            OnUpdate(0f);
        m_IsInitialized = true;
    }

    protected override void OnFadeUpdate(float alpha)
    {
        try
        {
            FadeSprites(alpha);
            FadeOtherRenderers(alpha);
            FadeTrails(alpha);
            FadeTexts(alpha);
            FadeRichTexts(alpha);
        }
        catch (DestroyedObjectException error)
        {
            Detovan.LogWarning(
                "Warning, we are trying to fade something that doesn't exist anymore. Error Message: " + error.Message
            );
            RemoveMissing();
        }
    }

    void FadeSprites(float alpha)
    {
        for (i = 0; i < m_Sprites.Count; i++)
        {
            var sprite = Alive(m_Sprites[i]);
            float faded = m_SpriteAlpha[i] * alpha;
            sprite.Alpha = faded;
            sprite.MeshRenderer.Enabled = faded > 0f;
        }
    }

    void FadeOtherRenderers(float alpha)
    {
        for (i = 0; i < m_Other.Count; i++)
        {
            var renderer = Alive(m_Other[i]);
            m_Color = renderer.OwnMaterial.Color.WithAlpha(m_RendererAlpha[i] * alpha);
            renderer.OwnMaterial.Color = m_Color;
            renderer.Enabled = m_Color.A > 0f;
        }
    }

    void FadeTrails(float alpha)
    {
        for (i = 0; i < m_Trails.Count; i++)
        {
            var trail = Alive(m_Trails[i]);
            m_Color = trail.OwnMaterial.Color.WithAlpha(m_TrailAlpha[i] * alpha);
            trail.OwnMaterial.Color = m_Color;
        }
    }

    void FadeTexts(float alpha)
    {
        for (i = 0; i < m_NormalTexts.Count; i++)
        {
            var text = Alive(m_NormalTexts[i]);
            m_Color = text.Color.WithAlpha(m_TextAlpha[i] * alpha);
            text.Color = m_Color;
            Alive(m_NormalTextRenderers[i]).Enabled = m_Color.A > 0f;
        }
    }

    void FadeRichTexts(float alpha)
    {
        for (i = 0; i < m_RichTexts.Count; i++)
        {
            var label = Alive(m_RichTexts[i]);
            m_Color = label.Color.WithAlpha(m_RichTextAlpha[i].Face * alpha);
            label.Color = m_Color;
            // A label without an outline has a clear one, so its letters decide whether it shows.
            Alive(m_RichTextRenderers[i]).Enabled = m_Color.A > 0f;
        }
    }

    static T Alive<T>(T target)
        where T : Component => target.IsAlive() ? target : throw new DestroyedObjectException(target);

    void CollectAssets()
    {
        (m_Sprites, m_NormalTexts, m_RichTexts, m_Trails, m_Other) = ([], [], [], [], []);
        foreach (
            var renderer in GetComponentsInChildren<Renderer>(includeInactive: true)
                .Where(each => each.Enabled || !m_IgnoreDisabled)
        )
        {
            if (renderer.GetComponent<TovanSprite>().OrNull() is { } sprite)
                m_Sprites.Add(sprite);
            else if (renderer is TextMesh text)
                m_NormalTexts.Add(text);
            else if (renderer is RichTextLabel label)
                m_RichTexts.Add(label);
            else if (renderer is TrailRenderer trail)
                m_Trails.Add(trail);
            else if (
                renderer is not ParticleRenderer
                && renderer.SharedMaterial.OrNull()?.HasProperty(SHADER_COLOR_PROPERTY) == true
            )
                m_Other.Add(renderer);
        }
    }

    void RecordAlphas()
    {
        // An object gone since it was listed has no alpha to read, and reading it would stop the timeline's reset.
        RemoveMissing();
        m_SpriteAlpha = [.. m_Sprites.Select(sprite => sprite.Alpha)];
        m_TextAlpha = [.. m_NormalTexts.Select(text => text.Color.A)];
        m_NormalTextRenderers = [.. m_NormalTexts.Cast<Renderer>()];
        m_RichTextAlpha = [.. m_RichTexts.Select(label => (label.Color.A, ((Color32)label.OutlineColor).A / 255f))];
        m_RichTextRenderers = [.. m_RichTexts.Cast<Renderer>()];
        m_TrailAlpha = [.. m_Trails.Select(trail => trail.OwnMaterial.Color.A)];
        m_RendererAlpha = [.. m_Other.Select(renderer => renderer.OwnMaterial.Color.A)];
    }

    /// <summary>Drops every object that no longer exists, with what was recorded for it.</summary>
    void RemoveMissing()
    {
        RemoveMissing(m_Sprites, m_SpriteAlpha);
        RemoveMissing(m_Other, m_RendererAlpha);
        RemoveMissing(m_Trails, m_TrailAlpha);
        RemoveMissing(m_NormalTexts, m_TextAlpha, m_NormalTextRenderers);
        RemoveMissing(m_RichTexts, m_RichTextAlpha, m_RichTextRenderers);
    }

    static void RemoveMissing<T, TRecord>(List<T> targets, List<TRecord> records, List<Renderer>? renderers = null)
        where T : Component
    {
        for (int index = targets.Count - 1; index >= 0; index--)
        {
            if (targets[index].IsAlive())
                continue;
            targets.RemoveAt(index);
            if (index < records.Count)
                records.RemoveAt(index);
            if (renderers is not null && index < renderers.Count)
                renderers.RemoveAt(index);
        }
    }
}
