/*
 * Gives sprite-built shields their bottom fade and their dissolve. Reveal gathers the sprites and,
 * if the fade is on, puts one shared material on them. Destroy stops the sparkles and calls
 * StartDissolveEffect, which gathers the visible sprites afresh and gives each the mask shader.
 * EachFrame then slides the mask to its target and calls OnDestroyed. A subclass that overrides
 * StartDissolveEffect with no dissolve has to reach OnDestroyed by another way.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>A shield of sprites under one anchor, faded at its bottom and dissolved by a mask that slides down.</summary>
public abstract class OrbShield : AnimatedShieldBase
{
    public const string SHADER_FEATHERED_CLIPHEIGHT = "Fennikins/ClipHeight/Sprites";

    public static readonly IReadOnlyDictionary<string, float> SHADER_CLIPHEIGHT_PROPERTIES = new Dictionary<
        string,
        float
    >
    {
        ["_PositionTop"] = 512f,
        ["_PositionBottom"] = -340f,
        ["_FadeHeight"] = 50f,
    };

    public const string SHADER_CLIPHEIGHT_MASK = "Fennikins/Clip Height/World Space Mask";
    public const string SHADER_MASK = "Fennikins/World Space Mask";
    public const string SHADER_MASK_TEX = "_MaskTex";
    public const string SHADER_MASK_SIZE = "_MaskSize";
    public static readonly Vector4 SHIELD_MASK_TARGET_OFFSET = new(0f, -340f, 0f, 0f);
    public static readonly Vector4 SHIELD_MASK_OFFSET = new(125f, -40f, 0f, 0f);
    public static readonly Vector4 SHIELD_MASK_SIZE = new(335f, 460.5f, 1f, 1f);
    public const float SHIELD_DISSOLVE_SPEED = 480f;
    public const string SHADER_MASK_CENTER = "_MaskCenter";

    /// <summary>Holds the shield's sprites.</summary>
    [Authored]
    protected SceneObject? m_SpriteAnchor;

    /// <summary>
    /// Refilled by Reveal with inactive sprites included, and by StartDissolveEffect with just the
    /// active ones whose alpha is above zero.
    /// </summary>
    protected List<TovanSprite> m_ShieldSprites = [];

    /// <summary>Fades the sprites toward their bottom.</summary>
    [Authored]
    protected bool m_ApplyBottomFade = true;

    /// <summary>The mask that dissolves the shield as it slides down.</summary>
    [Authored]
    protected Texture? m_ShieldDissolveMask;

    protected Vector4 m_CurrentMaskOffset;
    protected bool m_IsDissolving;
    /// <summary>
    /// Created in Reveal and shared by the sprites, so it is released here in WhenDestroyed and not
    /// with any one sprite.
    /// </summary>
    Material? m_BottomFadeMaterial;

    public override void Reveal()
    {
        m_ShieldSprites = m_SpriteAnchor.IsAlive()
            ? [.. m_SpriteAnchor.GetComponentsInChildren<TovanSprite>(includeInactive: true)]
            : [];
        if (!m_ApplyBottomFade || m_ShieldSprites.Count == 0)
            return;
        // The first sprite's material serves as the base for them all.
        var faded = m_BottomFadeMaterial = new Material(
            m_ShieldSprites[0].MeshRenderer.SharedMaterial.OrNull() ?? Material.Default
        )
        {
            Shader = Shader.Find(SHADER_FEATHERED_CLIPHEIGHT) ?? Material.Default.Shader,
        };
        foreach (var (name, value) in SHADER_CLIPHEIGHT_PROPERTIES)
            faded.SetFloat(name, value);
        foreach (var sprite in m_ShieldSprites)
        {
            sprite.MeshRenderer.SharedMaterial = faded;
            sprite.CheckForOriginalMaterial();
        }
    }

    public override void Destroy()
    {
        m_Sparkle.OrNull()?.Stop(withChildren: true);
        StartDissolveEffect();
    }

    public virtual void StartDissolveEffect()
    {
        m_CurrentMaskOffset = Vector4.Zero;
        m_ShieldSprites = m_SpriteAnchor.IsAlive()
            ? [.. m_SpriteAnchor.GetComponentsInChildren<TovanSprite>().Where(sprite => sprite.Alpha > 0f)]
            : [];
        // The mask shader replaces the fade shader, so a faded shield needs the variant that also
        // clips by height.
        var shader = Shader.Find(m_ApplyBottomFade ? SHADER_CLIPHEIGHT_MASK : SHADER_MASK) ?? Material.Default.Shader;
        foreach (var sprite in m_ShieldSprites)
        {
            // Each sprite needs a material of its own, because PlaceMask writes a centre that
            // depends on that sprite's position.
            var material = sprite.MeshRenderer.OwnMaterial;
            material.Shader = shader;
            material.SetTexture(SHADER_MASK_TEX, m_ShieldDissolveMask);
            material.SetVector(SHADER_MASK_SIZE, SHIELD_MASK_SIZE);
            sprite.CheckForOriginalMaterial();
        }
        m_IsDissolving = m_ShieldSprites.Count > 0;
        // Sets the centre at once, so that the new shader does not wait for the next frame step to
        // get one.
        PlaceMask();
        // Nothing visible is left to dissolve (a halo broken while still gathering): the shield must still end, or
        // its object would stay, and a pending reveal would bring the broken shield back.
        if (!m_IsDissolving)
            OnDestroyed();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_BottomFadeMaterial.IsAlive())
            Destroy(m_BottomFadeMaterial);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (!m_IsDissolving)
            return;
        // The offset covers 340 units at 480 a second, so the dissolve lasts about 0.71 s.
        m_CurrentMaskOffset = MoveTowards(
            m_CurrentMaskOffset,
            SHIELD_MASK_TARGET_OFFSET,
            SHIELD_DISSOLVE_SPEED * Time.DeltaTime
        );
        PlaceMask();
        if (MathF.Abs(m_CurrentMaskOffset.Y - SHIELD_MASK_TARGET_OFFSET.Y) >= 0.1f)
            return;
        // Cleared before OnDestroyed, so that a further frame step cannot end the shield again.
        m_IsDissolving = false;
        m_ShieldSprites.Clear();
        OnDestroyed();
    }

    void PlaceMask()
    {
        foreach (var sprite in m_ShieldSprites)
            if (sprite.IsAlive())
                sprite.MeshRenderer.OwnMaterial.SetVector(
                    SHADER_MASK_CENTER,
                    new Vector4(sprite.Transform.Position, 0f) + m_CurrentMaskOffset + SHIELD_MASK_OFFSET
                );
    }

    static Vector4 MoveTowards(Vector4 from, Vector4 to, float step)
    {
        var gap = to - from;
        float length = gap.Length();
        // Landing on the target when the gap is no longer than the step prevents overshoot, and
        // the zero test prevents a division by zero. With steps of 8, the 42nd reaches -336 and
        // the 43rd lands on -340.
        return length <= step || length == 0f ? to : from + gap / length * step;
    }
}
