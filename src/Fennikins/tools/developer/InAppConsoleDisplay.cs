using System.Text;
using Engine.UI;
using Fennikins.DebugMenu;

/// <summary>
/// The developers' log console: the latest lines of the log since the run began, coloured by kind on a dark ground,
/// with a button that clears them and one that folds repeated lines into one. Lines are kept only in a developer's run.
/// It stands on the canvas, so it needs no m_ConsoleRect of the immediate-mode GUI, only its buttons' row; and it
/// shows the latest lines, so it keeps no scroll position. The engine's log has no level of failed assertions, so
/// its colours name the four levels that it has.
/// </summary>
public sealed class InAppConsoleDisplay : Component, IDebugOperations
{
    public const int CONSOLE_WINDOW_ID = 9999;

    /// <summary>The most lines kept; older ones make way.</summary>
    public const int MOST_LOGS = 200;

    public static readonly IReadOnlyDictionary<LogLevel, Color> LOG_TYPE_COLORS = new Dictionary<LogLevel, Color>
    {
        [LogLevel.Info] = Color.White,
        [LogLevel.Warning] = new(1, 0.92f, 0.016f),
        [LogLevel.Error] = new(1, 0, 0),
        [LogLevel.Exception] = new(1, 0, 0),
    };

    static readonly List<Log> s_Recorded = [];
    static readonly object s_Lock = new();
    static int s_Version;

    /// <summary>The gap between the console's buttons.</summary>
    [Authored]
    int m_Margin;

    /// <summary>The height of each of the console's buttons.</summary>
    [Authored]
    int m_ButtonHeight = 40;

    /// <summary>The width of each of the console's buttons.</summary>
    [Authored]
    int m_ButtonWidth = 100;

    /// <summary>The colour of the ground behind the lines.</summary>
    [Authored]
    Color m_BackgroundColor = new(0, 0, 0, 0.75f);

    /// <summary>The text that shows the lines.</summary>
    [Authored]
    TNUIText m_Text = null!;

    /// <summary>The ground behind the lines, in <see cref="m_BackgroundColor"/>.</summary>
    [Authored]
    TNUIImage? m_Background;

    /// <summary>The label of the button that clears the lines.</summary>
    [Authored]
    TNUIText m_ClearButtonText = null!;

    /// <summary>The label of the button that folds repeated lines into one.</summary>
    [Authored]
    TNUIText m_CollapseButtonText = null!;

    /// <summary>The label that says whether the console of advertisement events shows.</summary>
    [Authored]
    TNUIText? m_AdvertisementConsoleText;

    /// <summary>How many of the latest lines show.</summary>
    [Authored]
    int m_ShownLines = 14;

    /// <summary>The row of the console's buttons, laid out from the sizes above.</summary>
    [Authored]
    HorizontalLayoutGroup? m_ButtonRow;

    /// <summary>The console's buttons, each given <see cref="m_ConsoleButtonRect"/>'s size.</summary>
    [Authored]
    LayoutElement[] m_Buttons = [];

    readonly List<Log> m_Logs = [];
    bool m_Show;
    bool m_Collapse;
    Rect m_ConsoleButtonRect;
    readonly (string Text, string Tooltip) m_ClearLabel = ("Clear", "Clear the contents of the console.");
    readonly (string Text, string Tooltip) m_CollapseLabel = ("Collapse", "Hide repeated messages.");
    readonly GuiStyle consoleStyle = new();
    int m_ShownVersion = -1;

    public InAppConsoleDisplay() =>
        Operations = new DebugOperations(nameof(InAppConsoleDisplay))
            .Add(nameof(Clear), Clear)
            .Add(nameof(ToggleCollapse), ToggleCollapse)
            .Add(nameof(ToggleAdvertisementConsole), ToggleAdvertisementConsole);

    public DebugOperations Operations { get; }

    /// <summary>The size that each button of the console takes, at the margin from its row's start.</summary>
    public Rect ConsoleButtonRect => m_ConsoleButtonRect;

    /// <summary>Keeps the log's lines from now on, for a console to show later.</summary>
    public static void StartRecording()
    {
        Engine.Log.Written -= Record;
        Engine.Log.Written += Record;
    }

