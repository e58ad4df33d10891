namespace Fennikins;

/// <summary>A full-screen overlay with one or two round holes, which shrink to cover the screen and grow to uncover it.</summary>
public sealed partial class CircleTransitionManager : SingletonComponent<CircleTransitionManager>
{
    const string CircleShader = "Tovan Studios/Circle Transition Android";
    const float SCALE_BUFFER = 10f;

    /// <summary>The overlay with the circle's hole.</summary>
    [Authored]
    SceneObject m_Overlay = null!;

    Vector3 m_StartPosition;
    float m_TotalFadeTime = Parameters.DefaultFadeTime;
    Color m_FadeColor = Color.Black;

    /// <summary>The ease of the circle closing.</summary>
    [Authored]
    EaseType m_FadeInEaseType = EaseType.QuadIn;

    /// <summary>The ease of the circle opening.</summary>
    [Authored]
    EaseType m_FadeOutEaseType = EaseType.QuadOut;

    /// <summary>How soft the circle's edge is, as a share of its radius.</summary>
    [Authored]
    float m_EdgeFuzzRatio = 0.1f;

    /// <summary>The sound of the circle closing on the screen left.</summary>
    [Authored]
    AudioClip? m_TransitionOutOfScene;

    /// <summary>The sound of the circle opening on the new screen.</summary>
    [Authored]
    AudioClip? m_TransitionIntoScene;

    Material m_OverlayMaterial = null!;
    Shader? m_TransitionShader;
    eTransitionState m_State = eTransitionState.FADED_OUT;
    bool m_CanPlaySecondCircle;
    Vector2 m_TransitionOrigin;
    Vector2 m_SecondTransitionOrigin;
    float m_StartRadius;
    float m_EndRadius;
    float m_SecondStartRadius;
    float m_SecondEndRadius;
    float m_StartAlpha = 1f;
    float m_EndAlpha = 1f;
    bool m_FadeToAlpha;
    Color m_StartColor = Color.Black;
    bool m_FadeToColor;
    bool m_ContinueTransition;
    float m_CurrentFadeTime;
    Action? m_OnDone;

    public enum eTransitionState
    {
        /// <summary>The screen is covered.</summary>
        FADED_IN,
        FADING_IN,

        /// <summary>The screen is visible.</summary>
        FADED_OUT,
        FADING_OUT,
    }

    public bool InTransition => State is eTransitionState.FADING_IN or eTransitionState.FADING_OUT;

    public eTransitionState State
    {
        get => m_State;
        set => m_State = value;
    }

    /// <summary>The holes that the overlay leaves open now, from the middle of the screen; none while it is off.</summary>
    public IEnumerable<(Vector2 Origin, float Radius)> Holes
    {
        get
        {
            if (!m_Overlay.ActiveSelf)
                yield break;
            var first = (Origin("_Origin"), m_OverlayMaterial.GetFloat("_Radius"));
            var second = (Origin("_SecondOrigin"), m_OverlayMaterial.GetFloat("_SecondRadius"));
            yield return first;
            if (second != first)
                yield return second;
        }
    }

    /// <summary>Whether the overlay hides the whole screen now: closed, opaque, with no hole left open.</summary>
    public bool HidesTheScreen =>
        State == eTransitionState.FADED_IN
        && m_Overlay.ActiveInHierarchy
        && m_OverlayMaterial.Color.A >= 1f
        && m_OverlayMaterial.GetFloat(RadiusProperty) <= 0f
        && m_OverlayMaterial.GetFloat(SecondRadiusProperty) <= 0f;

    Vector2 Origin(string property)
    {
        Vector4 origin = m_OverlayMaterial.GetVector(property);
        return new(origin.X, origin.Y);
    }

    public override void Initialize()
    {
        base.Initialize();
        SceneManager.KeepAcrossLoads(SceneObject);
        // A renderer always has a material of its own to change, so an overlay never animates without one; an overlay
        // without a renderer is a fault of the scene, and stops the creation here.
        m_OverlayMaterial = m_Overlay.RequireComponent<Renderer>().OwnMaterial;
        m_TransitionShader = Shader.Find(CircleShader);
        // A circle shader not found by its name leaves the overlay the shader it has: the screen is still covered and
        // uncovered, only without the holes.
        m_OverlayMaterial.Shader = m_TransitionShader ?? m_OverlayMaterial.Shader;
        SetOverlayColor(m_StartColor);
        m_OverlayMaterial.SetFloat(RadiusProperty, m_StartRadius);
        m_OverlayMaterial.SetFloat(SecondRadiusProperty, m_SecondStartRadius);
        m_StartPosition = m_Overlay.Transform.Position;
        m_Overlay.SetActive(false);
    }

