namespace Tovan;

/// <summary>
/// The only way from one screen to another. Callers trigger named actions of the flow file; the manager closes what
/// must go, loads the target's scene and opens its view. See docs/screens.md.
/// </summary>
public sealed partial class FlowManager : SingletonComponent<FlowManager>
{
    public const string DETOVAN_TAG = "FlowManager";
    public const string FLOW_ACTION_CLOSE = FlowConstants.CLOSE;

    OrderedDictionary<string, ViewNode> m_Views = [];
    readonly ViewStack m_ViewStack = [];
    readonly ViewStack m_ViewToPopStack = [];

    /// <summary>For each stacked view, whether it wants the overlay.</summary>
    readonly Stack<bool> m_OverlayStack = [];

    OrderedDictionary<string, ActionNode> m_FlowActions = [];
    bool m_IsTriggeringAction;
    bool m_IsLoading;
    OnViewDisplayed? m_OnFinishLauching;
    OnViewDisplayed? m_CurrentOnViewDisplayedDelegate;
    ActionNode? m_CurrentActionNode;
    LoadMode m_CurrentLoadSceneMode = LoadMode.Single;
    string? m_ActionOnLaunch;
    FlowParameters? m_ActionParamOnLaunch;
    int m_NbClosingViews;
    int m_NbOpeningViews;
    Action? m_OnLoadingScreenHidden;
    Action? m_OnLoadingScreenShown;
    readonly List<QueuedAction> m_QueuedActions = [];
    ViewNode? m_ViewNodeOnActionTriggered;
    bool m_IsAndroidBackButtonEnabled = true;
    BackButtonPressed? m_OnBackButtonPressed;
    OrientationChanged m_OnOrientationChanged = DoNothingOnOrientationChange;
    string? m_InitialViewKey;
    LoadingScreen? m_LoadingTemplate;
    LoadingScreen? m_LoadingScreen;
    SceneObject? m_OverlayTemplate;
    SceneObject? m_OverlayInstance;
    bool m_IsIgnoringTouches = true;

    /// <summary>The key of the view that was current when the last change began.</summary>
    public string LastActiveViewKey { get; set; } = "";

    public string? LastUsedActionKey { get; set; }

    readonly Dictionary<string, Texture> m_SavedScreenShots = [];
    FlowParameters m_SavedParameters = [];
    string m_SavedBackAction = "";
    string m_ZerazarazStoreFromView = "";

    public bool ReturningFromCharacterDialog { get; set; }

    /// <summary>The culling mask of the picture behind the upsell popup.</summary>
    readonly LayerMask m_EverythingMask = LayerMask.Everything;

    // The loading screen still lifts off a view that has not opened yet: an action taken now would begin a second
    // display under it, take the focus from a view never opened and drop the first change's on-displayed callback.
    bool m_IsUncovering;

    public delegate void OnViewDisplayed();

    public bool IsBusy =>
        m_IsTriggeringAction || m_IsLoading || m_IsUncovering || m_NbClosingViews > 0 || m_NbOpeningViews > 0;

    public View? CurrentView => m_ViewStack.Peek().OrNull();

    public ViewNode? CurrentViewNode => NodeOf(CurrentView.OrNull()?.Key);

    /// <summary>Whether touch handling is switched off during a change.</summary>
    public bool IsIgnoringTouches
    {
        get => m_IsIgnoringTouches;
        set => m_IsIgnoringTouches = value;
    }

    public static void AddParameter(FlowParameters table, string key, object? value)
    {
        if (!table.TryAdd(key, value))
            Log.Info($"Tried to add the parameter {key} twice with the values \"{table[key]}\" and \"{value}\"");
    }

    public bool IsViewOnTheStack(string? key) => m_ViewStack.IndexOf(key) >= 0;

