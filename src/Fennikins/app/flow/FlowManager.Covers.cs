using System.Collections;

namespace Tovan;

public sealed partial class FlowManager
{
    /// <summary>How long the loading screen waits at most for the art of the screen that it covers.</summary>
    const float MOST_SECONDS_WAITING_FOR_ART = 3f;

    /// <summary>How long the loading screen waits at most for its own art before it shows.</summary>
    const float MOST_SECONDS_WAITING_FOR_COVER = 1f;

    // Left out: reading or replacing the whole callback from outside. A name is either an event or a property, and
    // callers only ever add and remove listeners.

    /// <summary>Given to the loading screen as what it calls once shown.</summary>
    public event Action? OnLoadingScreenShown
    {
        add => m_OnLoadingScreenShown += value;
        remove => m_OnLoadingScreenShown -= value;
    }

    /// <summary>Given to the loading screen as what it calls once hidden.</summary>
    public event Action? OnLoadingScreenHidden
    {
        add => m_OnLoadingScreenHidden += value;
        remove => m_OnLoadingScreenHidden -= value;
    }

    public LoadingScreen? LoadingScreenTemplate
    {
        set => m_LoadingTemplate = value;
    }

    /// <summary>The template of the dimming between a popup and what lies under it.</summary>
    public SceneObject? OverlayTemplate
    {
        set => m_OverlayTemplate = value;
    }

    public LoadingScreen? LoadingScreen
    {
        get => m_LoadingScreen.OrNull();
        set
        {
            // The same screen set again stays: destroying it here would leave the flow holding a destroyed screen.
            if (m_LoadingScreen.IsAlive() && m_LoadingScreen != value)
            {
                Log.Warning("Tried to set a new loading screen while the previous was not destroyed");
                Destroy(m_LoadingScreen.SceneObject);
            }
            m_LoadingScreen = value;
        }
    }

    /// <summary>
    /// Makes the loading screen and has its art stored before it shows: a change's backdrop leaves the device a moment
    /// after the change, and a cover drawn without it would show the screen it covers.
    /// </summary>
    IEnumerator GetLoadingScreenReady()
    {
        if (!LoadingScreen.IsAlive() && m_LoadingTemplate.IsAlive())
            m_LoadingScreen = Instantiate(m_LoadingTemplate);
        if (LoadingScreen.OrNull() is not { } screen || Art.IsStoredUnder(screen.SceneObject, shownOnly: true))
            yield break;
        Art.PrepareUnder(screen.SceneObject, shownOnly: true);
        float giveUp = Time.Elapsed + MOST_SECONDS_WAITING_FOR_COVER;
        yield return Wait.While(() => !Art.IsStoredUnder(screen.SceneObject, shownOnly: true) && Time.Elapsed < giveUp);
    }

    public void ShowLoading(Action? show, FlowParameters? parameters)
    {
        if (!LoadingScreen.IsAlive() && m_LoadingTemplate.IsAlive())
            m_LoadingScreen = Instantiate(m_LoadingTemplate);
        if (LoadingScreen.OrNull() is not { } screen)
            return;
        screen.Transform.SetParent(Transform);
        screen.Transform.LocalPosition = new Vector3(0f, 0f, m_LoadingDepth);
        screen.Show(show, parameters);
    }

    public void HideLoading(Action? hide) => LoadingScreen.OrNull()?.Hide(hide);

    /// <summary>The loading screen still covers a screen whose art is being decoded; the screen takes no touch yet.</summary>
    public bool IsWaitingForArt { get; private set; }

    public IEnumerator HideLoadingScreen()
    {
        // The new screen's art is decoded while the loading screen still covers it, so that it never shows half drawn.
        if (Graphics.Device.HasPixels)
        {
            IsWaitingForArt = true;
            float giveUp = Time.Elapsed + MOST_SECONDS_WAITING_FOR_ART;
            yield return null;
            // A step that catches up on a late frame comes before any drawing of the new screen: the figures are
            // still those of a frame drawn without it, and the cover would lift off a screen whose art is missing.
            yield return Wait.While(() =>
                (Time.IsCatchingUp || Graphics.Statistics.WaitingForArt > 0) && Time.Elapsed < giveUp
            );
            IsWaitingForArt = false;
        }
        bool destroyAfter = LoadingScreen.OrNull()?.DestroyOnHidden ?? false;
        LeftScreens.IsCovered = false;
        HideLoading(m_OnLoadingScreenHidden);
        yield return Wait.While(IsLoadingScreenBusy);
        if (!destroyAfter)
        {
            if (LoadingScreen.OrNull() is { } screen)
                LetCoverGo(screen);
            yield break;
        }
        m_LoadingScreen = null;
        yield return Resources.UnloadUnused();
    }

    /// <summary>
    /// The loading screen's backdrop and logo leave the device a quarter of a second after the last frame that drew
    /// them, as it hides, rather than staying beside the new screen's pages and the popup that often opens over it in
    /// its first second; the next change stores them again before it shows. A cover that shows again within that
    /// quarter keeps them.
    /// </summary>
    static void LetCoverGo(LoadingScreen screen)
    {
        if (screen.IsAlive() && !screen.IsBusy && !screen.SceneObject.ActiveInHierarchy)
            Art.LetGoOnceUnseenUnder(screen.SceneObject);
    }

    /// <summary>
    /// Places the dim behind the top popup. A popup without a dim (overlay="false": the mystery box, the rank-up, the
    /// stats page) hides the screen under it all the same, so the overlay then stands behind it undrawn and only keeps
    /// the touches from what it hides: the hidden tab's arrows and cards, the avatar's walk.
    /// </summary>
    public void RefreshOverlay(ActionNode action, ViewNode? viewNode) =>
        RefreshOverlay(viewNode, action.Popup, action.Popup && action.Overlay);

    /// <param name="opensPopup">A popup is about to go on the stack.</param>
    /// <param name="opensDim">The popup about to go on the stack wants the dim.</param>
    void RefreshOverlay(ViewNode? viewNode, bool opensPopup, bool opensDim)
    {
        float? offset = viewNode?.OverlayOffset ?? (m_HasOverlayOffset ? m_OverlayOffset : null);
        float depth = MathF.Min(
            CurrentView.OrNull()?.Transform.LocalPosition.Z + offset ?? m_OverlayDepth,
            m_OverlayDepth
        );
        bool dims = m_OverlayStack.Contains(true) || opensDim;
        bool coversAPopup = opensPopup || m_ViewStack.Count > 1;
        m_OverlayInstance = RefreshWidget(m_OverlayInstance, m_OverlayTemplate, depth, wanted: dims || coversAPopup);
        if (m_OverlayInstance.OrNull()?.GetComponent<Renderer>().OrNull() is { } dim)
            dim.Enabled = dims;
    }

    public SceneObject? RefreshWidget(
        ActionNode action,
        SceneObject? instance,
        SceneObject? template,
        float depth,
        Stack<bool> stack
    ) => RefreshWidget(instance, template, depth, wanted: stack.Contains(true) || (action.Popup && action.Overlay));

    SceneObject? RefreshWidget(SceneObject? instance, SceneObject? template, float depth, bool wanted)
    {
        if (wanted && !instance.IsAlive() && template.IsAlive())
            instance = Instantiate(template, Transform);
        if (!instance.IsAlive())
            return null;
        if (wanted)
            instance.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        instance.SetActiveRecursivelyPre4(wanted);
        return instance;
    }

    bool IsLoadingScreenBusy() => LoadingScreen is { IsBusy: true };
}
