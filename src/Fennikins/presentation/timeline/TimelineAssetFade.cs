namespace Tovan;

/// <summary>Fades everything visible below its object, each thing relative to the alpha it had to begin with.</summary>
public class TimelineAssetFade : TimelineBaseFadeEvent
{
    readonly List<Faded> m_Faded = [];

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

    /// <summary>The plain texts faded; gathered from below the object.</summary>
    [Authored]
    List<TextMesh> m_NormalTexts = [];

    /// <summary>The rich texts faded; gathered from below the object.</summary>
    [Authored]
    List<RichTextLabel> m_RichTexts = [];

    /// <summary>The trails faded; gathered from below the object.</summary>
    [Authored]
    List<TrailRenderer> m_Trails = [];

    /// <summary>The other renderers with a colour, faded; gathered from below the object.</summary>
    [Authored]
    List<Renderer> m_Other = [];

    bool m_IsInitialized;

    protected override void Initialize()
    {
        base.Initialize();

        // Back to full first, or the recorded alphas would shrink from play to play.
        if (m_IsInitialized)
            OnFadeUpdate(1f);
        if (m_GetAllChildAssets)
            CollectAssets();
        RecordAlphas();
        if (m_IsInitialized || m_SetAlphaOnFirstInitialize)
            OnUpdate(0f);
        m_IsInitialized = true;
    }

    protected override void OnFadeUpdate(float alpha)
    {
        foreach (var (target, show) in m_Faded)
        {
            if (!target.IsAlive())
            {
                Detovan.LogWarning(
                    "Warning, we are trying to fade something that doesn't exist anymore. Error Message: "
                        + new DestroyedObjectException(target).Message
                );
                break;
            }
            show(alpha);
        }
        m_Faded.RemoveAll(static faded => !faded.Target.IsAlive());
    }

    void CollectAssets()
    {
        m_GetAllChildAssets = !m_GetChildAssetsOnce;
        (m_Sprites, m_NormalTexts, m_RichTexts, m_Trails, m_Other) = ([], [], [], [], []);
        foreach (
            var renderer in GetComponentsInChildren<Renderer>(includeInactive: true)
                .Where(each => each.Enabled || !m_IgnoreDisabled)
        )
        {
            if (renderer.GetComponent<TovanSprite>() is { } sprite)
                m_Sprites.Add(sprite);
            else if (renderer is TextMesh text)
                m_NormalTexts.Add(text);
            else if (renderer is RichTextLabel label)
                m_RichTexts.Add(label);
            else if (renderer is TrailRenderer trail)
                m_Trails.Add(trail);
            else if (renderer is not ParticleRenderer && renderer.SharedMaterial?.HasProperty(Material.COLOR) == true)
                m_Other.Add(renderer);
        }
    }

    // A text's alpha also fades its outline here, so both kinds of text need no more than their colour.
    void RecordAlphas()
    {
        m_Faded.Clear();
        Record(
            m_Sprites,
            sprite => sprite.Alpha,
            (sprite, alpha) => sprite.Alpha = alpha,
            sprite => sprite.MeshRenderer
        );
        Record(m_Other, MaterialAlpha, SetMaterialAlpha, renderer => renderer);
        Record(m_Trails, MaterialAlpha, SetMaterialAlpha, _ => null);
        Record(
            m_NormalTexts.Concat<WorldText>(m_RichTexts),
            text => text.Color.A,
            (text, alpha) => text.Color = text.Color.WithAlpha(alpha),
            text => text
        );

        static float MaterialAlpha(Renderer renderer) => renderer.OwnMaterial.Color.A;
        static void SetMaterialAlpha(Renderer renderer, float alpha) => FadeUtilities.SetRendererAlpha(renderer, alpha);
    }

    /// <param name="toHide">The renderer to switch off while the target is transparent.</param>
    void Record<T>(IEnumerable<T> targets, Func<T, float> read, Action<T, float> write, Func<T, Renderer?> toHide)
        where T : Component
    {
        foreach (var target in targets.Where(target => target.IsAlive()))
        {
            var full = read(target);
            m_Faded.Add(new Faded(target, Show));

            void Show(float alpha)
            {
                write(target, full * alpha);
                toHide(target)?.Enabled = full * alpha > 0f;
            }
        }
    }

    readonly record struct Faded(Component Target, Action<float> Show);
}
