namespace Fennikins.MysteryBoxes;

/// <summary>
/// The fennik that comes out of the box. Its card is photographed as the screen is set up, and the photograph is what
/// shows when the box bursts: it pops up white under a white flash, its colours come back as the flash fades, and the
/// same picture later flies to the fennik's diorama. The card itself only carries a new fennik's experience bar.
/// </summary>
public sealed class MysteryBoxFennikAsset : Fennikin
{
    public const string SATURATION_PROPERTY = DioramaFennikRevealReward.SATURATION_PROPERTY;
    public const float GLOW_FADE_TIME = 0.1f;

    /// <summary>The card is photographed this much larger than it stands, so that the picture stays sharp.</summary>
    public const float SCALE_FACTOR = 1.25f;

    public static readonly eFennikinRarity[] SPARKLING_RARITIES = [eFennikinRarity.LEGENDARY, eFennikinRarity.RAINBOW];

    /// <summary>The camera that photographs the card.</summary>
    [Authored]
    Camera? m_FennikCamera;

    /// <summary>Holds the photograph of the card and its sparkles; it flies to the diorama once the box is open.</summary>
    [Authored]
    DioramaFennikRevealReward? m_FennikReward;

    /// <summary>A white glow over the screen, which fades as the fennik's colours come back.</summary>
    [Authored]
    SpriteRenderer? m_ScreenGlow;

    /// <summary>Pops the photograph as it appears.</summary>
    [Authored]
    BouncyScale? m_FennikRewardBounce;

    /// <summary>Seconds for the photograph to fade in; 0 shows it at once.</summary>
    [Authored]
    float m_FadeInTime = 0.15f;

    /// <summary>Seconds after the start of the show before the colours come back.</summary>
    [Authored]
    float m_WhiteDelay = 0.35f;

    /// <summary>Seconds from white to the fennik's colours; 0 turns it at once.</summary>
    [Authored]
    float m_FadeFromWhiteTime = 0.15f;

    bool m_IsActive;
    float m_Time;
    float m_Ratio;
    Color m_ColorBuffer = Color.White;
    readonly Dictionary<Material, Material> m_SharedMaterial = [];
    readonly List<Renderer> m_Photographed = [];
    bool m_BounceDone;
    bool m_IsPhotographed;

    public bool IsShowing => m_IsActive;

    public MeshRenderer? FennikRenderer => m_FennikReward.IsAlive() ? m_FennikReward.FennikRenderer : null;
    public DioramaFennikRevealReward? FennikReward => m_FennikReward;
    public SpriteRenderer? ScreenGlow => m_ScreenGlow;

    /// <summary>Hides the photograph and the screen's glow.</summary>
    public void Initialize()
    {
        (m_IsActive, m_Time, m_Ratio) = (false, 0f, 0f);
        if (FennikRenderer.OrNull() is { } picture)
            picture.Enabled = false;
        if (m_ScreenGlow.IsAlive())
            m_ScreenGlow.Enabled = false;
    }

    /// <summary>
    /// Sets the card up for the fennik and photographs it, long before the box bursts; its figure and stand stay hidden,
    /// since their photograph shows instead.
    /// </summary>
    public void Setup(eFennikinId id)
    {
        SceneObject.SetActive(true);
        Initialize(id, m_SharedMaterial);
        ForceHideButtons(hideEffects: true);
        if (m_Progression is not null)
            ApplyProgression(m_Progression);
        m_FennikRewardBounce.OrNull()?.StopBounce(forceToFinalScale: true);
        (m_BounceDone, m_IsPhotographed) = (false, false);
        Photograph();
        m_XPBar.OrNull()?.SceneObject.SetActive(false);
        SetPhotographedShown(false);
        Paint(pictureAlpha: 0f, saturation: 1f, glow: 0f);
        if (m_ScreenGlow.IsAlive())
            m_ScreenGlow.Enabled = true;
    }

