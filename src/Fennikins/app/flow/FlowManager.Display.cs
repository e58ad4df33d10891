using System.Collections;

namespace Tovan;

public sealed partial class FlowManager
{
    public void PopView(bool destroyNow)
    {
        m_OverlayStack.TryPop(out _);
        if (m_ViewStack.Pop().OrNull() is not { } view)
            return;
        m_PopupsOpenedIn.Remove(view);
        if (destroyNow)
            Unload(view);
        else
            m_ViewToPopStack.Push(view);
    }

    public void DestroyViewToPop()
    {
        while (m_ViewToPopStack.Pop().OrNull() is { } view)
            Unload(view);
    }

    /// <summary>
    /// Unloads the view's own scene. Asked by name, a view unloaded a second time, or one whose scene had gone
    /// already, would take the next scene of that name, which after a reload of the same screen is the new copy: the
    /// flow would then open a destroyed view and stay busy for good.
    /// </summary>
    static void Unload(View view)
    {
        if (!view.IsAlive())
            return;
        Scene? own = view.SceneObject.Scene;
        view.SceneObject.SetActiveRecursivelyPre4(false);
        if (own is { IsLoaded: true } && own.Name == view.Name)
            SceneManager.UnloadAsync(own);
        else if (own is null)
            SceneManager.UnloadAsync(view.Name);
    }

    /// <summary>
    /// For a view whose closing covers the screen for a while (the title's fade to white): the scene that the change
    /// under way loads behind the loading screen has its pictures decoded and stored meanwhile, so that the loading
    /// screen after the closing has no art to wait for, and is laid out and read in the closing's frames, so that it
    /// only joins after it. Nothing for a change without the loading screen.
    /// </summary>
    public void PrepareArtOfChange()
    {
        if (m_CurrentActionNode is { Loading: true } action && NodeOf(action.View) is { } target)
        {
            _ = SceneManager.ReadAheadWithArt(target.Name);
            SceneManager.LayOutAhead(target.Name);
        }
    }

    /// <summary>
    /// For a screen that mostly leads on by one action behind the loading screen (the avatar's confirmation, to the
    /// map): the scene of that action has its pictures decoded and stored while the screen stands, rather than under
    /// the closing that follows. Nothing for an action of another view or one without the loading screen.
    /// </summary>
    public void PrepareArtOfAction(View from, string actionKey)
    {
        if (
            NodeOf(from.Key) is { } node
            && (node.GetAction(actionKey) ?? m_FlowActions.GetValueOrDefault(actionKey)) is { Loading: true } action
            && NodeOf(action.View) is { } target
        )
            _ = SceneManager.ReadAheadWithArt(target.Name);
    }

    void StartDisplay(ActionNode action, FlowParameters? parameters, OnViewDisplayed? callback, LoadMode mode)
    {
        if (!m_IsLoading)
            StartRoutine(Display(action, parameters ?? [], callback, mode));
    }

    IEnumerator Display(ActionNode action, FlowParameters parameters, OnViewDisplayed? callback, LoadMode mode)
    {
        m_IsLoading = true;
        m_ChangesBegun++;
        ViewNode? target = NodeOf(action.View);
        LastActiveViewKey = CurrentViewNode?.Key ?? LastActiveViewKey;
        int stacked = m_ViewStack.Count;
        bool leftUnderCover = false;
        if (action.Loading)
        {
            // Its files are parsed while the loading screen comes up, not in the frame that lays the scene out (a
            // change begun by an action has them on the way since then).
            if (target is not null)
                _ = SceneManager.ReadAhead(target.Name);
            leftUnderCover = IsScreenHidden();
            if (leftUnderCover)
                yield return LeaveUnderCover(action, target);
            yield return GetLoadingScreenReady();
            ShowLoading(m_OnLoadingScreenShown, parameters);
            yield return Wait.While(IsLoadingScreenBusy);
            // The screen left under it goes before the next one's art is decoded and stored.
            LeftScreens.IsCovered = LoadingScreen.IsAlive();
        }

        if (!leftUnderCover)
            yield return Unstack(action, target);
        bool uncovered = m_ViewStack.Count < stacked;
        bool loads = target is not null && (action.Reload || CurrentView.OrNull()?.Key != target.Key);
        if (target is not null && loads)
            yield return LoadView(action, target, parameters, mode);

        bool isPopupMissing = action.Popup && loads && CurrentView.OrNull()?.Key != target?.Key;
        ReleasePoppedViews(action, target, isPopupMissing);
        m_IsTriggeringAction = false;
        m_IsLoading = false;
        yield return Present(action, parameters, callback, loads, uncovered, isPopupMissing);
        CheckForQueuedActions();
    }

