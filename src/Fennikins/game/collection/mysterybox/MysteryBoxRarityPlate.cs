using System.Globalization;

namespace Fennikins.MysteryBoxes;

/// <summary>
/// The fennik's name and its rarity's plate: they slide in one after the other to the middle and bounce, a shine
/// sweeps over the plate, and a glow swells and fades by the name; then the plate reports, once.
/// </summary>
public sealed class MysteryBoxRarityPlate : Component
{
    public const string NAME_KEY_FORMAT = "NAME_{0}";
    public const string RARITY_KEY_FORMAT = "RARITY_{0}";
    public const string SCREENSHOT_LAYER = "Screenshot";
    public const string SHINE_TEXTURE_PROPERTY = "_ShineTex";
    const string RENDER_TEXTURE_NAME = "MB_RarityPlate";
    static readonly Vector2 SHINE_START_OFFSET = new(1f, 0.25f);
    static readonly Vector2 SHINE_END_OFFSET = new(-1f, 0.25f);

    Action? m_OnDone;

    /// <summary>The fennik's name.</summary>
    [Authored]
    TextOutline m_NameText = null!;

    /// <summary>The rarity's name, in the rarity's colours, with a shadow.</summary>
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
    Material? m_SharedRarityMaterial;

    /// <summary>Photographs the plate for its shine.</summary>
    [Authored]
    Camera m_PlateCamera = null!;

    /// <summary>Shows the shine over the photographed plate.</summary>
    [Authored]
    MeshRenderer m_PlateRenderer = null!;

    /// <summary>What the shine's photograph holds.</summary>
    [Authored]
    List<Renderer> m_RenderersToPhotograph = [];
    RenderTexture? m_RenderTexture;

    /// <summary>Bounces the name as it lands.</summary>
    [Authored]
    BouncyScale m_NameBounce = null!;

    /// <summary>Bounces the plate as it lands.</summary>
    [Authored]
    BouncyScale m_RarityPlateBounce = null!;

    /// <summary>Sparkles around the plate of a legendary or rainbow fennik.</summary>
    [Authored]
    ParticleSystem? m_RarityPlateSparkles;
    bool m_NameBounceDone;
    bool m_PlateBounceDone;

    /// <summary>Seconds before the name starts to move.</summary>
    [Authored]
    float m_NameDelay;

    /// <summary>Seconds the name takes to reach the middle.</summary>
    [Authored]
    float m_NameTimeToReach = 1f;
    bool m_NameHasReached;

    /// <summary>Seconds before the plate starts to move.</summary>
    [Authored]
    float m_PlateDelay = 0.25f;

    /// <summary>Seconds the plate takes to reach the middle.</summary>
    [Authored]
    float m_PlateTimeToReach = 1f;
    bool m_PlateHasReached;

    /// <summary>Seconds the glow takes to swell and fade.</summary>
    [Authored]
    float m_TimeToGlow = 0.5f;

    /// <summary>The glow by the name.</summary>
    [Authored]
    Renderer m_GlowAsset = null!;

    /// <summary>The glow's alpha at its brightest.</summary>
    [Authored]
    float m_TargetAlpha = 1f;

    /// <summary>Where the glow and the name's sparkle stand from the name's upper corner.</summary>
    [Authored]
    Vector3 m_GlowOffset = new(0f, 0f, -0.1f);

    /// <summary>The glow's colour.</summary>
    [Authored]
    Color m_GlowColor = Color.White;

    /// <summary>Seconds the shine takes to sweep over the plate.</summary>
    [Authored]
    float m_TimeToShine = 0.5f;

    /// <summary>Sparkles over the plate as the shine starts.</summary>
    [Authored]
    ParticleSystem? m_Sparkle_Plate;

    /// <summary>Sparkles by the name as the shine starts.</summary>
    [Authored]
    ParticleSystem? m_Sparkle_Name;
    float m_Time;
    bool m_IsMoving;
    bool m_IsShining;
    bool m_IsGlowing;
    Vector3 m_NameStartPosition;
    Vector3 m_PlateStartPosition;
    Vector3 m_NameEndPosition;
    Vector3 m_PlateEndPosition;
    Vector2 m_ShineOffset;

    Transform NameLine => m_NameBounce.Transform;
    Transform PlateLine => m_RarityPlateBounce.Transform;

