using Engine.UI;

namespace Tovan;

/// <summary>
/// An on-screen developer console of advertisement events: coloured rows with filters by level and a clear button.
/// Recording and the window both start off. Only the debug menu of a developer's run switches them on, together, so a
/// player's run never records.
/// </summary>
public sealed class AdvertisementConsole : GUIWindow
{
    const int MAX_ROWS = 200;

    public enum eLevel
    {
        SUCCESS = 0,
        INFO = 1,
        WARNING = 2,
        ERROR = 3,
    }

    /// <summary>One recorded line, and its row once it has one.</summary>
    public struct AdvertisementEvent(string log, eLevel level)
    {
        public string log = log;
        public eLevel level = level;
        public SceneObject? logObject;
    }

    static bool m_DrawConsole;
    static bool m_ShowGUIConsole;
    static List<AdvertisementEvent> m_ConsoleContents = [];
    static List<AdvertisementEvent> m_tempList = [];

    // Left out: m_TriggerLocationsBtnRect and m_ClearConsole, two screen rectangles that nothing reads.
    static Vector2 m_ScrollPosition;
    static float m_ScrollBarWidth;
    static AdvertisementConsole? m_Instance;

    readonly List<(Toggle Toggle, Action<bool> Handler)> m_FilterHandlers = [];

    /// <summary>The row copied for each logged line.</summary>
    [Authored]
    SceneObject? m_GridTemplate;

    /// <summary>Where the copied rows are listed.</summary>
    [Authored]
    Transform? m_GridParent;

    /// <summary>The scrolling area of the log.</summary>
    [Authored]
    ScrollRect? m_ConsoleScrollRect;

    /// <summary>Empties the log.</summary>
    [Authored]
    Button? m_ClearButton;

    /// <summary>The filters of the log, one a kind of line.</summary>
    [Authored]
    Toggle[] m_Toggles = [];

    /// <summary>The button that shows and hides the console.</summary>
    /// <remarks>The console's scene leaves it empty: nothing shows it, as setting its visibility does nothing.</remarks>
    [Authored]
    ToggleAdvertisementConsoleButton? m_ToggleButton;

    public static bool ShowGUIConsole => m_ShowGUIConsole;
    public static Vector2 ScrollPosition => m_ScrollPosition;
    public ToggleAdvertisementConsoleButton? ToggleButton => m_ToggleButton;
    public static IReadOnlyList<AdvertisementEvent> Contents => m_ConsoleContents;

    /// <summary>Set by the debug menu's log section while it shows the console; a player's run never sets it.</summary>
    internal static bool IsRecording
    {
        get => m_DrawConsole;
        set => m_DrawConsole = value;
    }

    public static void LogMessage(eLevel level, string log)
    {
        if (!m_DrawConsole)
            return;
        m_ConsoleContents.Add(new AdvertisementEvent(log, level));
        m_ScrollPosition.Y = float.PositiveInfinity;
        RefreshConsole();
    }

    public static void LogServiceResponse(eLevel level, string message) { }

    public static void ToggleGUIConsole(bool show) => m_ShowGUIConsole = show;

    public static void ClearConsole()
    {
        foreach (var entry in m_ConsoleContents.Concat(m_tempList))
        {
            if (entry.logObject.IsAlive())
                Destroy(entry.logObject);
        }
        m_ConsoleContents.Clear();
        m_tempList.Clear();
        RefreshConsole();
    }

    public static void RefreshConsole()
    {
        if (!m_Instance.IsAlive() || !m_Instance.m_ConsoleScrollRect.IsAlive())
            return;
        m_tempList = m_ConsoleContents;
        if (m_tempList.Count > MAX_ROWS)
        {
            ClearConsole();
            return;
        }
        for (int index = 0; index < m_ConsoleContents.Count; index++)
        {
            var entry = m_ConsoleContents[index];
            if (entry.logObject.IsAlive())
                continue;
            if (m_Instance.MakeRow(entry).OrNull() is not { } row)
            {
                Detovan.LogError("Problem instantiating console logs");
                continue;
            }
            entry.logObject = row;
            m_ConsoleContents[index] = entry;
        }
        ScrollToBottom();
    }

    public static void ScrollToBottom()
    {
        if (!m_Instance.IsAlive() || m_Instance.m_ConsoleScrollRect.OrNull() is not { } scroll)
            return;
        // The rows just added are laid out first, so that the bottom is that of the longer list.
        CanvasUpdates.Run();
        scroll.VerticalNormalizedPosition = 0f;
        CanvasUpdates.Run();
    }

    public static void Load() { }

    public static void SetToggleButtonVisibility(bool visible) { }

    protected override void CreateWindow()
    {
        base.CreateWindow();
        m_ScrollBarWidth = Screen.Width * 0.05f;
        m_Instance = this;
        foreach (var toggle in m_Toggles)
        {
            Action<bool> handler = isOn => OnFilterChanged(toggle, isOn);
            toggle.Toggled += handler;
            m_FilterHandlers.Add((toggle, handler));
        }
        if (m_ClearButton.IsAlive())
            m_ClearButton.Clicked += ClearConsole;
        RefreshConsole();
    }

    protected override void WhenEnabled() => ScrollToBottom();

    protected override void DestroyWindow()
    {
        base.DestroyWindow();
        // Only the console's own filters are taken off: whatever else listens to a toggle is not the console's to end.
        foreach (var (toggle, handler) in m_FilterHandlers)
            toggle.Toggled -= handler;
        m_FilterHandlers.Clear();
        if (m_ClearButton.IsAlive())
            m_ClearButton.Clicked -= ClearConsole;
        if (m_Instance == this)
            m_Instance = null;
    }

    protected override void DrawWindow()
    {
        if (!m_ShowGUIConsole)
            return;
        base.DrawWindow();
        FollowWindow();
    }

    /// <summary>The rows, filters and button stand on the window wherever it has been moved.</summary>
    void FollowWindow()
    {
        if (m_ConsoleScrollRect.OrNull()?.Transform.Parent.OrNull() is not { } window)
            return;
        var rect = m_ConsoleWindowRect;
        window.LocalPosition = window.LocalPosition with
        {
            X = rect.X + rect.Width / 2f - Screen.Width / 2f,
            Y = Screen.Height / 2f - rect.Y - rect.Height / 2f,
        };
    }

    SceneObject? MakeRow(AdvertisementEvent entry)
    {
        if (!m_GridTemplate.IsAlive() || !m_GridParent.IsAlive())
            return null;
        var row = Instantiate(m_GridTemplate, m_GridParent);
        var text = row.GetComponentInChildren<Label>(includeInactive: true);
        text.OrNull()?.Text = entry.log;
        row.SetActive(true);
        text.OrNull()?.Color = entry.level switch
        {
            eLevel.ERROR => Color.Red,
            eLevel.WARNING => Color.Yellow,
            eLevel.SUCCESS => Color.Green,
            _ => Color.White,
        };
        return row;
    }

    void OnFilterChanged(Toggle toggle, bool isOn)
    {
        foreach (var entry in m_ConsoleContents)
            entry.logObject.OrNull()?.SetActive(false);
        if (isOn)
        {
            foreach (var entry in m_ConsoleContents)
            {
                if (toggle.SceneObject.Name == "All" || toggle.SceneObject.Name == $"{entry.level}")
                    entry.logObject.OrNull()?.SetActive(true);
            }
        }
        RefreshConsole();
    }
}

/// <summary>The console's toggle button; it has no behaviour of its own.</summary>
public sealed class ToggleAdvertisementConsoleButton : Component;
