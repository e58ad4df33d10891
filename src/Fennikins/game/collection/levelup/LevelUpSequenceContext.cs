using Fennikins.Challenge.Payoff;

namespace Fennikins;

/// <summary>
/// What follows a level-up on the confirmation popup: a white flash over a picture of the popup, the new level, the card
/// moving beside its stats, the bars rising and, at the level cap, a golden finish. It also offers a further power
/// level at once, and calls the popup back once when it ends.
/// </summary>
public class LevelUpSequenceContext : Context
{
    public const string RT_NAME = "LevelUpWhiteout";
    public const string SCREENSHOT_LAYER = "Screenshot";
    public static readonly MinMaxFloat WHITE_OUT_RATIO = new(0f, 0.9f);
    const float ARRIVAL_DISTANCE = 0.00001f;

    /// <summary>Bounces the popup as the level goes up.</summary>
    [Authored]
    protected BouncyScale? m_LevelUpBouncyScale;

    /// <summary>Shakes the popup as its bounce starts.</summary>
    [Authored]
    protected ShakeTransform? m_LevelUpShake;

    /// <summary>The camera that photographs the popup for the flash.</summary>
    [Authored]
    protected Camera m_WhiteOutCam = null!;

    /// <summary>The quad that shows the photograph while it flashes.</summary>
    [Authored]
    protected MeshRenderer m_ScreenShotQuad = null!;

    /// <summary>The flash's colour: white, with the flash's opacity now as its alpha.</summary>
    protected Color m_WhiteOutColor = Color.White;

    /// <summary>Seconds the flash takes to rise to white.</summary>
    [Authored]
    protected float m_FadeUpTime = 1f;

    /// <summary>Seconds the flash takes to fade back.</summary>
    [Authored]
    protected float m_FadeDownTime = 0.5f;

    protected RenderTexture? m_TempTexture;
    protected bool m_CanFadeWhite;
    protected float m_FadeRatio;
    protected bool m_IsFadingUp;
    protected float m_CurrentFadeTime;

    /// <summary>Where the card moves to beside its stats, in local units; it keeps its depth.</summary>
    [Authored]
    protected Vector3 m_FinalPosition;

    /// <summary>The card's scale beside its stats.</summary>
    [Authored]
    protected Vector3 m_FinalScale = Vector3.One;

    /// <summary>Seconds the card takes to move.</summary>
    [Authored]
    protected float m_MoveTotalTime = 1f;

    protected bool m_CanMoveFennik;
    protected Vector3 m_NewPosition;
    protected Vector3 m_NewScale;
    protected float m_MoveRatio;
    protected float m_MoveTime;

    /// <summary>The rarity's plaque, which moves with the card.</summary>
    [Authored]
    protected Transform? m_RarityPlaqueAnchor;

    /// <summary>Where the plaque moves to, in local units.</summary>
    [Authored]
    protected Vector3 m_RarityPlaqueFinalPosition;

    /// <summary>The plaque's scale at the end of its move.</summary>
    [Authored]
    protected Vector3 m_RarityPlaqueFinalScale = Vector3.One;

    protected Vector3 m_RarityPlaqueNewPosition;
    protected Vector3 m_RarityPlaqueNewScale;

    /// <summary>The level's number.</summary>
    [Authored]
    protected BoundedText? m_LevelNumber;

    /// <summary>
    /// The gems button that buys the next level at once, hidden when it costs nothing or the experience is there.
    /// </summary>
    [Authored]
    protected SceneObject? m_PowerLevelAnchor;

    /// <summary>The level star, moved to the middle when no power level is sold.</summary>
    [Authored]
    protected Transform? m_LevelStarAnchor;

    protected GemUIButton? m_PowerLevelPurchaseBtn;
    protected Action? m_PowerLevelFlowAction;
    protected int m_CostToPowerLevel;

    /// <summary>The sound of the level going up.</summary>
    [Authored]
    protected AudioClip? m_LevelUpSFX;

    /// <summary>The jingle played once over the level-up.</summary>
    [Authored]
    protected AudioClip? m_LevelUpJingle;

    protected Action? m_OnSequenceDone;
    protected int m_NextLevel;
    protected Fennikin? m_Fennik;

    public int NextLevel => m_NextLevel;
    public int CostToPowerLevel => m_CostToPowerLevel;
    public LevelUpFennikin? LevelUpFennik => m_Fennik as LevelUpFennikin;
    public Fennikin? Fennik => m_Fennik;
    public BouncyScale? LevelUpBouncyScale => m_LevelUpBouncyScale;
    public ShakeTransform? LevelUpShake => m_LevelUpShake;
    public BoundedText? LevelNumber => m_LevelNumber;
    public bool IsFlashing => m_CanFadeWhite;

