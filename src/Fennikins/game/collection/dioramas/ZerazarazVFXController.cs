namespace Fennikins;

/// <summary>
/// The title of the diorama on screen: pink while it is being filled, gold with a glow, a shine and a double-experience
/// banner once it is complete. It also dresses the card of the fennik on offer with a shine and rays.
/// </summary>
public sealed class ZerazarazVFXController : Component
{
    public const int SINGLE_LINE_TITLE_BLUR = 2;
    public const int MULTILINE_TITLE_BLUR = 1;
    public const float COMPLETED_DIROAMA_TITLE_BOUNDS_X_OFFSET = 64f;
    public const float COMPLETED_DIORAMA_TITLE_X_OFFSET = 42.6f;
    public const float UPSELL_FENNIK_SHINE_START_DELAY = 0.5f;
    public const string DIORAMA_PREFIX = "DIORAMA_";

    /// <summary>From this width over height on, taken to two places, the wide layout is used.</summary>
    public const float WIDE_ASPECT = 0.7f;

    const float COMPLETED_SHINE_START_DELAY = 1f;
    const float MAX_OUTLINE_WIDTH = 0.22f;
    const float CAPTURE_CAMERA_OFFSET = 10f;

    public static readonly Color32[] STANDARD_DIORAMA_TITLE_COLORS = [new(247, 101, 167, 255), new(156, 39, 108, 255)];
    public static readonly Color32[] COMPLETED_DIORAMA_TITLE_COLORS = [new(229, 179, 4, 255), new(166, 113, 0, 255)];

    /// <summary>Dioramas whose title is kept on one line.</summary>
    [Authored]
    public List<string> MULTILINE_DIORAMAS = [];

    /// <summary>The diorama's title.</summary>
    [Authored]
    LocalizedText m_DioramaTitle = null!;

    /// <summary>The glow behind the title of a complete diorama.</summary>
    [Authored]
    SceneObject? m_CompletedDioramaTitleGlow;

    /// <summary>Particles around the title of a complete diorama.</summary>
    [Authored]
    ParticleSystem? m_CompletedDioramaTitleParticles;

    /// <summary>The shine that sweeps over the title of a complete diorama; active while the title looks complete.</summary>
    [Authored]
    MaskedShineEffect? m_CompletedDioramaTitleShine;

    /// <summary>What the title moves by, to make room for the banner in the wide layout.</summary>
    [Authored]
    Transform? m_DioramaTitleAnchor;

    /// <summary>The box that the title is fitted into.</summary>
    [Authored]
    BoxCollider? m_DioramaTitleBoxCollider;

    /// <summary>The double-experience banner beside the title of a complete diorama.</summary>
    [Authored]
    Transform? m_DoubleXPBanner;

    /// <summary>The banner's moves in the wide layout.</summary>
    [Authored]
    sBannerBounces m_BannerIpadBounce = new();

    /// <summary>The banner's moves in the narrow layout.</summary>
    [Authored]
    sBannerBounces m_BannerIphoneBounce = new();

    bool m_IsIpad;
    string m_TitleKey = "";
    bool m_IsCompletedShown;
    float m_AuthoredOutlineWidth = -1f;
    DioramaFennikRevealReward? m_UpsellFennikReward;

    public bool IsCompletedLook => m_IsCompletedShown;
    public bool IsWideLayout => m_IsIpad;
    public string TitleKey => m_TitleKey;
    public DioramaFennikRevealReward? UpsellFennik => m_UpsellFennikReward;
    public TransformBounce? BannerBounceIn => (m_IsIpad ? m_BannerIpadBounce : m_BannerIphoneBounce).BounceIn;
    public TransformBounce? BannerBounceOut => (m_IsIpad ? m_BannerIpadBounce : m_BannerIphoneBounce).BounceOut;
    public Transform? DoubleXPBanner => m_DoubleXPBanner;