    public void Initialize()
    {
        m_NameStartPosition = NameLine.Position;
        m_PlateStartPosition = PlateLine.Position;
        if (!m_SharedRarityMaterial.IsAlive())
            m_SharedRarityMaterial = ColourRamping.CreateMaterial(
                m_RarityPlaque.MeshRenderer.SharedMaterial,
                m_RarityPlateColorRampTex,
                ColourRamping.eRampingShader.REGULAR
            );
        foreach (var plaque in new[] { m_RarityPlaque, m_RarityPlaqueShadow })
        {
            plaque.MeshRenderer.SharedMaterial = m_SharedRarityMaterial;
            plaque.CheckForOriginalMaterial();
        }
        // The plate is off the screen until it is shown: it slides in only once the box has burst.
        Reset();
    }

    public void Setup(eFennikinRarity rarity, eFennikinId id)
    {
        string key = string.Format(CultureInfo.InvariantCulture, NAME_KEY_FORMAT, id.StrippedFennikId);
        m_NameText.UpdateText(CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "");
        if (eFennikinRarity.TextColors.TryGetValue(rarity, out var colours))
        {
            m_RarityText.SetMainColor(colours[0]);
            m_RarityText.SetShadowColor(colours[1]);
        }
        m_RarityText.SetKey(string.Format(CultureInfo.InvariantCulture, RARITY_KEY_FORMAT, rarity));
        eFennikinRarity.SetMultiRampColor(rarity, m_RarityPlaque);
        eFennikinRarity.SetMultiRampColor(eFennikinRarity.NONE, m_RarityPlaqueShadow);
        if (rarity == eFennikinRarity.LEGENDARY || rarity == eFennikinRarity.RAINBOW)
            m_RarityPlateSparkles.OrNull()?.Play();
        // The plate serves box after box: a legendary's sparkles would go on round the next common's plate.
        else
            m_RarityPlateSparkles.OrNull()?.Stop();
        NameLine.Position = m_NameStartPosition;
        PlateLine.Position = m_PlateStartPosition;
        m_ShineOffset = SHINE_START_OFFSET;
        m_PlateRenderer.OwnMaterial.SetTextureOffset(SHINE_TEXTURE_PROPERTY, m_ShineOffset);
        SetGlow(0f);
        (m_IsMoving, m_IsShining, m_IsGlowing) = (false, false, false);
        (m_NameHasReached, m_PlateHasReached, m_NameBounceDone, m_PlateBounceDone) = (false, false, false, false);
    }

    public void Show(Action onDone)
    {
        m_OnDone = onDone;
        SceneObject.SetActive(true);
        // Every show runs all the phases again, also without a new set-up: left over from the last one, the landed
        // parts would stop the moving at once and the plate would never report, and measured where they landed they
        // would find their ends at their starts, off the screen.
        NameLine.Position = m_NameStartPosition;
        PlateLine.Position = m_PlateStartPosition;
        (m_NameHasReached, m_PlateHasReached, m_NameBounceDone, m_PlateBounceDone) = (false, false, false, false);
        (m_IsShining, m_IsGlowing) = (false, false);
        SetGlow(0f);
        m_GlowAsset.SceneObject.SetActive(false);
        m_NameEndPosition = m_NameStartPosition - new Vector3(CentreX(m_NameText.TextRenderer), 0f, 0f);
        m_PlateEndPosition = m_PlateStartPosition - new Vector3(CentreX(m_RarityPlaque.MeshRenderer), 0f, 0f);
        m_NameBounce.StopBounce(forceToFinalScale: true);
        m_RarityPlateBounce.StopBounce(forceToFinalScale: true);
        m_PlateRenderer.Enabled = false;
        (m_Time, m_IsMoving) = (0f, true);
    }

    // How far right of the world's middle a part's picture is centred while the part stands at its start.
    static float CentreX(Renderer renderer) => renderer.Bounds.Center.X;

    /// <summary>Name and plate back at their starts; no glow.</summary>
    /// <remarks>
    /// The plate also forgets its caller and goes from the screen until it is shown again: the screen is kept for the
    /// next box, which opens before its fennik's plate is set up.
    /// </remarks>
    public void Reset()
    {
        m_OnDone = null;
        NameLine.Position = m_NameStartPosition;
        PlateLine.Position = m_PlateStartPosition;
        (m_IsMoving, m_IsShining, m_IsGlowing) = (false, false, false);
        m_GlowAsset.SceneObject.SetActive(false);
        m_PlateRenderer.Enabled = false;
        SceneObject.SetActive(false);
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        if (m_IsMoving)
        {
            m_Time += Time.DeltaTime;
            UpdateMoving();
        }
        if (m_IsShining)
        {
            m_Time += Time.DeltaTime;
            UpdateShining();
        }
        if (m_IsGlowing)
        {
            m_Time += Time.DeltaTime;
            UpdateGlowing();
        }
    }