    public override void Clear()
    {
        base.Clear();
        if (m_OverlayMaterial.IsAlive())
            Destroy(m_OverlayMaterial);
    }

    public void HideScreen(Action? onDone) => HideScreen(new Parameters(), onDone);

    /// <summary>A callback that is still pending is dropped.</summary>
    public void HideScreen(Parameters parameters, Action? onDone)
    {
        m_Overlay.SetActive(true);
        m_OnDone = onDone;
        m_CanPlaySecondCircle = parameters.PlaySecondCircle;
        if (State == eTransitionState.FADED_IN && !parameters.PlaySecondCircle)
        {
            RunCallback();
            return;
        }

        SizeOverlay(parameters);
        m_TotalFadeTime = parameters.TotalFadeTime;
        PlanCovering(parameters);
        BeginFade(parameters, eTransitionState.FADING_IN, m_TransitionOutOfScene);
    }

    public void ShowScreen(Action? onDone) => ShowScreen(new Parameters(), onDone);

    /// <summary>Takes as long as the last covering did.</summary>
    public void ShowScreen(Parameters parameters, Action? onDone)
    {
        m_OnDone = onDone;
        m_CanPlaySecondCircle = parameters.PlaySecondCircle;
        if (State == eTransitionState.FADED_OUT)
        {
            ShowScreenImmediate();
            return;
        }

        SizeOverlay(parameters);
        PlanUncovering(parameters);
        BeginFade(parameters, eTransitionState.FADING_OUT, m_TransitionIntoScene);
    }

    public void ShowScreenImmediate()
    {
        m_Overlay.SetActive(false);
        State = eTransitionState.FADED_OUT;
        RunCallback();

        // Play has just begun, so the collector is asked to work in the background rather than stall the frame.
        Resources.UnloadUnused().Completed += _ =>
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    public void HideScreenImmediate()
    {
        m_Overlay.SetActive(true);
        State = eTransitionState.FADED_IN;
        RunCallback();
    }

    public void UpdateOrigin(Vector2 origin, Vector2 secondOrigin, bool updateSecond)
    {
        m_TransitionOrigin = origin;
        m_SecondTransitionOrigin = updateSecond ? secondOrigin : origin;
        ShowOrigins(share: 1f);
    }

    /// <summary>
    /// Moves the first hole, and the second when there is one hole only, to a new origin. A fade under way goes on
    /// towards it; a shown overlay shows it at once.
    /// </summary>
    public void MoveHole(Vector2 origin)
    {
        bool single = IsSingleHole;
        m_TransitionOrigin = origin;
        if (single)
            m_SecondTransitionOrigin = origin;
        if (!InTransition)
            ShowOrigins(share: 1f);
    }

    public void SetStartColor(Color color) => SetOverlayColor(m_StartColor = color);

    /// <summary>The overlay keeps its alpha.</summary>
    public void SetOverlayColor(Color color) => m_OverlayMaterial.Color = color.WithAlpha(m_OverlayMaterial.Color.A);

    public void SetOverlayTransparency(float alpha) =>
        m_OverlayMaterial.Color = m_OverlayMaterial.Color.WithAlpha(alpha);

    protected override void EachFrame()
    {
        if (!InTransition)
            return;
        if (m_CurrentFadeTime >= m_TotalFadeTime)
        {
            EndFade();
            return;
        }
        if (m_CurrentFadeTime > 0f)
            ShowProgress(m_CurrentFadeTime / m_TotalFadeTime);
        m_CurrentFadeTime = MathF.Min(m_CurrentFadeTime + Time.DeltaTime, m_TotalFadeTime);
    }

    void EndFade()
    {
        if (State == eTransitionState.FADING_OUT)
        {
            ShowScreenImmediate();
            return;
        }
        // The last frame's values stop short of the end: without this setting a covered screen would keep a sliver of
        // its hole open.
        ShowProgress(1f);
        HideScreenImmediate();
    }

    void RunCallback()
    {
        Action? callback = m_OnDone;
        m_OnDone = null;
        callback?.Invoke();
    }

    /// <summary>One fade. Origins and radii are in the GUI camera's units, from the middle of the screen.</summary>
    public sealed class Parameters
    {
        public const float DefaultFadeTime = 0.75f;

        public Vector2 Origin;
        public float Radius;
        public Vector2 SecondOrigin;
        public float SecondRadius;
        public float Alpha = 1f;
        public Color Color = Color.Black;
        public bool FadeToAlpha;
        public bool FadeToColor;

        /// <summary>Goes on from the holes as they are now.</summary>
        public bool Continue;
        public float TotalFadeTime = DefaultFadeTime;
        public Vector3? Position;
        public bool PlaySecondCircle;
    }
}