    /// <summary>How long a change under a closed circle waits at most for the left screen's pictures to go.</summary>
    const float MOST_SECONDS_WAITING_FOR_LEFT_ART = 0.5f;

    /// <summary>
    /// Whether a cover hides the whole screen already as the change begins: a door's closed circle. Without pixels no
    /// page is stored, and the screen is left once the loading screen covers it.
    /// </summary>
    static bool IsScreenHidden() =>
        Graphics.Device.HasPixels
        && !CircleTransitionManager.IsInstanceNull
        && CircleTransitionManager.Instance.HidesTheScreen;

    /// <summary>
    /// Leaves the screen that a closed circle already hides before the loading screen's art is decoded and stored, and
    /// waits for its pictures to go: the loading screen's backdrop and logo were stored beside the pages of the
    /// location left behind a door, the highest frame of that change.
    /// </summary>
    IEnumerator LeaveUnderCover(ActionNode action, ViewNode? target)
    {
        LeftScreens.IsCovered = true;
        yield return Unstack(action, target);
        float giveUp = Time.Elapsed + MOST_SECONDS_WAITING_FOR_LEFT_ART;
        yield return Wait.While(() =>
            (SceneManager.Scenes.Any(scene => scene.IsUnloading) || !LeftScreens.HasLetGoOfPictures)
            && Time.Elapsed < giveUp
        );
    }