    /// <summary>The photograph pops up white, and its colours come back as the screen's glow fades.</summary>
    public void Show()
    {
        if (!m_IsPhotographed)
            Photograph();
        // The picture waits switched off in the scene until the box bursts.
        if (m_FennikReward.IsAlive())
            m_FennikReward.SceneObject.SetActive(true);
        if (FennikRenderer.OrNull() is { } picture)
            picture.Enabled = true;
        m_BounceDone = !m_FennikRewardBounce.IsAlive();
        if (m_FennikRewardBounce.IsAlive())
        {
            m_FennikRewardBounce.Initialize(initializeScale: true);
            m_FennikRewardBounce.StartBounce(OnRevealDone);
        }
        if (SPARKLING_RARITIES.Contains(Rarity) && m_FennikReward.IsAlive() && m_FennikReward.FennikSparkles.IsAlive())
        {
            m_FennikReward.FennikSparkles.SceneObject.SetActive(true);
            m_FennikReward.FennikSparkles.Play();
        }
        // The fade-ins run on the show's own clock, not as separate fades: the colour's return writes the same glow and
        // picture every frame, and two writers would fight over them.
        (m_IsActive, m_Time, m_Ratio) = (true, 0f, 0f);
        Paint(pictureAlpha: m_FadeInTime <= 0f ? 1f : 0f, saturation: 1f, glow: 0f);
    }

    /// <summary>A new fennik's bar shows under the photograph; the reveal's timeline brings it in.</summary>
    public void PlayXPBar()
    {
        // The fennik has been granted since the card was set up, so it now has a level and experience to show.
        RefreshProgression();
        if (m_Progression is not null)
            ApplyProgression(m_Progression);
        m_XPBar.OrNull()?.SceneObject.SetActive(true);
        SetPhotographedShown(false);
    }