    /// <summary>True when the change has begun; it may also have ended already. False when refused or queued.</summary>
    public bool TriggerAction(
        [FlowAction] string actionKey,
        FlowParameters? parameters = null,
        OnViewDisplayed? onViewDisplayed = null,
        LoadMode loadingMode = LoadMode.Additive
    )
    {
        if (IsBusy)
        {
            QueueIfAllowed(actionKey, parameters, onViewDisplayed, loadingMode);
            return false;
        }

        m_IsTriggeringAction = true;
        try
        {
            if (Accept(actionKey, parameters) is not var (action, table))
                return false;
            SetTouchHandling(false);
            m_ViewNodeOnActionTriggered = CurrentViewNode;
            m_CurrentOnViewDisplayedDelegate = onViewDisplayed;
            m_CurrentActionNode = action;
            m_CurrentLoadSceneMode = loadingMode;
            // The next scene's files are parsed while the views that go play their closing.
            if (action.Loading && NodeOf(action.View) is { } next)
                _ = SceneManager.ReadAhead(next.Name);
            if (!BeginClosing(action, table))
                StartDisplay(action, table, onViewDisplayed, loadingMode);
            return true;
        }
        finally
        {
            m_IsTriggeringAction = false;
        }
    }

    public bool IsViewWillUnload(View view, ActionNode action)
    {
        bool hasTarget = !string.IsNullOrEmpty(action.View);
        bool isTop = view == m_ViewStack.Peek();
        int index = m_ViewStack.IndexOf(view);
        int targetIndex = m_ViewStack.IndexOf(action.View);
        return (!action.Popup && (hasTarget || isTop))
            || (isTop && (!hasTarget || action.UnstackPreviousPopup))
            || (action.UnstackAllPopup && index != 0)
            || (action.Reload && view.Key == action.View)
            || (targetIndex >= 0 && index > targetIndex);
    }

    /// <summary>A view's report. The display begins with the last one.</summary>
    public void OnViewClosedOrFocusLost(FlowParameters? parameters)
    {
        // A stray second report stops at 0: a count below it would leave the next change's views uncounted and the
        // flow idle while they still play. A report with no change under way has nothing to display.
        m_NbClosingViews = Math.Max(m_NbClosingViews - 1, 0);
        if (m_NbClosingViews == 0 && m_CurrentActionNode is { } action)
            StartDisplay(action, parameters, m_CurrentOnViewDisplayedDelegate, m_CurrentLoadSceneMode);
    }

    /// <summary>A view's report. The change ends with the last one.</summary>
    public void OnViewOpenedOrFocusGained()
    {
        // As with closings, a stray report stops at 0, or the next change would be idle while its view still opens.
        m_NbOpeningViews = Math.Max(m_NbOpeningViews - 1, 0);
        if (m_NbOpeningViews == 0)
            OnLoadingSequenceCompleted(m_CurrentOnViewDisplayedDelegate);
    }

    public void OnLoadingSequenceCompleted(OnViewDisplayed? callback)
    {
        callback?.Invoke();
        SetTouchHandling(true);
    }

    void SetTouchHandling(bool on)
    {
        if (m_IsIgnoringTouches)
            TouchManager.Instance.IsHandlingTouches = on;
    }

    ViewNode? NodeOf(string? key) => key is null ? null : m_Views.GetValueOrDefault(key);

    /// <summary>The action and its merged parameters; none, after a notice, when it is refused.</summary>
    (ActionNode, FlowParameters)? Accept(string key, FlowParameters? parameters)
    {
        if (CurrentView.OrNull() is not { } view || CurrentViewNode is not { } node)
            return Refuse($"Can't trigger the action {key} as the current view is null");
        if ((node.GetAction(key) ?? m_FlowActions.GetValueOrDefault(key)) is not { } action)
            return Refuse($"Can't trigger the action {key} as it isn't defined in the view {node.Key}");
        LastUsedActionKey = action.Key;
        if (!string.IsNullOrEmpty(action.View) && !m_Views.ContainsKey(action.View))
            return Refuse($"Can't trigger the action {key} as the view {action.View} isn't defined");

        var table = new FlowParameters(parameters ?? []);
        AddParameters(table, action.Parameters);
        return view.OnTriggerAction(key, table)
            ? (action, table)
            : Refuse(
                $"Can't trigger the action {key} as the current view {view.Key} canceled it in the virtual function OnTriggerAction"
            );

        static (ActionNode, FlowParameters)? Refuse(string message)
        {
            Log.Info(message);
            return null;
        }
    }

