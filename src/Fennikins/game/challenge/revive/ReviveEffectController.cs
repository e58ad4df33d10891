using System.Collections;

namespace Fennikins.Challenge;

/// <summary>
/// The revive control on a fennik: while it is fatigued it shows a captured, dizzy picture of it, and when the rest is
/// over, or paid for, it plays the revive and tells the card.
/// </summary>
public class ReviveEffectController : Component
{
    public static readonly Vector3 DIZZY_OFFSET = new(0f, 10f, -1f);
    public const string SFX_PATH = "HRMFK_BS_Revive";
    const string RENDER_TEXTURE_NAME = "Revive";
    const string CAPTURE_LAYER = "Screenshot";

    static bool s_IsPaused;
    Action<eFennikinId>? m_OnReviveComplete;

    /// <summary>Stops counting the rest while the game is paused.</summary>
    [Authored]
    protected bool m_IsHandlingPauseManager = true;

    /// <summary>
    /// The buttons' root, shown while the fennik is fatigued; without one, the first bounce found under the control.
    /// </summary>
    [Authored]
    protected BouncyScale? m_ButtonRoot;

    /// <summary>The effects shown while the fennik is fatigued.</summary>
    [Authored]
    protected SceneObject? m_VFXRoot;

    /// <summary>The dizzy stars, placed over the fennik.</summary>
    [Authored]
    protected Transform? m_DizzyRoot;

    /// <summary>The dizzy particles.</summary>
    [Authored]
    protected ParticleSystem? m_DizzyParticles;

    /// <summary>The camera that photographs the fennik for its dizzy picture.</summary>
    [Authored]
    protected Camera? m_OverlayCamera;

    /// <summary>Shows the dizzy picture.</summary>
    [Authored]
    protected Renderer? m_OverlayRenderer;

    /// <summary>The renderers photographed.</summary>
    [Authored]
    protected List<Renderer> m_RenderersToAffect = [];

    protected RenderTexture? m_RenderTexture;

    /// <summary>The timeline of the revive.</summary>
    [Authored]
    protected TimelineAnimationStarter? m_TimelineStarter;

    protected bool m_IsPlayingReviveAnimation;

    /// <summary>Holds the dizzy picture while the revive plays.</summary>
    [Authored]
    protected Transform? m_ScaleAnchor;

    protected Routine? m_ReviveSFXTrigger;
    protected FennikinProgression? m_Progression;
    protected bool m_IsInitialized;

    // The per-frame update is switched by this flag and not by the component's own switch, whose turning off stops the
    // revive that the update starts.
    bool m_IsUpdating;

    public bool IsFatigued => m_Progression?.IsFatigued ?? false;

    public bool IsAnimating => m_TimelineStarter.IsAlive() && m_TimelineStarter.IsPlaying;

    /// <summary>Called once with the fennik's id when a revive has ended, then forgotten.</summary>
    public Action<eFennikinId>? OnReviveComplete
    {
        get => m_OnReviveComplete;
        set => m_OnReviveComplete = value;
    }

    /// <summary>While set, no control notices the end of a rest, so fatigued fenniks stay fainted on screen.</summary>
    public static bool IsPaused
    {
        get => s_IsPaused;
        set => s_IsPaused = value;
    }

    public FennikinProgression? Progression => m_Progression;

    protected override void WhenDestroyed()
    {
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        StopReviveSound();
    }

    public void Initialize(FennikinProgression? progression, List<Renderer> renderersToAffect)
    {
        m_RenderersToAffect = renderersToAffect;
        Initialize(progression);
    }

    public virtual void Initialize(FennikinProgression? progression)
    {
        m_TimelineStarter.OrNull()?.PrewarmEvents(false);
        if (progression is not null && m_Progression?.FennikId == progression.FennikId)
        {
            // The same fennik: only the look follows, from the record as the caller holds it now.
            m_Progression = progression;
            Refresh();
            return;
        }

        ResetInitialization();
        StopReviveSound();
        m_TimelineStarter.OrNull()?.ForceStop();
        HideEffect();
        m_Progression = progression;
        m_IsPlayingReviveAnimation = progression is null || !progression.IsFatigued;
        m_ButtonRoot = m_ButtonRoot.OrNull() ?? GetComponentInChildren<BouncyScale>(includeInactive: true);
        if (m_ButtonRoot.IsAlive())
        {
            m_ButtonRoot.SceneObject.SetActive(true);
            m_ButtonRoot.Transform.LocalScale = m_ButtonRoot.StartScale;
            m_ButtonRoot.StopBounce(forceToFinalScale: true);
        }
        InitializeActiveButton();
    }

    /// <summary>Shows the fainted look while the fennik is fatigued, and otherwise ends it, with a revive if one is due.</summary>
    public void Refresh()
    {
        if (IsFatigued)
        {
            m_IsUpdating = true;
            ShowEffect();
        }
        else if (m_IsPlayingReviveAnimation)
            Hide();
        else
        {
            m_IsUpdating = false;
            HideEffect();
        }
    }