    public void Clear()
    {
        lock (s_Lock)
        {
            s_Recorded.Clear();
            s_Version++;
        }
    }

    public void ToggleCollapse()
    {
        m_Collapse = !m_Collapse;
        m_ShownVersion = -1;
        ShowLabels();
    }

    /// <summary>The console of advertisement events, over every screen until it is switched off again.</summary>
    public void ToggleAdvertisementConsole()
    {
        DeveloperOverlay.ToggleAdvertisementConsole();
        ShowLabels();
    }

    protected override void WhenCreated()
    {
        consoleStyle.BackgroundColor = m_BackgroundColor;
        m_Background.OrNull()?.Color = consoleStyle.BackgroundColor;
        LayOutButtons();
        ShowLabels();
    }

    void LayOutButtons()
    {
        m_ConsoleButtonRect = new(m_Margin, m_Margin, m_ButtonWidth, m_ButtonHeight);
        m_ButtonRow.OrNull()?.Spacing = m_Margin;
        foreach (var button in m_Buttons)
        {
            (button.PreferredWidth, button.PreferredHeight) = (m_ConsoleButtonRect.Width, m_ConsoleButtonRect.Height);
            if (button.SceneObject.GetComponent<RectTransform>().OrNull() is { } rect)
                rect.SizeDelta = new(m_ConsoleButtonRect.Width, m_ConsoleButtonRect.Height);
        }
    }

    void ShowLabels()
    {
        m_ClearButtonText.SetValue(m_ClearLabel.Text);
        m_CollapseButtonText.SetValue(m_Collapse ? $"{m_CollapseLabel.Text}: ON" : m_CollapseLabel.Text);
        m_AdvertisementConsoleText
            .OrNull()
            ?.SetValue($"Advertisement Console: {DebugMenuView.OnOff(DeveloperOverlay.IsAdvertisementConsoleShown)}");
    }

    protected override void WhenEnabled() => m_Show = true;

    protected override void WhenDisabled() => m_Show = false;

    protected override void EachFrame()
    {
        if (!m_Show || m_ShownVersion == s_Version)
            return;
        lock (s_Lock)
        {
            m_Logs.Clear();
            m_Logs.AddRange(s_Recorded);
            m_ShownVersion = s_Version;
        }
        m_Text.SetValue(Format(m_Collapse ? Collapsed(m_Logs) : m_Logs, m_ShownLines));
    }

    /// <summary>Each message once, at its last place, with the number of times it came.</summary>
    public static List<Log> Collapsed(IReadOnlyList<Log> logs) =>
        [
            .. logs.Select((log, index) => (log, index))
                .GroupBy(each => (each.log.m_Type, each.log.m_Message))
                .OrderBy(group => group.Last().index)
                .Select(group =>
                    group.Count() == 1
                        ? group.First().log
                        : new Log($"{group.Key.m_Message} ({group.Count()})", group.Key.m_Type)
                ),
        ];

    static string Format(IReadOnlyList<Log> logs, int lines)
    {
        var text = new StringBuilder();
        foreach (Log log in logs.Skip(Math.Max(0, logs.Count - lines)))
        {
            string line = log.m_Message.Split('\n')[0];
            text.Append($"<color={Hex(LOG_TYPE_COLORS[log.m_Type])}>")
                .Append(line.Replace("<", "‹"))
                .Append("</color>\n");
        }
        return text.ToString().TrimEnd('\n');
    }

    static string Hex(Color color) => $"#{(int)(color.R * 255):x2}{(int)(color.G * 255):x2}{(int)(color.B * 255):x2}";

    static void Record(LogEntry entry)
    {
        lock (s_Lock)
        {
            s_Recorded.Add(new Log(entry.Message, entry.Level));
            if (s_Recorded.Count > MOST_LOGS)
                s_Recorded.RemoveAt(0);
            s_Version++;
        }
    }

    /// <summary>One line of the console.</summary>
    public readonly record struct Log
    {
        public readonly string m_Message;
        public readonly LogLevel m_Type;

        public Log(string message, LogLevel type)
        {
            m_Message = message;
            m_Type = type;
        }
    }
}
