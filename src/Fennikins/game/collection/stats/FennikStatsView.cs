using Engine.UI;

namespace Fennikins;

/// <summary>
/// The stats screen: every fennik of the collection in diorama order, one page each, scrolled sideways. It opens on the
/// fennik that was tapped, and the collection comes back scrolled to the one the player looked at last.
/// </summary>
public sealed class FennikStatsView : View
{
    public const string FTUX_STATE_KEY = "FTUXState";
    public const string SELECTED_FENNIK_ID_KEY = FlowConstants.PARAM_SELECTED_FENNIK_ID;

    /// <summary>The pages.</summary>
    [Authored]
    StatPageScrollItemController m_ScrollItemController = null!;

    readonly List<eFennikinId> m_OrderedFenniks = [];

    /// <summary>The page's tutorials.</summary>
    [Authored]
    StatPageFTUXContext? m_FTUXContext;

    /// <summary>The fennik to show first when the scene is opened on its own (an <c>eFennikinId</c> value).</summary>
    [Authored]
    string m_SelectedFennikId = eFennikinId.NONE.Value;

    // The development controls, set by a scene laid out for drawing the page. The screen reads none of them.
#pragma warning disable CS0169
    /// <summary>Text of the development button that locks or unlocks the centred fennik.</summary>
    [Authored]
    Label? m_UnlockButtonText;

    /// <summary>Holds the development button that revives the centred fennik.</summary>
    [Authored]
    SceneObject? m_ReviveDebugParent;

    /// <summary>Text of the development revive button.</summary>
    [Authored]
    Label? m_ReviveButtonText;

    /// <summary>Development field for a level to give the centred fennik.</summary>
    [Authored]
    InputField? m_LevelUpDebugInputField;

    /// <summary>Placeholder of the development level field.</summary>
    [Authored]
    Label? m_LevelPlaceholderText;

    /// <summary>Holds the development level field.</summary>
    [Authored]
    SceneObject? m_LevelUpDebugParent;

    /// <summary>Development field for experience to give the centred fennik.</summary>
    [Authored]
    InputField? m_XPDebugInputField;

    /// <summary>Placeholder of the development experience field.</summary>
    [Authored]
    Label? m_XPPlaceholderText;

    /// <summary>Holds the development experience field.</summary>
    [Authored]
    SceneObject? m_XPDebugParent;
#pragma warning restore CS0169

    string m_FTUXStateId = "";
    AudioClip? m_LastPlayingMusic;

    /// <summary>Works the arrows, which follow the pages once they are there.</summary>
    [Authored]
    StatPageItemManager? m_ItemManager;

    public StatPageScrollItemController Pages => m_ScrollItemController;
    public IReadOnlyList<eFennikinId> OrderedFenniks => m_OrderedFenniks;
    public StatPageFTUXContext? Tutorial => m_FTUXContext;

    /// <summary>The classic or the rainbow fenniks of every diorama of the active order, locked ones included.</summary>
    public static List<eFennikinId> Order(bool rainbow)
    {
        var kept = rainbow ? eFennikinId.ALL_RAINBOW : eFennikinId.ALL_CLASSIC;
        List<eFennikinId> order = [];
        foreach (string key in eZerazarazDiorama.DioramaOrderList)
            if (
                TypeSafeEnum.TryGetCastedValue<eZerazarazDiorama>(key, out var diorama)
                && eZerazarazDiorama.DIORAMA_CONTENT.TryGetValue(diorama, out var content)
            )
                order.AddRange(content.Where(kept.Contains));
        return order;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (args is StatPageItemManager.SCROLL_STATE_END)
            OnScrollEnded();
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_OrderedFenniks.Clear();
        // A rainbow box switches the saved rainbow mode on while the roster has no rainbow variants yet: the pages then
        // follow the classic fenniks, as the collection's own pages do, rather than open on no fennik at all.
        m_OrderedFenniks.AddRange(Order(DisplayFennikDiorama.IsRainbowModeShown));
        var selected = m_OrderedFenniks.FirstOrDefault() ?? eFennikinId.NONE;
        // A parameter that names no fennik opens the screen on its first page rather than not at all.
        if (
            parameters.GetValueOrDefault(SELECTED_FENNIK_ID_KEY)?.ToString() is { } given
            && TypeSafeEnum.TryGetCastedValue<eFennikinId>(given, out var id)
        )
            selected = id;
        m_ScrollItemController.Initialize(m_OrderedFenniks, selected);
        m_ItemManager.OrNull()?.Refresh();
        if (parameters.GetValueOrDefault(FTUX_STATE_KEY)?.ToString() is { Length: > 0 } state)
            m_FTUXStateId = state;
        m_LastPlayingMusic = AudioManager.Instance.OrNull()?.PlayingMusicClip;
        LogSelected();
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        ShowTopHUD();
        if (m_FTUXContext.OrNull() is { IsRunning: true } tutorial)
            tutorial.GainFocus(parameters);
        m_ScrollItemController.Refresh();
        if (
            FlowManager.Instance.LastActiveViewKey == FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY
            && parameters.ContainsKey(FlowConstants.PARAM_FENNIK_ID)
        )
            Telemetry.Fennik_Stats_Fennik_Revived();
        if (m_LastPlayingMusic.IsAlive() && AudioManager.Instance.OrNull() is { } audio)
        {
            audio.SyncMusicTrackToUIMusic(m_LastPlayingMusic, true);
            audio.SetMusicAsLooping(true);
        }
    }

