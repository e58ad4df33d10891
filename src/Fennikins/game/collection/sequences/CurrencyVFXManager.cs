namespace Fennikins;

/// <summary>
/// Dims the screen and holds off touches while new boosts are celebrated. The caller has credited them. Made at a
/// celebration and let go once it has faded: a player meets one now and then, after a bought pack or a paid-out
/// advertisement, and between two the parked burst would tick every frame of every screen.
/// </summary>
public sealed class CurrencyVFXManager : SingletonComponent<CurrencyVFXManager>
{
    const string OVERLAY_PATH = "Prefabs/Economy/Overlay";
    const string BOOST_SEQUENCE_PATH = "Prefabs/Economy/BoostSequence";
    const float SCALE_BUFFER = 10f;
    const float OVERLAY_FADE_TIME = 0.5f;
    const float FADE_IN_TARGET = 0.5f;
    static readonly Vector3 OFFSCREEN_POSITION = new(-2000f, 0f, 0f);

    readonly Vector3 OVERLAY_POSITION = new(0f, 0f, -60f);

    Renderer? m_Overlay;
    BoostSequence? m_BoostPurchaseSequence;
    StoppableRoutine? m_Fade;

    Renderer Overlay => m_Overlay = m_Overlay.OrNull() ?? Place<Renderer>(OVERLAY_PATH, OVERLAY_POSITION);
    BoostSequence Sequence =>
        m_BoostPurchaseSequence =
            m_BoostPurchaseSequence.OrNull() ?? Place<BoostSequence>(BOOST_SEQUENCE_PATH, OFFSCREEN_POSITION);

    /// <param name="steerTarget">Where the particles fly.</param>
    /// <param name="boost">What is copied, lifted and burst. It is left as it is.</param>
    public void PlayBoostSequence(Transform steerTarget, eBoostType boostType, SceneObject boost, Action? onDone)
    {
        TouchManager.Instance.IsHandlingTouches = false;
        Sequence.Transform.LocalPosition = Vector3.Zero;
        Sequence.BoostType = boostType;
        Sequence.InitSquence(steerTarget, Overlay.Transform.Position.Z, onDone + OnSequenceComplete, boost);
        FadeOverlay(fadein: true, Sequence.StartSequence);
    }

    public override void Initialize()
    {
        base.Initialize();
        SceneManager.KeepAcrossLoads(SceneObject);
        m_Overlay = Place<Renderer>(OVERLAY_PATH, OVERLAY_POSITION);
        m_BoostPurchaseSequence = Place<BoostSequence>(BOOST_SEQUENCE_PATH, OFFSCREEN_POSITION);
        ResizeOverlayToScreenSize();
        FadeUtilities.SetRendererAlpha(Overlay, 0f, useSharedMaterial: false);
    }

    // Takes no choice of an immediate fade: the overlay always fades gradually.
    void FadeOverlay(bool fadein, Action onDoneFade)
    {
        m_Fade?.Stop();
        var fade = FadeUtilities.FadeRenderer(Overlay, fadein ? FADE_IN_TARGET : 0f, OVERLAY_FADE_TIME, onDoneFade, 0f);
        m_Fade = this.StartStoppableRoutine(fade);
    }

    void ResizeOverlayToScreenSize()
    {
        var camera =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The purchase sequence's overlay needs the GUI camera.");
        float height = 2f * camera.OrthographicSize;
        Overlay.Transform.LocalScale = new(height * camera.Aspect + SCALE_BUFFER, height + SCALE_BUFFER, 0f);
    }

    void OnSequenceComplete()
    {
        ParkSequence();
        FadeOverlay(fadein: false, OnFadeOutSequenceComplete);
    }

    void ParkSequence() => Sequence.Transform.Position = OFFSCREEN_POSITION;

    void OnFadeOutSequenceComplete()
    {
        TouchManager.Instance.IsHandlingTouches = true;
        LetGo();
    }

    /// <summary>Goes at the end of the frame; a celebration asked for before then is made anew, not found here.</summary>
    void LetGo()
    {
        Clear();
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }

    T Place<T>(string path, Vector3 position)
        where T : Component
    {
        var template =
            Resources.Load<SceneObject>(path).OrNull() ?? throw new InvalidOperationException($"{path} is missing.");
        var placed = Instantiate(template, Transform);
        placed.Transform.Position = position;
        return placed.RequireComponent<T>();
    }
}