    IEnumerator Unstack(ActionNode action, ViewNode? target)
    {
        if (target is null)
        {
            PopView(destroyNow: false);
            RefreshOverlay(action, null);
            yield break;
        }
        if (!CurrentView.IsAlive())
            yield break;

        PopTowards(action, target);
        if (!action.Loading)
            yield break;

        // The old screen's memory is freed while the loading screen covers the change. The collection runs beside the
        // game rather than stopping it: a full blocking one took 60 to 160 ms of one frame, and the heap is compacted a
        // second after the change in any case (LeftScreens). The unloading comes first: it only lets go of the assets
        // that nothing holds, and the collection then takes them; and a collection in the background leaves no
        // finalizers to wait for before the next scene loads.
        RefreshOverlay(action, target);
        yield return Resources.UnloadUnused();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    void PopTowards(ActionNode action, ViewNode target)
    {
        int index = m_ViewStack.IndexOf(target.Key);
        int staying = action switch
        {
            _ when index >= 0 => action.Reload ? index : index + 1,
            { Popup: false } => 0,
            { UnstackAllPopup: true } => 1,
            { UnstackPreviousPopup: true } => Math.Max(m_ViewStack.Count - 1, 1),
            _ => m_ViewStack.Count,
        };
        bool popsAny = m_ViewStack.Count > staying;
        while (m_ViewStack.Count > staying)
            PopView(destroyNow: action.Loading);
        bool refreshes = (index < 0, action) switch
        {
            (true, { Popup: true, UnstackAllPopup: true }) => popsAny,
            (true, { Popup: true, UnstackPreviousPopup: true }) => true,
            _ => false,
        };
        if (refreshes)
            RefreshOverlay(action, target);
    }

    IEnumerator LoadView(ActionNode action, ViewNode node, FlowParameters parameters, LoadMode mode)
    {
        if (action.Loading)
        {
            // Behind the loading screen, building a large scene and setting it up do not share a frame.
            yield return SceneManager.LoadOverFramesAsync(node.Name, mode);
        }
        else if (action.Popup && m_ViewStack.Count > 0)
        {
            // A popup over a screen that stays: its scene is laid out, read and set up in frames of their own, so the
            // frame that first shows it does not also build it.
            yield return SceneManager.LoadOverFramesAsync(node.Name, mode);
        }
        else if (m_ViewStack.Count > 0)
        {
            yield return SceneManager.LoadAsync(node.Name, mode);
        }
        else
        {
            LoadNow(node.Name, mode);
            yield return null;
        }

        // A view popped in this change waits in the pop stack, alive and of the same name when the screen reloads.
        View? view = SceneManager
            .FindAll<View>()
            .LastOrDefault(each =>
                each.Name == node.Name && !m_ViewStack.Contains(each) && !m_ViewToPopStack.Contains(each)
            );
        if (!view.IsAlive())
        {
            Log.Info(
                $"No scene object named {node.Name} was found. A view's name must match that of its scene object."
            );
            UnloadStray(node.Name);
            yield break;
        }

        view.Key = node.Key;
        view.OnViewLoading(parameters);
        yield return Wait.While(() => view.IsLoading);
        if (action.Reposition)
            view.Transform.LocalPosition = new Vector3(
                0f,
                0f,
                action.Popup ? m_PopupDepth + m_PopupDepthOffset * m_ViewStack.Count : 0f
            );
        m_ViewStack.Push(view);
        m_OverlayStack.Push(action.Popup && action.Overlay);
        RememberPopup(view, action.Popup);
        ViewPushed?.Invoke(node.Key);
    }

    /// <summary>Told of every view as it goes on the stack, also one that is left again within the same frame.</summary>
    public static event Action<string>? ViewPushed;

    /// <summary>A scene that fails to load must not end the routine, or the flow would stay busy for good.</summary>
    static void LoadNow(string scene, LoadMode mode)
    {
        try
        {
            SceneManager.Load(scene, mode);
        }
        catch (ContentException error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>A scene that loaded without its view would otherwise stay, drawing and answering, over the screen.</summary>
    void UnloadStray(string name)
    {
        if (
            SceneManager.Scenes.LastOrDefault(scene =>
                scene.Name == name && !m_ViewStack.Any(view => view.SceneObject.Scene == scene)
            ) is
            { } stray
        )
            SceneManager.UnloadAsync(stray);
    }

    /// <param name="isPopupMissing">
    /// The popup failed to load: the dim and the cover stand as the stack below it wants them, not where the popup
    /// would have been, or the screen under it would stay dimmed or deaf to touches.
    /// </param>
    void ReleasePoppedViews(ActionNode action, ViewNode? target, bool isPopupMissing)
    {
        DestroyViewToPop();
        if (isPopupMissing)
            RefreshOverlay(null, opensPopup: false, opensDim: false);
        if (action.Loading)
            return;
        if (!isPopupMissing)
            RefreshOverlay(action, target);
        Resources.UnloadUnused();
    }

    IEnumerator Present(
        ActionNode action,
        FlowParameters parameters,
        OnViewDisplayed? callback,
        bool loaded,
        bool uncovered,
        bool isPopupMissing
    )
    {
        if (CurrentView.OrNull() is not { } view || (!string.IsNullOrEmpty(action.View) && view.Key != action.View))
        {
            if (action.Loading)
                yield return Uncover();
            // The screen under a popup that never came gave up its focus for it: it takes it back, as when a popup
            // closes. The popup's own callback has nothing to tell.
            if (isPopupMissing && CurrentView.OrNull() is { } under)
            {
                m_CurrentOnViewDisplayedDelegate = null;
                Open(under, DisplayTable([]), isNew: false);
            }
            else
            {
                // Nothing opens to give the touches back, and a game that ignores every touch cannot be played on.
                SetTouchHandling(true);
            }
            yield break;
        }

        // Asking for the manager would make one, with its two cameras, in a run that never brought the camera module
        // up; such a run has no per-screen sizes to follow.
        if (!CameraManager.IsInstanceNull)
            CameraManager.Instance.CameraSetup.OrNull()?.RefreshCamerasForScene(view.Key);
        FlowParameters table = DisplayTable(parameters);
        if (loaded)
            view.OnViewLoaded(table);
        if (action.Loading)
            yield return Uncover();

        if (loaded || uncovered)
            Open(view, table, loaded);
        else
            HandOver(view, action, table, callback);
        NotifyObservers(table);
    }

    /// <summary>The flow stays busy until the loading screen has lifted and the view opens.</summary>
    IEnumerator Uncover()
    {
        m_IsUncovering = true;
        try
        {
            yield return HideLoadingScreen();
        }
        finally
        {
            m_IsUncovering = false;
        }
    }

    FlowParameters DisplayTable(FlowParameters parameters)
    {
        FlowParameters table = new() { [ActionNode.FROM_PARAM] = LastActiveViewKey };
        AddParameters(table, parameters);
        AddParameters(table, CurrentViewNode?.Parameters);
        return table;
    }

    void Open(View view, FlowParameters table, bool isNew)
    {
        m_NbOpeningViews++;
        if (isNew)
            view.OpenView(table);
        else
            view.GainFocus(table);
    }

    void HandOver(View view, ActionNode action, FlowParameters table, OnViewDisplayed? callback)
    {
        view.HandleAction(action.Key ?? "", table);
        OnLoadingSequenceCompleted(callback);
    }
}