    void UpdateMoving()
    {
        if (!m_NameHasReached)
            m_NameHasReached = Move(
                NameLine,
                m_NameStartPosition,
                m_NameEndPosition,
                m_NameDelay,
                m_NameTimeToReach,
                m_NameBounce,
                OnNameBounceDone
            );
        if (!m_PlateHasReached)
            m_PlateHasReached = Move(
                PlateLine,
                m_PlateStartPosition,
                m_PlateEndPosition,
                m_PlateDelay,
                m_PlateTimeToReach,
                m_RarityPlateBounce,
                OnPlateBounceDone
            );
        if (m_NameHasReached && m_PlateHasReached)
            m_IsMoving = false;
    }

    /// <summary>True once the part has reached its end, where it bounces.</summary>
    bool Move(Transform part, Vector3 start, Vector3 end, float delay, float time, BouncyScale bounce, Action onDone)
    {
        if (m_Time < delay)
            return false;
        if (m_Time < delay + time)
        {
            part.Position = Maths.Lerp(start, end, Maths.Clamp01((m_Time - delay) / time));
            return false;
        }
        part.Position = end;
        bounce.StartBounce(onDone);
        return true;
    }

    void OnNameBounceDone()
    {
        m_NameBounceDone = true;
        if (m_PlateBounceDone)
            StartShine();
    }

    void OnPlateBounceDone()
    {
        m_PlateBounceDone = true;
        if (m_NameBounceDone)
            StartShine();
    }

    void StartShine()
    {
        CameraUtilities.TakeScreenshot(
            m_PlateCamera,
            m_RenderersToPhotograph.Where(renderer => renderer.IsAlive()),
            m_PlateRenderer,
            ref m_RenderTexture,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER,
            CaptureOptions.Usual
        );
        // The picture is the plate's, released when the plate goes: the camera keeps no hold on it once it is taken.
        m_PlateCamera.TargetTexture = null;
        m_PlateRenderer.Enabled = true;
        (m_Time, m_IsShining) = (0f, true);
        m_Sparkle_Plate.OrNull()?.Play();
        if (m_Sparkle_Name.IsAlive())
        {
            m_Sparkle_Name.Transform.Position = NameCorner() + m_GlowOffset;
            m_Sparkle_Name.Play();
        }
    }

    Vector3 NameCorner()
    {
        var bounds = m_NameText.TextRenderer.Bounds;
        return new Vector3(bounds.Max.X, bounds.Max.Y, bounds.Center.Z);
    }

    void UpdateShining()
    {
        m_ShineOffset = Maths.Lerp(SHINE_START_OFFSET, SHINE_END_OFFSET, MathF.Min(1f, m_Time / m_TimeToShine));
        m_PlateRenderer.OwnMaterial.SetTextureOffset(SHINE_TEXTURE_PROPERTY, m_ShineOffset);
        if (m_Time < m_TimeToShine)
            return;
        m_IsShining = false;
        m_PlateRenderer.Enabled = false;
        m_GlowAsset.Transform.Position = NameCorner() + m_GlowOffset;
        m_GlowAsset.SceneObject.SetActive(true);
        (m_Time, m_IsGlowing) = (0f, true);
    }

    void UpdateGlowing()
    {
        SetGlow(Maths.Lerp(0f, m_TargetAlpha, MathF.Sin(MathF.PI * Maths.Clamp01(m_Time / m_TimeToGlow))));
        if (m_Time < m_TimeToGlow)
            return;
        m_IsGlowing = false;
        SetGlow(0f);
        m_GlowAsset.SceneObject.SetActive(false);
        var onDone = m_OnDone;
        m_OnDone = null;
        onDone?.Invoke();
    }

    void SetGlow(float alpha) => m_GlowAsset.OwnMaterial.Color = m_GlowColor.WithAlpha(alpha);

    protected override void WhenDestroyed()
    {
        Destroy(m_SharedRarityMaterial);
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        base.WhenDestroyed();
    }
}
