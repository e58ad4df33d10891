/*
 * Adds a heal effect to the plain health bar, advanced once per unpaused frame. Heal switches the
 * glow on; m_EffectRatio then climbs to 1 and falls back to 0, and its arrival there starts the
 * shine, which switches itself off at the end of its sweep. SetFadeRatio alone writes the ratio
 * and turns it into colours, which SetColour supplies. Initialize has to come before Heal, since
 * it collects the renderers that Heal switches on.
 */
namespace Fennikins.Challenge;

/// <summary>A fennik's health bar: it glows while healed, sweeps a shine after, and bounces in after a swap.</summary>
public class FennikHealthBar : HealthBar
{
    const string COLOR_PROPERTY = "_TintColor";
    const float HIGHLIGHT_ALPHA = 96f / 255f;
    const float FADE_IN_TIME = 0.7f;
    const float FADE_OUT_TIME = 0.2f;
    const string SHINE_TEX_NAME = Material.MAIN_TEXTURE;
    const float SHINE_TIME = 1f / 3f;
    const float COLOR_MULTIPLIER = 1.8f;

    static readonly Dictionary<eElementId, Color32> HIGHLIGHT_COLOURS = new()
    {
        [eElementId.PROTECT] = new(124, 75, 166, 255),
        [eElementId.PUSH] = new(16, 210, 216, 255),
        [eElementId.POISON] = new(90, 184, 83, 255),
        [eElementId.HOLD] = new(191, 104, 39, 255),
        [eElementId.POWER] = new(174, 0, 31, 255),
        [eElementId.HEAL] = new(220, 91, 153, 255),
    };

    /// <summary>The glow shown while the fennik is healed.</summary>
    [Authored]
    SceneObject m_HighlightAnchor = null!;

    /// <summary>Scaled with the bar.</summary>
    [Authored]
    Transform m_HighlightScaler = null!;

    /// <summary>Bounces the bar as it heals.</summary>
    [Authored]
    BouncyScale m_Bounce = null!;

    /// <summary>The glow's particles.</summary>
    [Authored]
    ParticleSystem? m_HealingGlow;

    Renderer[] m_HighlightRenderers = [];

    /// <summary>The shine swept after a heal.</summary>
    [Authored]
    Renderer m_ShineRenderer = null!;

    /// <summary>The shine's texture offset in x at the start and the end of its sweep.</summary>
    [Authored]
    MinMaxFloat m_ShineMovement;

    Vector2 m_TexOffset;

    /// <summary>Bounces the bar in after a swap.</summary>
    [Authored]
    BouncyScaleFade? m_SwapBounce;

    Material? m_SharedMaterial;
    Color m_TempColor = Color.White;
    Color m_TextColor = Color.White;
    bool m_IsHealing;
    float m_EffectRatio;
    bool m_IsPlayingShine;
    float m_ShineRatio;

    public BouncyScaleFade? SwapBounce => m_SwapBounce;

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        base.EachFrame();
        // The highlight goes first, so a shine it starts gets its first offset in the same frame
        // instead of showing where the last sweep ended.
        UpdateHighlight();
        UpdateShine();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // The glow material is this bar's own copy, made in Initialize, so it has to go with the
        // bar.
        Destroy(m_SharedMaterial);
    }

    protected override void OnRescaled(Vector3 scale) => m_HighlightScaler.LocalScale = scale;

    public override void Initialize(ref Material? sharedMaterial, Texture? rampTexture)
    {
        base.Initialize(ref sharedMaterial, rampTexture);
        m_HighlightRenderers = m_HighlightAnchor.GetComponentsInChildren<Renderer>(includeInactive: true);
        // The glow fades through its material, so each bar copies one from its first highlight
        // renderer; sharing the source would fade other users of it too. A copy that is still
        // alive is kept on a repeated call.
        if (
            m_HighlightRenderers.Length > 0
            && !m_SharedMaterial.IsAlive()
            && m_HighlightRenderers[0].SharedMaterial.OrNull() is { } source
        )
            m_SharedMaterial = new Material(source);
        foreach (var renderer in m_HighlightRenderers)
        {
            renderer.SharedMaterial = m_SharedMaterial;
            renderer.Enabled = false;
        }
        m_ShineRenderer.SceneObject.SetActive(true);
        m_ShineRenderer.Enabled = false;
        m_Bounce.Initialize();
    }

    public override void SetColour(eElementId element)
    {
        base.SetColour(element);
        // Read after the base has applied the element's colour and before SetFadeRatio writes the
        // number's colour from it. An element without a highlight entry keeps the previous
        // m_TempColor.
        m_TextColor = m_HealthCounter.Color;
        if (HIGHLIGHT_COLOURS.TryGetValue(element, out var highlight))
            m_TempColor = highlight;
        SetFadeRatio(0f);
    }

    public void Heal(int amount)
    {
        // The ratio is not reset, so a heal during a fade carries on from there: at 0.5 the glow
        // needs another 0.35 seconds to peak.
        m_IsHealing = true;
        foreach (var renderer in m_HighlightRenderers)
            renderer.Enabled = true;
        m_Bounce.StartBounce();
        m_HealingGlow.OrNull()?.Play();
        UpdateTarget(amount);
    }

    void UpdateHighlight()
    {
        if (m_IsHealing && m_EffectRatio < 1f)
        {
            SetFadeRatio(Maths.Clamp01(m_EffectRatio + Time.DeltaTime / FADE_IN_TIME));
            if (m_EffectRatio >= 1f)
                m_IsHealing = false;
        }
        else if (!m_IsHealing && m_EffectRatio > 0f)
        {
            SetFadeRatio(Maths.Clamp01(m_EffectRatio - Time.DeltaTime / FADE_OUT_TIME));
            // The clamp lands exactly on 0, so this runs once per fade-out, and neither branch
            // runs again until the next heal.
            if (m_EffectRatio <= 0f)
            {
                foreach (var renderer in m_HighlightRenderers)
                    renderer.Enabled = false;
                m_IsPlayingShine = true;
                m_ShineRatio = 0f;
                m_ShineRenderer.Enabled = true;
            }
        }
    }

    void UpdateShine()
    {
        if (!m_IsPlayingShine)
            return;
        // At 60 frames a second each frame adds 0.05, so a sweep takes about 20 frames. The last
        // step may pass 1, but the renderer is switched off in that same call.
        m_ShineRatio += Time.DeltaTime / SHINE_TIME;
        m_TexOffset.X = m_ShineMovement.Lerp(m_ShineRatio);
        m_ShineRenderer.OwnMaterial.SetTextureOffset(SHINE_TEX_NAME, m_TexOffset);
        if (m_ShineRatio < 1f)
            return;
        m_IsPlayingShine = false;
        m_ShineRenderer.Enabled = false;
    }

    /// <summary>
    /// At ratio 0.5 the number has 1.4 times its base colour and the glow an alpha of 48/255, about
    /// 0.19. Without a glow material only the number changes.
    /// </summary>
    void SetFadeRatio(float ratio)
    {
        m_EffectRatio = ratio;
        m_HealthCounter.Color = Color.LerpUnclamped(m_TextColor, m_TextColor * COLOR_MULTIPLIER, ratio);
        m_SharedMaterial.OrNull()?.SetColor(COLOR_PROPERTY, m_TempColor with { A = ratio * HIGHLIGHT_ALPHA });
    }
}