    /// <summary>The flash's opacity now; it never reaches 1.</summary>
    public float WhiteOutOpacity => m_FadeRatio;

    public void InitializeSequence(Fennikin fennik, Action? onPowerLevel)
    {
        m_Fennik = fennik;
        m_NextLevel = fennik.Level + 1;
        m_PowerLevelFlowAction = onPowerLevel;
        m_PowerLevelPurchaseBtn = m_PowerLevelAnchor
            .OrNull()
            ?.GetComponentInChildren<GemUIButton>(includeInactive: true);
        m_LevelUpBouncyScale.OrNull()?.Initialize(initializeScale: false);
        foreach (var state in m_States.OfType<LevelUpSequenceState>())
            state.InitializeState(this);
    }

    public void PlaySequence(Action? onSequenceDone) => Play(onSequenceDone, eLevelUpSequenceStateId.WHITE_OUT_STATE);

    public void PlayPowerLevelSequence(Action? onSequenceDone)
    {
        if (m_PowerLevelPurchaseBtn.IsAlive() && m_PowerLevelFlowAction is not null)
            m_PowerLevelPurchaseBtn.FlowAction -= m_PowerLevelFlowAction;
        Play(onSequenceDone, eLevelUpSequenceStateId.INSTANT_LEVEL_STATE);
    }

    /// <summary>Ends a run: the instant power level can be bought, and the popup hears of it once.</summary>
    public void SequenceEnd()
    {
        m_PowerLevelPurchaseBtn.OrNull()?.SetActive(true);
        var onDone = m_OnSequenceDone;
        m_OnSequenceDone = null;
        onDone?.Invoke();
    }

    /// <summary>The card bounces, shaking as the bounce starts, and the white flash rises over these renderers.</summary>
    public void BounceAndWhiteOut(IReadOnlyList<Renderer> screenshotLayers)
    {
        m_LevelUpBouncyScale.OrNull()?.StartBounce(0f, onBounceStart: () => m_LevelUpShake.OrNull()?.Shake());
        WhiteOut(screenshotLayers);
    }

    /// <summary>Captures the renderers and starts the white flash over them.</summary>
    public void WhiteOut(IReadOnlyList<Renderer> screenshotLayers)
    {
        var shown = screenshotLayers.Where(renderer => renderer.IsAlive()).ToArray();
        // Render textures here hold eight bits a channel, with or without alpha; the flash needs the alpha, so it takes
        // the transparent kind where a smaller 16-bit texture with one bit of alpha would once have done.
        // With none of its layers left there is nothing to photograph: the flash still rises and falls, and the capture
        // is not asked for a picture of nothing, which it would report as an error.
        if (shown.Length > 0)
            CameraUtilities.TakeScreenshot(
                m_WhiteOutCam,
                shown,
                m_ScreenShotQuad,
                ref m_TempTexture,
                RT_NAME,
                SCREENSHOT_LAYER,
                CaptureOptions.Usual
            );
        (m_CurrentFadeTime, m_IsFadingUp, m_CanFadeWhite) = (0f, true, true);
        UpdateFade();
        m_ScreenShotQuad.SceneObject.SetActive(true);
    }

    public void MoveFennik()
    {
        if (!m_Fennik.IsAlive())
            return;
        m_FinalPosition.Z = m_Fennik.Transform.LocalPosition.Z;
        m_CanMoveFennik = true;
    }

    public void PlaySFX()
    {
        if (AudioManager.Instance.OrNull() is not { } audio)
            return;
        if (m_LevelUpJingle.IsAlive() && audio.PlayingMusicClip == m_LevelUpJingle)
            audio.StopMusic(fadeOut: true);
        audio.PlayMusic(m_LevelUpJingle, crossFade: false, audio.MusicVolume, playOneShot: true, timeSamples: 0);
        audio.PlaySFX(m_LevelUpSFX);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CameraUtilities.ReleaseRenderTexture(ref m_TempTexture);
    }

    protected override void EachFrame()
    {
        if (m_CanMoveFennik)
            StepMove();
        if (m_CanFadeWhite)
            StepFade();
        base.EachFrame();
    }

    void Play(Action? onSequenceDone, eLevelUpSequenceStateId first)
    {
        if (m_Fennik.IsAlive())
            m_NextLevel = m_Fennik.Level;
        RefreshInstantPowerLevel();
        m_OnSequenceDone = onSequenceDone;
        SetCurrentState(first.Value);
    }