    /// <summary>Hides the photograph and stops its bounce.</summary>
    /// <remarks>
    /// The glow and the card go too: the screen is kept for the next box, which must not open under the last one's
    /// flash or bar.
    /// </remarks>
    public void Reset()
    {
        (m_IsActive, m_Time, m_Ratio) = (false, 0f, 0f);
        if (FennikRenderer.OrNull() is { } picture)
            picture.Enabled = false;
        if (m_FennikRewardBounce.IsAlive())
        {
            m_FennikRewardBounce.StopBounce(forceToFinalScale: true);
            m_FennikRewardBounce.Initialize(initializeScale: true);
        }
        SetGlow(0f);
        if (m_ScreenGlow.IsAlive())
            m_ScreenGlow.Enabled = false;
        SceneObject.SetActive(false);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (!m_IsActive || PauseManager.Instance.IsPaused)
            return;
        m_Time += Time.DeltaTime;
        float pictureAlpha = m_FadeInTime <= 0f ? 1f : Maths.Clamp01(m_Time / m_FadeInTime);
        float glow = Maths.Clamp01(m_Time / GLOW_FADE_TIME);
        if (m_Time > m_WhiteDelay)
        {
            m_Ratio = m_FadeFromWhiteTime <= 0f ? 1f : Maths.Clamp01((m_Time - m_WhiteDelay) / m_FadeFromWhiteTime);
            glow = 1f - m_Ratio;
        }
        Paint(pictureAlpha, saturation: 1f - m_Ratio, glow);
        if (m_Ratio >= 1f && m_BounceDone)
            EndShow();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var copy in m_SharedMaterial.Values)
            Destroy(copy);
        m_SharedMaterial.Clear();
    }

    // The bounce may well end before the colours are back: stopping the show then would leave the fennik half white,
    // so it goes on until both are over.
    void OnRevealDone()
    {
        m_BounceDone = true;
        if (m_Ratio >= 1f)
            EndShow();
    }

    void EndShow()
    {
        m_IsActive = false;
        m_Ratio = 1f;
        Paint(pictureAlpha: 1f, saturation: 0f, glow: 0f);
        if (m_ScreenGlow.IsAlive())
            m_ScreenGlow.Enabled = false;
    }

    /// <summary>
    /// The card is photographed larger than it stands, by the reward's camera, with the reward itself made as much
    /// larger for the moment: the picture then stands, at the card's own scale, exactly as large as the card, which is
    /// the size that it lands at on its diorama.
    /// </summary>
    void Photograph()
    {
        // Only what is switched on is drawn, and the reveal that holds the card stays off until the box bursts: the card
        // stands for the moment under the nearest object that is on, in the same place, and goes back after.
        Transform? home = SceneObject.ActiveInHierarchy ? null : Transform.Parent;
        if (home.IsAlive())
            Transform.SetParent(NearestShownAncestor(home), keepWorldPose: true);
        TakePhotograph();
        if (home.IsAlive())
            Transform.SetParent(home, keepWorldPose: true);
    }

    static Transform? NearestShownAncestor(Transform? from)
    {
        while (from.IsAlive() && !from.SceneObject.ActiveInHierarchy)
            from = from.Parent;
        return from;
    }

    void TakePhotograph()
    {
        if (!m_FennikReward.IsAlive() || !m_FennikSprite.IsAlive())
            return;
        m_IsPhotographed = true;
        var bar = m_XPBar.OrNull()?.SceneObject;
        bool barShown = bar.OrNull()?.ActiveSelf == true;
        bar.OrNull()?.SetActive(false);
        SetPhotographedShown(true);
        var reward = m_FennikReward.Transform;
        var scale = Transform.LocalScale;
        var worldScale = Transform.WorldScale;
        reward.LocalScale = worldScale * SCALE_FACTOR / (reward.Parent.OrNull()?.WorldScale ?? Vector3.One);
        Transform.LocalScale = scale * SCALE_FACTOR;
        // Without a camera of the screen's for the card, the picture's own camera photographs it from in front.
        if (m_FennikCamera.IsAlive())
            m_FennikReward.TakeScreenshot(m_FennikCamera, Transform, CameraUtilities.ePowerOfTwo.CLOSEST);
        else
            m_FennikReward.TakeScreenshot(
                Transform,
                m_FennikReward.Transform.Position.Z - 450f,
                CameraUtilities.ePowerOfTwo.CLOSEST
            );
        Transform.LocalScale = scale;
        reward.LocalScale = worldScale / (reward.Parent.OrNull()?.WorldScale ?? Vector3.One);
        SetPhotographedShown(false);
        bar.OrNull()?.SetActive(barShown);

        var picture = m_FennikReward.FennikRenderer;
        picture.Transform.LocalPosition = Vector3.Zero;
        // The camera was framed on the card; the picture's height is the scene's.
        float cameraX = m_FennikCamera.IsAlive() ? m_FennikCamera.Transform.Position.X : Transform.Position.X;
        reward.Position = reward.Position with { X = cameraX };
        picture.Enabled = false;

        if (m_FennikReward.FennikSparkles.OrNull() is { } sparkles && sparkles.IsAlive())
        {
            // The picture is centred on the card's origin, not on the figure's, which stands a little above it; and the
            // sparkles are placed rather than moved, since the screen is set up again for every box.
            var bounds = m_FennikSprite.MeshRenderer.Bounds;
            sparkles.ShapeSize = bounds.Size.XY() / reward.WorldScale.XY();
            sparkles.Transform.LocalPosition = sparkles.Transform.LocalPosition with
            {
                Y = (bounds.Center.Y - Transform.Position.Y) / reward.WorldScale.Y,
            };
        }
    }

    // The figure, its stand and its shadow: what the photograph shows in their place.
    void SetPhotographedShown(bool shown)
    {
        if (m_Photographed.Count == 0)
        {
            var bar = m_XPBar.OrNull()?.Transform;
            foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
                if (!bar.IsAlive() || !renderer.Transform.IsChildOf(bar))
                    m_Photographed.Add(renderer);
        }
        foreach (var renderer in m_Photographed)
            if (renderer.IsAlive())
                renderer.Enabled = shown;
    }

    void Paint(float pictureAlpha, float saturation, float glow)
    {
        if (FennikRenderer.OrNull() is { } picture)
        {
            var material = picture.OwnMaterial;
            material.Color = material.Color with { A = pictureAlpha };
            material.SetFloat(SATURATION_PROPERTY, saturation);
        }
        SetGlow(glow);
    }

    void SetGlow(float alpha)
    {
        if (!m_ScreenGlow.IsAlive())
            return;
        m_ColorBuffer = m_ScreenGlow.Color with { A = alpha };
        m_ScreenGlow.Color = m_ColorBuffer;
    }
}
