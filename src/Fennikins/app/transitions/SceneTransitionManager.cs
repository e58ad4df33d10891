namespace Fennikins;

/// <summary>
/// Covers the screen by a fade, a wipe, a circle or a door, and uncovers it the same way. While one of them is set,
/// another covering is refused: it answers false, and its callback never runs. The answer is there so that a screen
/// whose covering was refused can still close by itself, where it would otherwise wait for that callback for good.
/// </summary>
public sealed partial class SceneTransitionManager : SingletonComponent<SceneTransitionManager>
{
    public const float DEFAULT_FADE_TIME = 0.75f;
    public const float SCREEN_WIPE_TIME = 1f;

    const string TemplateFolder = "Prefabs/Utilities/SceneTransitionManager/";

    Camera m_ScreenshotCamera = null!;
    RenderTexture? m_RenderTexture;
    BlurEffect? m_BlurComponent;
    MeshRenderer m_FadeToColorQuad = null!;
    float m_TimeForFade = DEFAULT_FADE_TIME;
    Color m_FadeColor = Color.White;
    Action? m_OnFadeComplete;
    Action? m_DoorTranstionCallback;

    /// <summary>The parts of a door reveal still running; -1 while none runs.</summary>
    int m_DoorTransitionCount = -1;

    ScreenWipe m_ScreenWipe = null!;
    bool m_CanUpdateCircleTransition;
    Vector3 m_CircleOrigin;

    // The overworld's avatar (PlayableCharacterController), held by the few calls a door walk makes of it, so that a
    // stand-in with no overworld around it can walk a door as well.
    IDoorWalker? m_Player;
    eTransition m_CurrentTransition = eTransition.NONE;
    bool m_IsInTransition;
    Routine? m_Fade;

    /// <summary>Those who wait for the running reveal. A reveal asked for while one runs waits for it.</summary>
    readonly List<Action?> m_RevealCallbacks = [];

    public enum eTransition
    {
        CIRCLE,
        WIPE,
        FADE,
        DOOR,
        NONE,
    }

    public override void Initialize()
    {
        base.Initialize();
        SceneManager.KeepAcrossLoads(SceneObject);
        SceneObject parts = Instantiate(
            Resources.Require<SceneObject>(TemplateFolder + "SceneTransitionManagerPrefab"),
            Transform
        );
        m_ScreenshotCamera = parts.GetComponentsInChildren<Camera>()[0];
        m_BlurComponent = m_ScreenshotCamera.GetComponent<BlurEffect>();
        m_ScreenWipe = parts.GetComponentsInChildren<ScreenWipe>()[0];
        m_ScreenWipe.Initialize();
        m_FadeToColorQuad = Instantiate(Resources.Require<MeshRenderer>(TemplateFolder + "FadeToColorQuad"), Transform);
        // The quad comes shown and opaque: hidden until a fade needs it, or it would cover every screen from the start.
        m_FadeToColorQuad.SceneObject.SetActive(false);
    }

    public override void Clear()
    {
        base.Clear();
        ReleaseScreenShot();
    }

    public bool HideScreen(Action? onDone)
    {
        if (!TrySet(eTransition.FADE))
            return false;
        m_FadeToColorQuad.SceneObject.SetActive(true);
        FadeUtilities.SetRendererAlpha(m_FadeToColorQuad, 0f, useSharedMaterial: false);
        Fade(m_FadeColor.A, onDone);
        return true;
    }

    public bool HideScreen(Color color, float time, Action? onDone)
    {
        if (m_CurrentTransition == eTransition.NONE)
            SetFadeParameters(color, time, hideScreen: false);
        return HideScreen(onDone);
    }

    public bool ScreenWipeHide(Action? onDone)
    {
        if (!TrySet(eTransition.WIPE))
            return false;
        m_ScreenWipe.WipeTransition(ScreenWipe.eWipeTransitionState.Hide, SCREEN_WIPE_TIME, onDone);
        return true;
    }

    public bool CircleTransitionHideScreen(Action? onDone) => CircleTransitionHideScreen(new(), onDone);