    /// <summary>Whether a screen of this width over height takes the wide layout: two places, ties to the even digit.</summary>
    public static bool IsWide(float aspect) => Math.Round(aspect, 2, MidpointRounding.ToEven) >= WIDE_ASPECT;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (FlowManager.IsInstanceNull)
            return;
        ChooseLayout(CameraManager.Instance.MainCamera.Aspect);
    }

    /// <summary>The layout is chosen once, from the screen's shape.</summary>
    public void ChooseLayout(float aspect)
    {
        m_IsIpad = IsWide(aspect);
        if (!m_IsIpad)
            m_BannerIphoneBounce.BounceIn.OrNull()?.Initialize();
    }

    /// <summary>During a reveal the title never takes the completed look: the sequence gives it.</summary>
    public void UpdateDioramaTitle(string dioramaKey, bool forceRefresh, bool isFennikReveal)
    {
        FitTitle(!MULTILINE_DIORAMAS.Contains(dioramaKey) ? MULTILINE_TITLE_BLUR : SINGLE_LINE_TITLE_BLUR);
        bool completed =
            !isFennikReveal && FennikinDataManager.Instance.IsDioramaCompleted((eZerazarazDiorama)dioramaKey);
        SetupTitleForBanner(completed, forceRefresh);
        string key = DIORAMA_PREFIX + dioramaKey;
        // Every scroll asks for the title again: the same page's title is looked up and refitted only when asked to, as
        // its text cannot change while the tab is open (the language is chosen on the settings screen, which replaces it).
        if (forceRefresh || m_TitleKey != key)
        {
            m_TitleKey = key;
            // A title with no text in the tables, or with no localization at all, shows the diorama's own key rather
            // than the prefixed lookup key or nothing: the page is never left without a name.
            m_DioramaTitle.DefaultText = dioramaKey;
            m_DioramaTitle.SetKey(key);
        }
        if (completed && !DisplayFennikDiorama.IsRainbowModeShown)
            ShowCompleted();
        else
            ShowStandard();
    }

    /// <summary>Gives the title its completed look, with the banner's bounce-in, unless it has it already.</summary>
    public void ShowCompleted()
    {
        if (m_IsCompletedShown)
            return;
        m_IsCompletedShown = true;
        SetTitleColors(COMPLETED_DIORAMA_TITLE_COLORS);
        m_CompletedDioramaTitleParticles.OrNull()?.Play();
        m_CompletedDioramaTitleGlow.OrNull()?.SetActive(true);
        if (BannerBounceIn.OrNull() is { } bounceIn)
        {
            // A swipe back to a complete page may come while the banner still bounces out: both moves would pull the
            // one banner, so the way out stops where it is and the way in starts again from its own beginning.
            BannerBounceOut.OrNull()?.StopBounce(forceToFinalPosition: false);
            bounceIn.Initialize();
            bounceIn.StartBounce(bounceIn.DefaultDelay);
        }
        // One sweep as the look comes on, then the band goes: a band that waits on the ribbon for its next sweep is
        // drawn every frame, and would weigh on every scroll of a completed collection.
        if (m_CompletedDioramaTitleShine.OrNull() is { } shine)
        {
            shine.SceneObject.SetActive(true);
            shine.Initialize(
                loopShine: false,
                useWorldPosition: false,
                startDelay: COMPLETED_SHINE_START_DELAY,
                updateWorldSpaceMask: false,
                createMask: true
            );
            shine.Play(
                isOneShot: true,
                COMPLETED_SHINE_START_DELAY,
                onDone: () => shine.OrNull()?.SceneObject.SetActive(false)
            );
        }
    }

    void ShowStandard()
    {
        if (!m_IsCompletedShown)
            return;
        m_IsCompletedShown = false;
        m_CompletedDioramaTitleShine.OrNull()?.SceneObject.SetActive(false);
        SetTitleColors(STANDARD_DIORAMA_TITLE_COLORS);
        m_CompletedDioramaTitleParticles.OrNull()?.Stop(withChildren: true);
        m_CompletedDioramaTitleParticles.OrNull()?.Clear();
        m_CompletedDioramaTitleGlow.OrNull()?.SetActive(false);
        BannerBounceIn.OrNull()?.StopBounce(forceToFinalPosition: false);
        if (BannerBounceOut.OrNull() is { } bounceOut && m_DoubleXPBanner.IsAlive())
        {
            bounceOut.Initialize(m_DoubleXPBanner.LocalPosition, adjustFirstBounceTime: true);
            bounceOut.StartBounce(bounceOut.DefaultDelay);
        }
    }

    /// <summary>In the wide layout the title makes room for the banner beside it; the narrow one keeps it in place.</summary>
    public void SetupTitleForBanner(bool completed, bool forceRefresh)
    {
        if (!m_IsIpad)
            return;
        bool showsCompleted = completed && !DisplayFennikDiorama.IsRainbowModeShown;
        if (showsCompleted && !m_IsCompletedShown)
        {
            MoveTitle(-COMPLETED_DIORAMA_TITLE_X_OFFSET, -COMPLETED_DIROAMA_TITLE_BOUNDS_X_OFFSET);
            if (forceRefresh)
                m_DioramaTitle.ForceRefresh();
        }
        else if (!showsCompleted && m_IsCompletedShown)
            MoveTitle(COMPLETED_DIORAMA_TITLE_X_OFFSET, COMPLETED_DIROAMA_TITLE_BOUNDS_X_OFFSET);
    }

    void MoveTitle(float x, float width)
    {
        if (m_DioramaTitleAnchor.IsAlive())
            m_DioramaTitleAnchor.LocalPosition += new Vector3(x, 0f, 0f);
        if (m_DioramaTitleBoxCollider.IsAlive())
            m_DioramaTitleBoxCollider.Size += new Vector3(width, 0f, 0f);
    }

    // A title kept on one line is drawn with a wider outline, as its letters stay large.
    void FitTitle(int blur)
    {
        var text = m_DioramaTitle.TextMesh;
        if (m_AuthoredOutlineWidth < 0f)
            m_AuthoredOutlineWidth = text.OutlineWidth;
        m_DioramaTitle.IsMultiline = blur == MULTILINE_TITLE_BLUR;
        text.OutlineWidth = MathF.Min(MAX_OUTLINE_WIDTH, m_AuthoredOutlineWidth * blur / MULTILINE_TITLE_BLUR);
    }

    // The title's dark edge is drawn as its outline, so the second colour goes there.
    void SetTitleColors(Color32[] colors)
    {
        var text = m_DioramaTitle.TextMesh;
        text.Color = colors[0];
        text.OutlineColor = colors[1];
    }

    /// <summary>Shows a photograph of the card of the fennik on offer in its place, with a shine and rays.</summary>
    public void PlayUpsellVFX(DioramaFennikRevealReward reward, DisplayFennikDiorama card)
    {
        m_UpsellFennikReward = reward;
        reward.Transform.Position = card.Transform.Position;
        reward.Transform.SetParent(card.Transform, keepWorldPose: true);

        // The photograph is of the figure alone, in its colours: the silhouette is put away while it is taken.
        var front = card.FennikSprite;
        // The camera stands in front of the figure and its bar (a locked card's bar is set back behind the figure).
        float depth =
            MathF.Min(
                card.XPBar.IsAlive() ? card.XPBar.Transform.Position.Z : card.Transform.Position.Z,
                front.IsAlive() ? front.Transform.Position.Z : card.Transform.Position.Z
            ) - CAPTURE_CAMERA_OFFSET;
        reward.FennikRenderer.Enabled = true;
        card.ToggleLockVisual(false, true);
        if (front.IsAlive())
            reward.TakeScreenshot(front.Transform, depth, CameraUtilities.ePowerOfTwo.HIGHER);

        if (front.IsAlive())
            front.MeshRenderer.Enabled = false;
        card.FennikPesdetal.MeshRenderer.Enabled = false;
        card.ToggleLockVisual(UpsellUtilities.Instance.DisplayLockedVisual, true);

        if (reward.ShineEffect.OrNull() is { } shine)
        {
            shine.SceneObject.SetActive(true);
            shine.Initialize(
                loopShine: true,
                useWorldPosition: false,
                startDelay: UPSELL_FENNIK_SHINE_START_DELAY,
                updateWorldSpaceMask: true,
                createMask: true
            );
        }
        // The reward, with its shine and rays, stands on the figure. The capture already set the picture on the figure,
        // so it is put back there once its parent has moved, at the figure's depth, under the silhouette when that shows.
        var picture = reward.FennikRenderer.Transform;
        if (front.IsAlive())
        {
            reward.Transform.LocalPosition = front.Transform.LocalPosition;
            picture.Position = front.Transform.Position;
        }
        if (reward.GodRays.OrNull() is { } rays)
        {
            rays.Transform.Position = rays.Transform.Position with
            {
                Z = card.FennikPesdetal.Transform.Position.Z + 0.1f,
            };
            rays.SetActive(true);
        }
    }

    public void ResetUpsellFennik()
    {
        if (m_UpsellFennikReward.IsAlive())
        {
            m_UpsellFennikReward.ShineEffect.OrNull()?.SceneObject.SetActive(false);
            m_UpsellFennikReward.GodRays.OrNull()?.SetActive(false);
        }
        m_UpsellFennikReward = null;
    }

    /// <summary>The banner's moves in one layout.</summary>
    [Serializable]
    public sealed class sBannerBounces
    {
        [Authored]
        public TransformBounce? BounceIn;

        [Authored]
        public TransformBounce? BounceOut;
    }
}
