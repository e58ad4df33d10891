using System.Globalization;
using Engine.UI;
using Tovan;
using TovanStudios.Telemetry;

/// <summary>
/// A developer's floating window of the analytics events of this run, newest at the bottom, with a button that clears
/// it. It records only while it shows; nothing in a player's run shows it.
/// </summary>
public sealed class TelemetryConsole : GUIWindow
{
    /// <summary>The most events kept; older ones make way.</summary>
    public const int MOST_EVENTS = 200;

    const float LINE_HEIGHT_IN_LETTERS = 1.5f;
    const float MARGIN = 12;

    static readonly List<string> s_Events = [];
    static bool s_IsShown;

    public static bool IsShown => s_IsShown;

    public static IReadOnlyList<string> Events => s_Events;

    /// <summary>Shows the window over every screen and records from now on, or hides it and stops.</summary>
    public static void Show(bool shown) => s_IsShown = shown;

    /// <summary>One analytics event as the facade logs it; kept only while the console shows.</summary>
    public static void Record(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        if (!s_IsShown)
            return;
        if (s_Events.Count == MOST_EVENTS)
            s_Events.RemoveAt(0);
        string details = parameters is { Count: > 0 }
            ? " " + string.Join(", ", parameters.Select(pair => $"{pair.Key}={pair.Value}"))
            : "";
        string time = Time.Elapsed.ToString("0.0", CultureInfo.InvariantCulture);
        s_Events.Add($"{time}s {eventName}{details}");
    }

    public static void Clear() => s_Events.Clear();

    /// <summary>A line cut to about the room of the window, so that it stays inside.</summary>
    static string Fitted(string line, float width)
    {
        int room = Math.Max(4, (int)(width / (m_FontSize * 0.55f)));
        return line.Length <= room ? line : line[..(room - 1)] + "…";
    }

    protected override void DrawWindow()
    {
        if (s_IsShown)
            base.DrawWindow();
        else
            EnableTouches();
    }

    protected override void DrawConsoleWindow(int windowId)
    {
        base.DrawConsoleWindow(windowId);
        var window = m_ConsoleWindowRect;
        float line = m_FontSize * LINE_HEIGHT_IN_LETTERS;
        float buttonHeight = line * 2;
        ImmediateGui.Label(new Rect(MARGIN, MARGIN, window.Width - 2 * MARGIN, line), "Telemetry", Color.Yellow);
        float top = MARGIN + line * 1.5f;
        float bottom = window.Height - buttonHeight - 2 * MARGIN;
        int fits = Math.Max(1, (int)((bottom - top) / line));
        int first = Math.Max(0, s_Events.Count - fits);
        for (int index = first; index < s_Events.Count; index++)
            ImmediateGui.Label(
                new Rect(MARGIN, top + (index - first) * line, window.Width - 2 * MARGIN, line),
                Fitted(s_Events[index], window.Width - 2 * MARGIN),
                Color.White,
                wraps: false
            );
        var clear = new Rect(
            MARGIN,
            window.Height - buttonHeight - MARGIN,
            (window.Width - 3 * MARGIN) / 2,
            buttonHeight
        );
        if (ImmediateGui.Button(clear, "Clear"))
            Clear();
        GetComponent<GUITelemetryTest>().OrNull()?.Draw(clear with { X = clear.XMax + MARGIN });
    }
}

/// <summary>
/// A button beside the telemetry console's own, on the console's object, that logs a test event, to see the analytics
/// road work end to end; the console draws it in its window.
/// </summary>
public sealed class GUITelemetryTest : Component
{
    public const string TEST_TYPE = "GUITelemetryTest";

    public void Draw(Rect rect)
    {
        if (ImmediateGui.Button(rect, "Log Test Event"))
            TovanTelemetry.LogDebug(TEST_TYPE, null);
    }
}

/// <summary>A debug-menu button that shows or hides the telemetry console, and says which.</summary>
[RequiresComponent(typeof(TNUIButton))]
public sealed class ToggleTelemetryConsoleButton : Component
{
    protected override void WhenCreated()
    {
        RequireComponent<TNUIButton>().Released += _ =>
        {
            Fennikins.DebugMenu.DeveloperOverlay.ToggleTelemetryConsole();
            ShowLabel();
        };
        ShowLabel();
    }

    void ShowLabel() =>
        GetComponentInChildren<TNUIText>()
            .OrNull()
            ?.SetValue($"Telemetry Console: {Fennikins.DebugMenu.DebugMenuView.OnOff(TelemetryConsole.IsShown)}");
}