    static void AddParameters(FlowParameters table, FlowParameters? more)
    {
        foreach (var (key, value) in more ?? [])
            AddParameter(table, key, value);
    }

    /// <summary>False when no view has a sequence to play, so that the display can begin at once.</summary>
    bool BeginClosing(ActionNode action, FlowParameters parameters)
    {
        bool leavesFromUnderPopups =
            m_ViewStack.Count >= 2
            && !IsViewOnTheStack(action.View)
            && action is { View: not null, Popup: false, UnstackAllPopup: false, UnstackPreviousPopup: false };
        if (leavesFromUnderPopups)
            return false;

        View[] closing =
        [
            .. m_ViewStack.Where(view => IsViewWillUnload(view, action) && (action.Reload || view.Key != action.View)),
        ];
        if (closing.Length > 0)
        {
            m_NbClosingViews = closing.Length;
            foreach (View view in closing)
                view.CloseView(parameters);
            return true;
        }

        if (string.IsNullOrEmpty(action.View) || CurrentView.OrNull() is not { } top || top.Key == action.View)
            return false;
        m_NbClosingViews = 1;
        top.LoseFocus(parameters);
        return true;
    }

    void QueueIfAllowed(string key, FlowParameters? parameters, OnViewDisplayed? onViewDisplayed, LoadMode mode)
    {
        ActionNode? ofTriggeringView = m_ViewNodeOnActionTriggered?.GetAction(key);
        ActionNode? action =
            ofTriggeringView ?? CurrentViewNode?.GetAction(key) ?? m_FlowActions.GetValueOrDefault(key);
        if (action is not { Queue: true })
            return;
        ViewNode? onlyOn = ofTriggeringView is null ? null : m_ViewNodeOnActionTriggered;
        m_QueuedActions.Add(
            new QueuedAction(() => Instance.TriggerAction(key, parameters, onViewDisplayed, mode), onlyOn)
        );
    }

    void CheckForQueuedActions()
    {
        if (CurrentView is { HandlesQueuedActions: true })
        {
            foreach (QueuedAction queued in m_QueuedActions.ToArray())
            {
                if ((queued.ViewNode is null || queued.ViewNode == CurrentViewNode) && m_QueuedActions.Remove(queued))
                    queued.Action();
            }
        }
        if (m_ClearActionQueue || CurrentViewNode is { ClearActionQueue: true })
            m_QueuedActions.Clear();
        m_ViewNodeOnActionTriggered = null;
    }

    /// <summary>An action asked for during a change, carried out when the flow is idle again.</summary>
    sealed class QueuedAction(Action action, ViewNode? viewNode)
    {
        readonly Action m_Action = action;
        readonly ViewNode? m_ViewNode = viewNode;

        public Action Action => m_Action;

        /// <summary>When set, the action waits until this view is current.</summary>
        public ViewNode? ViewNode => m_ViewNode;
    }

    /// <summary>The stacked views, bottom first.</summary>
    sealed class ViewStack : List<View>
    {
        public void Push(View view) => Add(view);

        public View? Peek() => Count == 0 ? null : this[^1];

        public View? Pop()
        {
            // A view destroyed under the flow (its scene unloaded, the game shutting down) still leaves the stack, or
            // popping towards a screen below it would take it off for ever.
            View? top = Peek();
            if (Count > 0)
                RemoveAt(Count - 1);
            return top;
        }

        public int IndexOf(string? key) => FindIndex(view => view.Key == key);
    }
}
