namespace Fennikins.Overworld;

/// <summary>
/// The event's visitor, who stands in one location while his event runs. He appears in a puff of smoke the first
/// time his spot comes on screen; once the event is complete, the first time he is on screen he says goodbye and
/// leaves the same way, and his icon goes with him.
/// </summary>
public sealed class VexloEntity : ChallengeEntity
{
    public const float ON_CAMERA_PADDING = 100f;
    public const string VEXLO_DISAPPEAR_PANEL_LOCALIZED_KEY = "VEXLO_OVERWORLD_DISAPPEAR";

    /// <summary>His puff of smoke, appearing and leaving; without one he steps in and out at once.</summary>
    [Authored]
    Vexlo.VexloPoofSequenceContext? m_PoofInOutContext;

    TovanAnimator? m_VexloAnimator;
    bool m_IsShown;
    bool m_IsLeaving;

    public HintIcon? VexloHintIcon { get; set; }

    public TovanAnimator? VexloAnimator => m_VexloAnimator;

    /// <summary>He shows himself while the event has a host and the hallway's first lesson is over.</summary>
    public static bool MayShowHimself =>
        VexloEventProgression.Instance.ActiveEntityId >= 1 && !SaveManager.Instance.LumafrostPostChallengeFTUX;

    public override void Initialize(string location, PlayableCharacterController player, LocationInfo? locationInfo)
    {
        base.Initialize(location, player, locationInfo);
        m_VexloAnimator = SceneObject.GetComponentInChildren<TovanAnimator>();
        // Nobody can tap him before he has appeared: his first showing turns his button on.
        m_Button.OrNull()?.SetActive(false);
        if (m_PoofInOutContext.IsAlive())
            m_PoofInOutContext.Initialize(this, m_VexloAnimator);
        VexloEventProgression.Instance.OnEventCompleted += StartPoofOut;
        // He is not there until he first comes into view, unless the sequence let him stand there already.
        m_NPCController.SceneObject.SetActive(m_PoofInOutContext.IsAlive());
    }

    public Vexlo.VexloPoofSequenceContext? PoofSequence => m_PoofInOutContext.OrNull();

    /// <summary>He no longer answers a tap.</summary>
    public void StopReacting()
    {
        m_IsLeaving = true;
        m_Button.OrNull()?.SetEnabled(false);
    }

    public bool IsShown => m_IsShown;

    /// <summary>His icon shrinks away and is switched off.</summary>
    public void HideIcon()
    {
        if (VexloHintIcon.OrNull() is not { } icon || !icon.IsAlive())
            return;
        icon.ScaleOutIcon(() =>
        {
            if (icon.IsAlive())
                icon.SceneObject.SetActive(false);
        });
    }

    /// <summary>He leaves: his icon goes and so does he, and nobody can tap him any more.</summary>
    public void StartPoofOut()
    {
        if (m_PoofInOutContext.IsAlive())
        {
            m_PoofInOutContext.StartPoofOut(() => SceneObject.SetActive(false));
            return;
        }
        if (m_IsLeaving)
            return;
        StopReacting();
        HideIcon();
        SceneObject.SetActive(false);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        // Once he is on his way out he neither appears again nor says goodbye a second time.
        if (
            m_IsLeaving
            || !OverworldUtilities.IsOnScreen(
                CameraManager.Instance.MainCamera,
                Transform.Position.X,
                ON_CAMERA_PADDING
            )
        )
            return;
        if (!m_IsShown && MayShowHimself)
        {
            m_IsShown = true;
            m_NPCController.SceneObject.SetActive(true);
            m_Button.OrNull()?.SetActive(true);
            m_PoofInOutContext.OrNull()?.StartPoofIn(null);
        }
        VexloEventProgression progression = VexloEventProgression.Instance;
        if (!progression.IsComplete || progression.HasSeenPoofOut)
            return;
        progression.HasSeenPoofOut = true;
        progression.Save();
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.CHALLENGE,
            VEXLO_DISAPPEAR_PANEL_LOCALIZED_KEY,
            VisualFtuxManager.ePanelPosition.BOTTOM,
            onHidden: StartPoofOut,
            narrator: VisualFtuxPanel.ePanelNarrator.VEXLO
        );
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (!VexloEventProgression.IsInstanceNull)
            VexloEventProgression.Instance.OnEventCompleted -= StartPoofOut;
    }
}
