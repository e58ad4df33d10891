using System.Globalization;
using Fennikins.Challenge.Payoff;

namespace Fennikins;

/// <summary>
/// The card of a drawn fennik that the player owns already: the duplicate's experience fills its bar, a level-up happens
/// when that is enough, a banner and the bar bounce, the bar shines, and the last level is celebrated. The duplicate
/// screen's reveal timeline drives it.
/// </summary>
public class DuplicateFennikin : LevelUpFennikin
{
    public const string FILL_LOOP_TAG_FORMAT = "PROGRESS_BAR_{0}_FILL_LOOP_SFX";
    public const string RENDER_TEXTURE_NAME = "DuplicateFennik";

    /// <summary>The sound looped while the bar fills.</summary>
    [Authored]
    protected AudioClip? m_ProgressBarFillSFX;

    /// <summary>Bounces the bar before it shines.</summary>
    [Authored]
    protected BouncyScale? m_XPBarBounce;

    /// <summary>The timeline's moment at which the bar bounces.</summary>
    [Authored]
    protected CallbackEvent? m_XPBarBounceCallback;

    /// <summary>The timeline's moment at which the bar fills.</summary>
    [Authored]
    protected CallbackEvent? m_UpdateXPBarCallback;

    /// <summary>The shine over the bar after its bounce.</summary>
    [Authored]
    protected MaskedShineEffect? m_XPBarShine;

    /// <summary>Bounces the banner in; the stats refresh once it has.</summary>
    [Authored]
    protected BouncyScale? m_BannerBounce;

    /// <summary>The timeline's moment at which the banner shows.</summary>
    [Authored]
    protected CallbackEvent? m_BannerBounceCallback;

    /// <summary>The camera that photographs the card.</summary>
    [Authored]
    protected Camera? m_ScreenshotCam;

    /// <summary>The middle of the photograph.</summary>
    [Authored]
    protected Transform? m_ScreenshotAnchor;

    /// <summary>Shows the photograph.</summary>
    [Authored]
    protected Renderer? m_ScreenshotRenderer;

    protected RenderTexture? m_RenderTexture;

    /// <summary>Confetti of a level-up.</summary>
    [Authored]
    protected ParticleSystem? m_Confettis;

    /// <summary>Fireworks of a level-up.</summary>
    [Authored]
    protected List<ParticleSystem> m_Fireworks = [];

    protected bool m_HasLeveledUp;
    protected bool m_HasFinalizedProgression;
    protected Action? m_OnDone;
    protected Action? m_OnProgressBarUpdateDone;

    public bool HasLeveledUp => m_HasLeveledUp;

    string FillLoopTag => string.Format(CultureInfo.InvariantCulture, FILL_LOOP_TAG_FORMAT, FennikId.Value);

    /// <param name="previousXP">The fennik's total experience before the duplicate's reward.</param>
    /// <param name="onDone">Called when the stats have risen at the end of the presentation.</param>
    public void Initialize(
        eFennikinId id,
        Dictionary<Material, Material> sharedMaterials,
        bool hasLevelledUp,
        int previousXP,
        Action? onDone
    )
    {
        Initialize(id, sharedMaterials, hasLevelledUp, previousXP);
        m_BannerBounce.OrNull()?.Initialize(initializeScale: true);
        m_XPBarBounce.OrNull()?.Initialize(initializeScale: true);
        m_OnDone = onDone;
        Subscribe(m_BannerBounceCallback, RevealBanner);
        Subscribe(m_XPBarBounceCallback, StartXPBarBounce);
        Subscribe(m_UpdateXPBarCallback, UpdateXPBar);
        TakeScreenshot();
    }

    /// <summary>Fills the bar with the reward; the screen calls it when its timeline gives the experience.</summary>
    public void UpdateProgressBar(Action? onProgressBarUpdateDone)
    {
        m_OnProgressBarUpdateDone = onProgressBarUpdateDone;
        if (!Exists || IsMaxLevel || m_Progression is null)
        {
            OnProgressBarDone();
            return;
        }
        AudioManager.Instance.OrNull()?.PlayLoopingSFX(FillLoopTag, m_ProgressBarFillSFX, 1f, fadeIn: false);
        UpdateProgressBar(m_Progression.TotalExp - PreviousRequiredXP, immediate: false);
    }