    public override void CloseView(FlowParameters parameters)
    {
        parameters[ZerazarazFenniksTabView.LAST_VIEWED_FENNIK_ID_KEY] = m_ScrollItemController.CentredFennikId.Value;
        if (!m_LastPlayingMusic.IsAlive())
            AudioManager.Instance.OrNull()?.StopMusic(fadeOut: false);
        base.CloseView(parameters);
    }

    protected override void StartOpeningSequence()
    {
        ShowTopHUD();
        BottomHUDController.Instance.Hide(immediate: false);
        base.StartOpeningSequence();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (m_FTUXStateId.Length > 0)
            m_FTUXContext.OrNull()?.StartFTUX(m_FTUXStateId);
    }

    protected override void OnFocusLost()
    {
        base.OnFocusLost();
        m_ScrollItemController.OnFocusLost();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (StandaloneStart.IsStandalone)
            StandaloneScene();
    }

    /// <summary>
    /// Opens the screen when its scene is loaded on its own, with no flow manager: the services it reads, the built-in
    /// diorama order, and the classic or rainbow fenniks after the one the scene names.
    /// </summary>
    public void StandaloneScene()
    {
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        StoreUtilities.InitializeFennikLockState();
        eZerazarazDiorama.DioramaOrderList.Clear();
        eZerazarazDiorama.DioramaOrderList.AddRange(eZerazarazDiorama.DIORAMA_ORDER_LIST);
        bool rainbow =
            TypeSafeEnum.TryGetCastedValue<eFennikinId>(m_SelectedFennikId, out var selected)
            && eFennikinId.ALL_RAINBOW.Contains(selected);
        RainbowMode.ToggleMode(RainbowMode.eLocation.DIORAMA, rainbow);
        FlowParameters parameters = [];
        if (m_SelectedFennikId != eFennikinId.NONE.Value)
            parameters[SELECTED_FENNIK_ID_KEY] = m_SelectedFennikId;
        StandaloneStart.LoadAndOpen(this, parameters);
    }

    // The development controls' handlers. The controls are laid out in the scene for whoever draws it, and the page
    // gives them no effect: a fennik's lock, revive, level and experience only change through play.
    public void DebugUpdateButtonText() { }

    public void UnlockFennik() { }

    public void LockFennik() { }

    public void DebugToggleUnlock() { }

    public void DebugToggleRevive() { }

    public void DebugSetLevel() { }

    public void DebugSetXP() { }

    static void ShowTopHUD() =>
        TopHUDController.Instance.Show(immediate: false, TopHUDBackButton.eState.Back, FlowConstants.GO_TO_FENNIKS);

    void LogSelected() =>
        Telemetry.Fennik_Stats_Selected(m_ScrollItemController.CentredFennikId.Value.EnumToAssetName());

    void OnScrollEnded()
    {
        LogSelected();
        m_ScrollItemController.ShowPickedBesideCentre();
        var page = m_ScrollItemController.CentredStatPage;
        if (
            !page.IsAlive()
            || page.Progression is not { } progression
            || !StoreUtilities.IsFennikUnlocked(page.FennikId)
        )
            return;
        if (!progression.HasBeenSelected)
            progression.HasBeenSelected = true;
        if (!SaveManager.Instance.HasCompletedFaintFtux && progression.IsFatigued)
            GameEvents.Fire(this, new CueEvents.OnFaintedFennikOnScreen(page, Done: null));
    }
}
