/*
 * Runs a shield as a small state machine that EachFrame advances. Reveal slides a mask over the
 * shield sprite and then moves the shine sprite, after which OnRevealed returns the state to NONE.
 * In that state Deflect can run the shine again, on a timer of its own. Destroy hides the pieces
 * at once and keeps the object only until the break effect has died out. Both sprites draw with
 * material copies that are made in WhenCreated and released in WhenDestroyed.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>One large shield sprite, revealed and dissolved through world-space masks, with a sweeping shine.</summary>
public sealed class LargeOrbShield : AnimatedShieldBase
{
    public const string WORLD_SPACE_MASK = "Fennikins/World Space Mask";
    public const string TEXTURE_PROPERTY = "_MaskTex";
    public const string MASK_SIZE_PROPERTY = "_MaskSize";
    public const string MASK_CENTRE_PROPERTY = "_MaskCenter";
    public const float REVEAL_TIME = 1f;
    public static readonly (Vector3 From, Vector3 To) SHIELD_MASK_CENTRE_RANGE = (new(0f, 350f, 0f), Vector3.Zero);
    public static readonly (Vector3 From, Vector3 To) SHIELD_SHINE_POS_RANGE = (new(0f, 180f, 0f), new(0f, -115f, 0f));
    public const float DEFLECTION_TIME = 0.6f;

    /// <summary>The shield's sprite, which changes look with each hit.</summary>
    [Authored]
    TovanSprite m_ShieldAsset = null!;

    /// <summary>Sprites of the shield after each hit, one for each hit taken; the last stays for any further hits.</summary>
    [Authored]
    List<string> m_HitAssets = [];

    /// <summary>
    /// Counts hits past the end of m_HitAssets too; Hit clamps the index, not the counter.
    /// </summary>
    int m_HitCounter;

    /// <summary>Mask through which the shield dissolves as it breaks.</summary>
    [Authored]
    Texture? m_ShieldDissolveMask;

    /// <summary>Mask of the shine that runs over the shield.</summary>
    [Authored]
    Texture? m_ShieldShineMask;

    /// <summary>Size of the dissolve mask against the shield, across and up.</summary>
    [Authored]
    Vector2 m_DissolveMaskSize = Vector2.One;

    /// <summary>Size of the shine mask against the shield, across and up.</summary>
    [Authored]
    Vector2 m_ShineMaskSize = Vector2.One;

    /// <summary>The shine that sweeps across the shield.</summary>
    [Authored]
    TovanSprite m_ShineAsset = null!;

    /// <summary>Glow played as the shield appears.</summary>
    [Authored]
    ParticleSystem? m_RevealGlow;

    /// <summary>Effect played as the shield breaks.</summary>
    [Authored]
    ParticleSystem? m_DestroyEffect;

    /// <summary>The shield's pieces, hidden once it is gone.</summary>
    [Authored]
    SceneObject m_AssetAnchor = null!;

    eState m_CurrentState = eState.NONE;
    float m_Time;
    /// <summary>
    /// Seconds into the deflection shine; negative means that none is running.
    /// </summary>
    float m_DeflectionTime = -1f;
    Material? m_ShieldMaterial;
    Material? m_ShineMaterial;

    public enum eState
    {
        REVEALING = 0,
        DESTROYING = 1,
        NONE = 2,
    }

    public eState CurrentState => m_CurrentState;

    public override void Reveal()
    {
        // Repeats the setup from WhenCreated because the mask values depend on world scale and
        // position, and ShieldController parents and places the shield between creation and this
        // call.
        SetProperties();
        m_ShineAsset.SceneObject.SetActive(true);
        m_RevealGlow.OrNull()?.Play(withChildren: true);
        m_CurrentState = eState.REVEALING;
        m_Time = 0f;
    }

    public override void Hit()
    {
        if (m_HitAssets.Count == 0)
            return;
        // Keeps the masked copy across the sprite switch, so that the shield goes on drawing with
        // the material that SetMask writes to.
        var material = m_ShieldAsset.MeshRenderer.SharedMaterial;
        // With two hit sprites, the first three hits pick indexes 0, 1 and 1.
        m_ShieldAsset.SwitchSprite(m_HitAssets[Math.Min(m_HitCounter, m_HitAssets.Count - 1)]);
        m_ShieldAsset.MeshRenderer.SharedMaterial = material;
        m_ShieldAsset.CheckForOriginalMaterial();
        m_HitCounter++;
    }

    public override void Deflect()
    {
        base.Deflect();
        m_ShineAsset.SceneObject.SetActive(true);
        m_DeflectionTime = 0f;
    }

    public override void Destroy()
    {
        m_Sparkle.OrNull()?.Stop(withChildren: true);
        // The pieces vanish here without a mask animation; the shield's own object must outlive
        // them so that EachFrame can wait for the effect.
        m_AssetAnchor.SetActive(false);
        m_DestroyEffect.OrNull()?.Play(withChildren: true);
        m_CurrentState = eState.DESTROYING;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        var shader = Shader.Find(WORLD_SPACE_MASK) ?? Material.Default.Shader;
        // Both copies must exist before SetProperties, which writes to them without a null check.
        m_ShieldMaterial = MaskedCopy(m_ShieldAsset, shader, m_ShieldDissolveMask);
        m_ShineMaterial = MaskedCopy(m_ShineAsset, shader, m_ShieldShineMask);
        SetProperties();
    }

    protected override void WhenDestroyed()
    {
        // The copies were created by this class, so it has to release them along with the shield.
        if (m_ShieldMaterial.IsAlive())
            Destroy(m_ShieldMaterial);
        if (m_ShineMaterial.IsAlive())
            Destroy(m_ShineMaterial);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        switch (m_CurrentState)
        {
            case eState.REVEALING:
                m_Time += Time.DeltaTime;
                // The mask moves first and the shine follows, both inside REVEAL_TIME. At 0.41665
                // s the mask ratio is 0.5, which puts the mask centre 175 scaled units above the
                // shield.
                SetMask(Maths.InverseLerp(0.3f, 0.5333f, m_Time));
                SetShine(Maths.InverseLerp(0.7f, 0.9333f, m_Time));
                if (m_Time >= REVEAL_TIME)
                    OnRevealed();
                break;
            case eState.DESTROYING:
                // A missing effect counts as finished, so the shield still ends on the next frame
                // step.
                if (!(m_DestroyEffect.IsAlive() && m_DestroyEffect.HasLife(withChildren: true)))
                {
                    // Leaving the state first keeps a later frame step from ending the shield
                    // twice.
                    m_CurrentState = eState.NONE;
                    OnDestroyed();
                }
                break;
            default:
                if (m_DeflectionTime < 0f)
                    break;
                m_DeflectionTime += Time.DeltaTime;
                // Halfway, at 0.3 s, the ratio is 0.5 and the shine stands at a height of 32.5
                // times the shield's scale.
                SetShine(MathF.Min(1f, m_DeflectionTime / DEFLECTION_TIME));
                if (m_DeflectionTime >= DEFLECTION_TIME)
                {
                    m_ShineAsset.SceneObject.SetActive(false);
                    m_DeflectionTime = -1f;
                }
                break;
        }
    }

    protected override void OnRevealed()
    {
        base.OnRevealed();
        m_ShineAsset.SceneObject.SetActive(false);
        m_CurrentState = eState.NONE;
    }

    static Material MaskedCopy(TovanSprite sprite, Shader shader, Texture? mask)
    {
        // Copies the material so that the shader and mask change on this shield alone, not on
        // others that share the source material.
        var copy = new Material(sprite.MeshRenderer.SharedMaterial.OrNull() ?? Material.Default) { Shader = shader };
        copy.SetTexture(TEXTURE_PROPERTY, mask);
        sprite.MeshRenderer.SharedMaterial = copy;
        sprite.CheckForOriginalMaterial();
        return copy;
    }

    void SetProperties()
    {
        var scale = m_ShieldAsset.Transform.WorldScale;
        m_ShieldMaterial!.SetVector(
            MASK_SIZE_PROPERTY,
            new Vector4(scale.X * m_DissolveMaskSize.X, scale.Y * m_DissolveMaskSize.Y, 1f, 1f)
        );
        SetMask(0f);
        m_ShineMaterial!.SetVector(
            MASK_SIZE_PROPERTY,
            new Vector4(scale.X * m_ShineMaskSize.X, scale.Y * m_ShineMaskSize.Y, 1f, 1f)
        );
        // The shine's mask stays centred on the shield while SetShine moves the sprite, so the
        // sweep is seen through a fixed window.
        m_ShineMaterial.SetVector(MASK_CENTRE_PROPERTY, m_ShieldAsset.Transform.Position);
        SetShine(0f);
    }

    void SetMask(float ratio)
    {
        var scale = m_ShieldAsset.Transform.WorldScale;
        var offset = Maths.LerpUnclamped(SHIELD_MASK_CENTRE_RANGE.From, SHIELD_MASK_CENTRE_RANGE.To, ratio);
        // The centre is in world space, so the offset is scaled by the shield's world scale: at
        // scale 0.5 and ratio 0 it lies 175 units above the shield.
        m_ShieldMaterial.OrNull()?.SetVector(MASK_CENTRE_PROPERTY, m_ShieldAsset.Transform.Position + scale * offset);
    }

    void SetShine(float ratio)
    {
        var scale = m_ShieldAsset.Transform.WorldScale;
        m_ShineAsset.Transform.LocalPosition =
            scale * Maths.LerpUnclamped(SHIELD_SHINE_POS_RANGE.From, SHIELD_SHINE_POS_RANGE.To, ratio);
    }
}