    void RefreshInstantPowerLevel()
    {
        if (!m_Fennik.IsAlive())
            return;
        int cost = FennikinLevellingManager.Instance.GetCostToLevelUp(m_Fennik.FennikId, typeof(GemCurrency));
        bool canLevelWithXp = m_Fennik.CanLevelUp;
        if (cost < 1 || canLevelWithXp)
        {
            m_CostToPowerLevel = 0;
            m_PowerLevelAnchor.OrNull()?.SetActive(false);
            if (canLevelWithXp && m_LevelStarAnchor.IsAlive())
                m_LevelStarAnchor.LocalPosition = LevelUpConfirmationView.LEVEL_STAR_FTUX_POSITION;
        }
        else
        {
            m_CostToPowerLevel = cost;
            if (m_PowerLevelPurchaseBtn.IsAlive())
            {
                m_PowerLevelPurchaseBtn.Initialize(cost);
                if (m_PowerLevelFlowAction is not null)
                {
                    m_PowerLevelPurchaseBtn.FlowAction -= m_PowerLevelFlowAction;
                    m_PowerLevelPurchaseBtn.FlowAction += m_PowerLevelFlowAction;
                }
            }
        }
        m_PowerLevelPurchaseBtn.OrNull()?.SetActive(false);
    }

    void StepFade()
    {
        m_CurrentFadeTime += Time.DeltaTime;
        UpdateFade();
        if (m_IsFadingUp && m_FadeRatio >= WHITE_OUT_RATIO.Max)
        {
            (m_CurrentFadeTime, m_IsFadingUp) = (0f, false);
            (CurrentState as LevelUpSequenceState).OrNull()?.SwapVisuals();
        }
        else if (!m_IsFadingUp && m_FadeRatio <= WHITE_OUT_RATIO.Min)
        {
            m_CanFadeWhite = false;
            m_ScreenShotQuad.SceneObject.SetActive(false);
            m_WhiteOutCam.TargetTexture = null;
            CameraUtilities.ReleaseRenderTexture(ref m_TempTexture);
            (CurrentState as LevelUpSequenceState).OrNull()?.OnWhiteFadeOutDone();
        }
    }

    void UpdateFade()
    {
        m_FadeRatio = m_IsFadingUp
            ? WHITE_OUT_RATIO.Lerp(Maths.Clamp01(m_CurrentFadeTime / m_FadeUpTime))
            : Maths.Lerp(WHITE_OUT_RATIO.Max, WHITE_OUT_RATIO.Min, Maths.Clamp01(m_CurrentFadeTime / m_FadeDownTime));
        m_WhiteOutColor.A = m_FadeRatio;
        m_ScreenShotQuad.OwnMaterial.Color = m_WhiteOutColor;
    }

    void StepMove()
    {
        if (!m_Fennik.IsAlive())
        {
            m_CanMoveFennik = false;
            return;
        }
        m_MoveTime += Time.DeltaTime;
        m_MoveRatio = Maths.Clamp01(m_MoveTime / m_MoveTotalTime);
        var card = m_Fennik.Transform;
        m_NewPosition = Maths.Lerp(card.LocalPosition, m_FinalPosition, m_MoveRatio) with { Z = card.LocalPosition.Z };
        m_NewScale = Maths.Lerp(card.LocalScale, m_FinalScale, m_MoveRatio) with { Z = 1f };
        card.LocalPosition = m_NewPosition;
        card.LocalScale = m_NewScale;
        if (m_RarityPlaqueAnchor.IsAlive())
        {
            m_RarityPlaqueNewPosition = Maths.Lerp(
                m_RarityPlaqueAnchor.LocalPosition,
                m_RarityPlaqueFinalPosition,
                m_MoveRatio
            );
            m_RarityPlaqueNewScale = Maths.Lerp(m_RarityPlaqueAnchor.LocalScale, m_RarityPlaqueFinalScale, m_MoveRatio);
            m_RarityPlaqueAnchor.LocalPosition = m_RarityPlaqueNewPosition;
            m_RarityPlaqueAnchor.LocalScale = m_RarityPlaqueNewScale;
        }
        if (Vector3.Distance(card.LocalPosition, m_FinalPosition) >= ARRIVAL_DISTANCE)
            return;
        m_CanMoveFennik = false;
        m_States.OfType<LevelUpSequenceUpdateBarsState>().FirstOrDefault().OrNull()?.ShowBanner();
    }
}
