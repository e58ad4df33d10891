using System.Globalization;

namespace Fennikins.MysteryBoxes;

/// <summary>The fennik's name and its rarity's plate, which slide in one after the other and then glow.</summary>
public sealed class MysteryBoxRarityPlate : Component
{
    public const string NAME_KEY_FORMAT = "NAME_{0}";
    public const string RARITY_KEY_FORMAT = "RARITY_{0}";

    /// <summary>The fennik's name.</summary>
    [Authored]
    LocalizedText m_NameText = null!;

    /// <summary>The rarity's name, in the rarity's colours.</summary>
    [Authored]
    LocalizedTextShadow m_RarityText = null!;

    /// <summary>The plate behind the rarity's name, coloured by rarity.</summary>
    [Authored]
    TovanSprite m_RarityPlaque = null!;

    /// <summary>The plate's shadow, kept in the plain colours.</summary>
    [Authored]
    TovanSprite m_RarityPlaqueShadow = null!;

    /// <summary>The colour ramp whose rows colour the plate by rarity.</summary>
    [Authored]
    Texture? m_RarityPlateColorRampTex;

    /// <summary>The name's line, which slides in from the left.</summary>
    [Authored]
    Transform m_Name = null!;

    /// <summary>The plate's line, which slides in from the right.</summary>
    [Authored]
    Transform m_Plate = null!;

    /// <summary>Sparkles on the plate as it lands.</summary>
    [Authored]
    ParticleSystem? m_RarityPlateSparkles;

    /// <summary>The glow that swells over the plate once it has landed.</summary>
    [Authored]
    SpriteRenderer? m_GlowAsset;

    /// <summary>
    /// Offset from its resting place at which the name starts; the plate starts at the opposite offset.
    /// </summary>
    [Authored]
    Vector3 m_SlideFrom = new(-800f, 0f, 0f);

    /// <summary>Seconds before the name starts to slide.</summary>
    [Authored]
    float m_NameDelay;

    /// <summary>Seconds the name takes to reach its place.</summary>
    [Authored]
    float m_NameTimeToReach = 1f;

    /// <summary>Seconds before the plate starts to slide.</summary>
    [Authored]
    float m_PlateDelay = 0.25f;

    /// <summary>Seconds the plate takes to reach its place.</summary>
    [Authored]
    float m_PlateTimeToReach = 1f;

    /// <summary>Seconds the glow takes to swell and fade.</summary>
    [Authored]
    float m_TimeToGlow = 0.5f;

    Material? m_SharedRarityMaterial;
    Vector3 m_NameRest;
    Vector3 m_PlateRest;
    Action? m_OnDone;
    eFennikinRarity m_Rarity = eFennikinRarity.NONE;

    public void Initialize()
    {
        m_NameRest = m_Name.LocalPosition;
        m_PlateRest = m_Plate.LocalPosition;
        ResetPlate();
    }

    public void Setup(eFennikinRarity rarity, eFennikinId id)
    {
        m_Rarity = rarity;
        m_NameText.SetKey(string.Format(CultureInfo.InvariantCulture, NAME_KEY_FORMAT, id.StrippedFennikId));
        if (!m_SharedRarityMaterial.IsAlive())
            m_SharedRarityMaterial = ColourRamping.CreateMaterial(
                m_RarityPlaque.MeshRenderer.SharedMaterial,
                m_RarityPlateColorRampTex
            );
        foreach (var plaque in new[] { m_RarityPlaque, m_RarityPlaqueShadow })
        {
            plaque.MeshRenderer.SharedMaterial = m_SharedRarityMaterial;
            plaque.CheckForOriginalMaterial();
        }
        eFennikinRarity.SetMultiRampColor(rarity, m_RarityPlaque);
        eFennikinRarity.SetMultiRampColor(eFennikinRarity.NONE, m_RarityPlaqueShadow);
        if (eFennikinRarity.TextColors.TryGetValue(rarity, out var colours))
        {
            m_RarityText.SetMainColor(new Color32(255, 250, 240));
            m_RarityText.OriginalText.OutlineColor = colours[1];
            m_RarityText.SetShadowColor(colours[1]);
        }
        m_RarityText.SetKey(string.Format(CultureInfo.InvariantCulture, RARITY_KEY_FORMAT, rarity));
    }

    public void Show(Action onDone)
    {
        m_OnDone = onDone;
        SceneObject.SetActive(true);
        Slide(m_Name, m_NameRest, m_NameDelay, m_NameTimeToReach, null);
        Slide(m_Plate, m_PlateRest, m_PlateDelay, m_PlateTimeToReach, Glow);
    }

    public void ResetPlate()
    {
        Tweens.Kill(this);
        m_OnDone = null;
        m_Name.LocalPosition = m_NameRest + m_SlideFrom;
        m_Plate.LocalPosition = m_PlateRest - m_SlideFrom;
        SetGlow(0f);
        SceneObject.SetActive(false);
    }

    void Slide(Transform part, Vector3 rest, float delay, float time, Action? onDone)
    {
        var from = part.LocalPosition;
        // The delay is a stretch of the tween in which nothing moves yet.
        float total = delay + time;
        Tweens.Start(
            this,
            0f,
            total,
            total,
            Ease.Linear,
            elapsed =>
            {
                float ratio = time <= 0f ? 1f : Maths.Clamp01((elapsed - delay) / time);
                float eased = 1f - MathF.Pow(1f - ratio, 3f);
                part.LocalPosition = Maths.Lerp(from, rest, eased);
            },
            onDone
        );
    }

    void Glow()
    {
        if (m_Rarity == eFennikinRarity.LEGENDARY || m_Rarity == eFennikinRarity.RAINBOW)
            m_RarityPlateSparkles?.Play();
        Tweens.Start(
            this,
            0f,
            1f,
            m_TimeToGlow,
            Ease.Linear,
            ratio => SetGlow(MathF.Sin(ratio * MathF.PI)),
            () =>
            {
                var onDone = m_OnDone;
                m_OnDone = null;
                onDone?.Invoke();
            }
        );
    }

    void SetGlow(float alpha)
    {
        if (m_GlowAsset.IsAlive())
            m_GlowAsset.Color = m_GlowAsset.Color with { A = alpha };
    }

    protected override void WhenDestroyed()
    {
        Destroy(m_SharedRarityMaterial);
        base.WhenDestroyed();
    }
}