    public virtual void Show()
    {
        if (!m_ButtonRoot.IsAlive() || (m_IsInitialized && m_ButtonRoot.SceneObject.ActiveSelf))
        {
            OnBounceInDone();
            return;
        }

        m_ButtonRoot.SceneObject.SetActive(true);
        m_ButtonRoot.StartBounce(OnBounceInDone);
    }

    public virtual void Hide()
    {
        if (m_ButtonRoot.IsAlive() && m_ButtonRoot.SceneObject.ActiveSelf)
            m_ButtonRoot.SceneObject.SetActive(false);
    }

    public virtual void ResetInitialization() => m_IsInitialized = false;

    public virtual void InitializeActiveButton() { }

    public virtual void OnUpdate()
    {
        if (!IsFatigued)
            Refresh();
    }

    public virtual void OnBounceInDone() { }

    protected override void EachFrame()
    {
        if (!m_IsUpdating || m_Progression is null || s_IsPaused)
            return;
        if (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused)
            return;
        OnUpdate();
    }

    protected override void WhenDisabled()
    {
        m_TimelineStarter.OrNull()?.ForceStop();
        StopReviveSound();
    }

    void ShowEffect()
    {
        Show();
        // Without a quad to show it a picture has nowhere to go, as without a camera to take it.
        if (!m_OverlayCamera.IsAlive() || !m_OverlayRenderer.IsAlive() || !m_RenderersToAffect.Any(r => r.IsAlive()))
        {
            if (m_OverlayRenderer.IsAlive())
                m_OverlayRenderer.Enabled = false;
            m_VFXRoot.OrNull()?.SetActive(false);
            m_DizzyParticles.OrNull()?.Stop();
            return;
        }

        var renderers = m_RenderersToAffect.Where(r => r.IsAlive()).ToList();
        foreach (var renderer in renderers)
            renderer.Enabled = true;
        m_OverlayRenderer.Enabled = true;
        CameraUtilities.TakeScreenshot(
            m_OverlayCamera,
            renderers,
            m_OverlayRenderer,
            ref m_RenderTexture,
            RENDER_TEXTURE_NAME,
            CAPTURE_LAYER,
            CaptureOptions.Usual with
            {
                PowerOfTwo = CameraUtilities.ePowerOfTwo.HIGHER,
            }
        );
        foreach (var renderer in renderers)
            renderer.Enabled = false;

        var overlay = m_OverlayRenderer.Transform;
        var first = renderers[0];
        overlay.Position = overlay.Position with { Z = first.Transform.Position.Z };
        if (m_ScaleAnchor.IsAlive())
        {
            m_ScaleAnchor.Position = overlay.Position;
            overlay.Parent = m_ScaleAnchor;
            overlay.LocalPosition = Vector3.Zero;
        }

        m_VFXRoot.OrNull()?.SetActive(true);
        if (m_DizzyRoot.IsAlive())
        {
            m_DizzyRoot.Position =
                new Vector3(overlay.Position.X, first.Bounds.Max.Y, overlay.Position.Z) + DIZZY_OFFSET;
            m_DizzyParticles.OrNull()?.Play();
        }
    }

    void HideEffect()
    {
        Hide();
        if (IsAnimating)
            return;
        if (!m_TimelineStarter.IsAlive() || !m_IsInitialized)
        {
            OnReviveDone();
            return;
        }

        m_IsPlayingReviveAnimation = true;
        // A sound still waiting out a pause from an earlier revive is dropped, so a fennik is heard waking once.
        StopReviveSound();
        m_ReviveSFXTrigger = StartRoutine(PlayReviveSound());
        m_Progression?.ResetFatigue();
        m_TimelineStarter.Play(OnReviveDone);
    }

    IEnumerator PlayReviveSound()
    {
        while (PauseManager.Instance.IsPaused)
            yield return null;
        AudioManager.Instance.OrNull()?.PlaySFX(SFX_PATH, false, 0f, 1f);
        m_ReviveSFXTrigger = null;
    }

    void StopReviveSound()
    {
        StopRoutine(m_ReviveSFXTrigger);
        m_ReviveSFXTrigger = null;
    }

    void OnReviveDone()
    {
        m_VFXRoot.OrNull()?.SetActive(false);
        if (m_OverlayRenderer.IsAlive())
            m_OverlayRenderer.Enabled = false;
        foreach (var renderer in m_RenderersToAffect.Where(r => r.IsAlive()))
            renderer.Enabled = true;
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        // A well control has nothing to notice: left on, each frame would hide it again, and the in-challenge one
        // would ask for its advertisements each time.
        m_IsUpdating = false;
        if (m_OnReviveComplete is { } onReviveComplete && m_Progression is not null)
        {
            m_OnReviveComplete = null;
            onReviveComplete(m_Progression.FennikId);
        }
        m_IsInitialized = false;
    }
}