    /// <summary>At the timeline's moment, a levelling duplicate first fills the old level to its end.</summary>
    public void UpdateXPBar()
    {
        if (IsMaxLevel || m_HasLeveledUp || m_PreviousProgression is null || m_Progression is null)
            return;
        // The old level stays where the bar shows it now and fills from there: re-applying the old record would
        // jump the bar to its end at once, and that arrival would take the new level before anything was seen.
        // A fill that the screen asked for is still waiting for its callback, so it carries over: dropped, the screen
        // would wait for it for ever.
        var pending = m_OnProgressBarUpdateDone;
        m_OnProgressBarUpdateDone = null;
        int shown = m_XPBar.IsAlive() ? Maths.RoundToInt(m_XPBar.CurrentRatio * m_XPBar.MaxValue) : 0;
        m_PreviousProgression.SetExp(m_Progression.TotalExp);
        SetFennikStats(m_PreviousProgression);
        InitializeProgressComponents();
        UpdateProgressBar(shown, immediate: true);
        m_HasLeveledUp = true;
        UpdateProgressBar(pending);
    }

    public void RevealBanner()
    {
        if (m_BannerBounce.IsAlive())
            m_BannerBounce.StartBounce(RefreshStats);
        else
            RefreshStats();
    }

    public void RefreshStats() => RefreshStats(m_OnDone);

    public void StartXPBarBounce()
    {
        if (m_XPBarBounce.IsAlive())
            m_XPBarBounce.StartBounce(ShineXPBar);
        else
            ShineXPBar();
    }

    public void ShineXPBar()
    {
        if (!m_XPBarShine.IsAlive())
            return;
        m_XPBarShine.SceneObject.SetActive(true);
        m_XPBarShine.Initialize(loopShine: false, useWorldPosition: false, startDelay: 2f, createMask: true);
        m_XPBarShine.Play(isOneShot: true, startDelay: 0f, onDone: null);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_BannerBounceCallback?.OnEventTriggered -= RevealBanner;
        m_XPBarBounceCallback?.OnEventTriggered -= StartXPBarBounce;
        m_UpdateXPBarCallback?.OnEventTriggered -= UpdateXPBar;
#pragma warning restore FEN0001
    }

    protected override void OnProgressBarDone()
    {
        base.OnProgressBarDone();
        if (m_HasLeveledUp && !m_HasFinalizedProgression && m_Progression is not null)
        {
            m_HasFinalizedProgression = true;
            ApplyProgression(m_Progression);
            if (IsMaxLevel)
                Celebrate();
        }
        AudioManager.Instance.OrNull()?.StopLoopingSFX(FillLoopTag, fadeOut: false);
        var onDone = m_OnProgressBarUpdateDone;
        m_OnProgressBarUpdateDone = null;
        onDone?.Invoke();
    }

    static void Subscribe(CallbackEvent? callback, Action handler)
    {
        if (!callback.IsAlive())
            return;
        // A card set up a second time keeps each handler once: held twice, the banner would bounce and the bar
        // fill twice.
        callback.OnEventTriggered -= handler;
        callback.OnEventTriggered += handler;
    }

    void Celebrate()
    {
        m_Confettis.OrNull()?.Play();
        foreach (var firework in m_Fireworks)
            firework.OrNull()?.Play();
    }

    /// <summary>Captures the card, so that the screen can show it as one picture.</summary>
    void TakeScreenshot()
    {
        if (!m_ScreenshotCam.IsAlive() || !m_ScreenshotAnchor.IsAlive() || !m_ScreenshotRenderer.IsAlive())
            return;
        CameraUtilities.TakeScreenshot(
            m_ScreenshotCam,
            m_ScreenshotAnchor,
            m_ScreenshotRenderer,
            ref m_RenderTexture,
            RENDER_TEXTURE_NAME,
            DioramaFennikRevealReward.SCREENSHOT_LAYER,
            CaptureOptions.Usual with
            {
                PowerOfTwo = CameraUtilities.ePowerOfTwo.HIGHER,
                BoundsCentre = m_ScreenshotAnchor.Position,
            }
        );
        m_ScreenshotCam.TargetTexture = null;
        m_ScreenshotRenderer.Transform.LocalPosition = Vector3.Zero;
    }
}
