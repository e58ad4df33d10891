namespace Fennikins.MysteryBoxes;

/// <summary>
/// The fennik that comes out of the box: it pops up under a white flash that fades back to colour, and its picture is
/// captured into the image that later flies to its diorama.
/// </summary>
public sealed class MysteryBoxFennikAsset : Fennikin
{
    public const float SCALE_FACTOR = 1.25f;
    public const float CAPTURE_DEPTH = -450f;

    /// <summary>The camera that photographs the card, at the depth of the captures.</summary>
    [Authored]
    Camera? m_FennikCamera;

    /// <summary>The fennik's picture, captured from its card and shown in its place.</summary>
    [Authored]
    DioramaFennikRevealReward? m_FennikReward;

    /// <summary>A white glow over the screen, which fades with the flash.</summary>
    [Authored]
    SpriteRenderer? m_ScreenGlow;

    /// <summary>Pops the fennik up as it appears.</summary>
    [Authored]
    BouncyScale? m_FennikRewardBounce;

    /// <summary>Sparkles around the fennik as it appears.</summary>
    [Authored]
    ParticleSystem? m_Sparkles;

    /// <summary>Seconds for the fennik to fade in; 0 shows it at once.</summary>
    [Authored]
    float m_FadeInTime = 0.15f;

    /// <summary>Seconds the fennik stays white before its colours come back.</summary>
    [Authored]
    float m_WhiteDelay = 0.35f;

    /// <summary>Seconds for the fennik to fade from white to its colours; 0 turns it at once.</summary>
    [Authored]
    float m_FadeFromWhiteTime = 0.15f;

    Color m_ColorBuffer = Color.White;
    bool m_IsActive;
    float m_Time;
    float m_Ratio;
    readonly Dictionary<Material, Material> m_SharedMaterial = [];

    public bool IsShowing => m_IsActive;
    public float ColourRatio => m_Ratio;

    public void InitializeAsset() => ResetAsset();

    public void SetupFennik(eFennikinId id)
    {
        Initialize(id, m_SharedMaterial);
        ForceHideButtons(hideEffects: true);
        if (m_Progression is not null)
            ApplyProgression(m_Progression);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        (m_IsActive, m_Time, m_Ratio) = (true, 0f, 0f);
        m_XPBar.OrNull()?.SceneObject.SetActive(false);
        if (m_FennikRewardBounce.IsAlive())
        {
            m_FennikRewardBounce.Initialize(initializeScale: true);
            m_FennikRewardBounce.StartBounce();
        }
        if (Rarity == eFennikinRarity.LEGENDARY || Rarity == eFennikinRarity.RAINBOW)
            m_Sparkles?.Play();
    }

    /// <summary>A new fennik's bar comes in under it; the reveal image is taken with it.</summary>
    public void PlayXPBar()
    {
        // The fennik has been granted since the card was set up, so it now has a level and experience to show.
        RefreshProgression();
        if (m_Progression is not null)
            ApplyProgression(m_Progression);
        var bar = m_XPBar.OrNull()?.SceneObject;
        bar?.SetActive(true);
        if (bar is not null)
            Tweens.Start(this, 0f, 1f, 0.35f, Ease.OutBack, ratio => bar.Transform.LocalScale = new(ratio, ratio, 1f));
    }

    /// <summary>Captures the figure on its stand, without the bar, into the image that flies to the diorama.</summary>
    public void CaptureReward()
    {
        if (!m_FennikReward.IsAlive() || !m_FennikSprite.IsAlive())
            return;
        var bar = m_XPBar.OrNull()?.SceneObject;
        bool barShown = bar?.ActiveSelf == true;
        bar?.SetActive(false);
        if (m_FennikCamera.IsAlive())
        {
            m_FennikCamera.Transform.Position = m_FennikCamera.Transform.Position with { Z = CAPTURE_DEPTH };
            m_FennikReward.TakeScreenshot(m_FennikCamera, Transform, CameraUtilities.ePowerOfTwo.HIGHER);
        }
        else
            m_FennikReward.TakeScreenshot(Transform, CAPTURE_DEPTH, CameraUtilities.ePowerOfTwo.HIGHER);
        m_FennikReward.FennikRenderer.Transform.LocalPosition = Vector3.Zero;
        m_FennikReward.Transform.Position = Transform.Position;
        m_FennikReward.Transform.LocalScale = Transform.LocalScale;
        m_FennikReward.SceneObject.SetActive(false);
        bar?.SetActive(barShown);
    }

    public void ResetAsset()
    {
        (m_IsActive, m_Time, m_Ratio) = (false, 0f, 0f);
        SetGlow(0f);
        SceneObject.SetActive(false);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (!m_IsActive)
            return;
        m_Time += Time.DeltaTime;
        float fadeIn = m_FadeInTime <= 0f ? 1f : Maths.Clamp01(m_Time / m_FadeInTime);
        m_Ratio = m_FadeFromWhiteTime <= 0f ? 1f : Maths.Clamp01((m_Time - m_WhiteDelay) / m_FadeFromWhiteTime);
        SetGlow(fadeIn * (1f - m_Ratio));
        if (m_Ratio >= 1f)
            m_IsActive = false;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var copy in m_SharedMaterial.Values)
            Destroy(copy);
        m_SharedMaterial.Clear();
    }

    void SetGlow(float alpha)
    {
        if (!m_ScreenGlow.IsAlive())
            return;
        m_ColorBuffer = m_ScreenGlow.Color with { A = alpha };
        m_ScreenGlow.Color = m_ColorBuffer;
    }
}