    public bool CircleTransitionHideScreen(CircleTransitionManager.Parameters parameters, Action? onDone)
    {
        if (!TrySet(eTransition.CIRCLE))
            return false;
        CircleTransitionManager.Instance.HideScreen(parameters, onDone);
        return true;
    }

    /// <summary>
    /// The callback runs once: when the screen is uncovered, or with <paramref name="immediate"/> at once and not again
    /// when the fade or wipe ends, since a callback run twice would begin its next step twice.
    /// </summary>
    public void ShowScreen(Action? onDone = null, bool immediate = false)
    {
        // A door closes the circle and its next screen opens it while walking out; a screen with no door to walk out
        // of (its way back is still shut) opens that circle as a plain one, or it would stay covered.
        eTransition covering = m_CurrentTransition is eTransition.DOOR ? eTransition.CIRCLE : m_CurrentTransition;
        m_CurrentTransition = eTransition.NONE;
        if (covering == eTransition.CIRCLE && immediate)
            CircleTransitionManager.Instance.ShowScreenImmediate();
        else if (covering is not eTransition.NONE)
            BeginReveal(covering);

        if (!m_IsInTransition || (immediate && covering != eTransition.NONE))
            onDone?.Invoke();
        else
            m_RevealCallbacks.Add(onDone);
    }

    public void SetFadeTime(float time) => m_TimeForFade = time;

    public void SetFadeColour(bool hideScreen) => SetFadeColour(Color.White, hideScreen);

    /// <param name="hideScreen">Covers the screen in that colour at once.</param>
    public void SetFadeColour(Color color, bool hideScreen)
    {
        m_FadeToColorQuad.OwnMaterial.Color = m_FadeColor = color;
        if (!hideScreen || !TrySet(eTransition.FADE))
            return;
        // A reveal's fade still running would take away the cover that is put up here.
        StopRoutine(m_Fade);
        m_FadeToColorQuad.SceneObject.SetActive(true);
    }

    public void SetFadeParameters(float time, bool hideScreen) => SetFadeParameters(Color.White, time, hideScreen);

    public void SetFadeParameters(Color color, float time, bool hideScreen)
    {
        SetFadeTime(time);
        SetFadeColour(color, hideScreen);
    }

    bool TrySet(eTransition transition)
    {
        if (m_CurrentTransition != eTransition.NONE)
        {
            Detovan.LogWarning("Another transition has already started.");
            return false;
        }
        m_CurrentTransition = transition;

        // A covering takes over the very parts that a running reveal moves, so that reveal would never report.
        OnTransitionDone();
        return true;
    }

    void BeginReveal(eTransition covering)
    {
        m_IsInTransition = true;
        if (covering == eTransition.FADE)
            Fade(0f, EndFadeReveal);
        else if (covering == eTransition.WIPE)
            m_ScreenWipe.WipeTransition(ScreenWipe.eWipeTransitionState.Show, SCREEN_WIPE_TIME, OnTransitionDone);
        else
            CircleTransitionManager.Instance.ShowScreen(OnTransitionDone);
    }

    void EndFadeReveal()
    {
        m_FadeToColorQuad.SceneObject.SetActive(false);
        OnTransitionDone();
    }

    /// <summary>The reveal has ended: those who waited for it are told.</summary>
    void OnTransitionDone()
    {
        if (!m_IsInTransition)
            return;
        m_IsInTransition = false;
        Action?[] waiting = [.. m_RevealCallbacks];
        m_RevealCallbacks.Clear();
        foreach (Action? callback in waiting)
            callback?.Invoke();
    }

    /// <param name="onDone">Runs when the quad has reached the alpha: the covering's callback, or the reveal's end.</param>
    void Fade(float alpha, Action? onDone)
    {
        // One fade of the quad at a time: an older one left running would go on writing the quad's alpha, and its end
        // would run the callback that the new fade has just taken over.
        StopRoutine(m_Fade);
        m_OnFadeComplete = onDone;
        m_Fade = StartRoutine(FadeUtilities.FadeRenderer(m_FadeToColorQuad, alpha, m_TimeForFade, OnFadeComplete, 0f));
    }

    void OnFadeComplete() => m_OnFadeComplete?.Invoke();
}
