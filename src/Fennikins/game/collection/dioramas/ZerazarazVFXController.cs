namespace Fennikins;

/// <summary>The title of the diorama on screen: pink while it is being filled, gold with a glow once it is complete.</summary>
public sealed class ZerazarazVFXController : Component
{
    public const string DIORAMA_PREFIX = "DIORAMA_";
    public static readonly Color32[] STANDARD_DIORAMA_TITLE_COLORS = [new(247, 101, 167, 255), new(156, 39, 108, 255)];
    public static readonly Color32[] COMPLETED_DIORAMA_TITLE_COLORS = [new(229, 179, 4, 255), new(166, 113, 0, 255)];

    /// <summary>The diorama's title.</summary>
    [Authored]
    LocalizedText m_DioramaTitle = null!;

    /// <summary>The glow behind the title of a complete diorama.</summary>
    [Authored]
    SceneObject? m_CompletedDioramaTitleGlow;

    /// <summary>Particles around the title of a complete diorama.</summary>
    [Authored]
    ParticleSystem? m_CompletedDioramaTitleParticles;

    /// <summary>Bounces the complete diorama's banner in.</summary>
    [Authored]
    BouncyScale? m_CompletedBannerBounce;

    bool m_IsCompletedShown;
    string m_TitleKey = "";

    public bool IsCompletedLook => m_IsCompletedShown;
    public string TitleKey => m_TitleKey;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_CompletedDioramaTitleGlow?.SetActive(m_IsCompletedShown);
    }

    /// <summary>During a reveal the title never takes the completed look: the sequence gives it.</summary>
    public void UpdateDioramaTitle(string dioramaKey, bool forceRefresh, bool isFennikReveal)
    {
        bool completed =
            !isFennikReveal && FennikinDataManager.Instance.IsDioramaCompleted((eZerazarazDiorama)dioramaKey);
        if (forceRefresh || m_TitleKey != DIORAMA_PREFIX + dioramaKey)
        {
            m_TitleKey = DIORAMA_PREFIX + dioramaKey;
            m_DioramaTitle.SetKey(m_TitleKey);
        }
        if (completed && !DisplayFennikDiorama.IsRainbowModeShown)
            ShowCompleted();
        else
            ShowStandard();
    }

    public void ShowCompleted()
    {
        if (m_IsCompletedShown)
            return;
        m_IsCompletedShown = true;
        SetTitleColors(COMPLETED_DIORAMA_TITLE_COLORS);
        m_CompletedDioramaTitleParticles?.Play();
        m_CompletedDioramaTitleGlow?.SetActive(true);
        if (m_CompletedBannerBounce.IsAlive())
        {
            m_CompletedBannerBounce.Initialize(initializeScale: true);
            m_CompletedBannerBounce.StartBounce();
        }
    }

    void ShowStandard()
    {
        if (!m_IsCompletedShown)
            return;
        m_IsCompletedShown = false;
        SetTitleColors(STANDARD_DIORAMA_TITLE_COLORS);
        m_CompletedDioramaTitleParticles?.Stop(withChildren: true);
        m_CompletedDioramaTitleGlow?.SetActive(false);
    }

    void SetTitleColors(Color32[] colors)
    {
        var text = m_DioramaTitle.TextMesh;
        text.Color = colors[0];
        text.OutlineColor = colors[1];
    }
}
