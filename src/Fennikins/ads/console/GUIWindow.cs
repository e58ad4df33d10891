using Engine.UI;

namespace Tovan;

/// <summary>
/// A floating developer window, drawn each frame by the immediate-mode GUI over the screens, that a finger can move
/// and that keeps touches from reaching the game while the pointer is over it.
/// </summary>
public class GUIWindow : Component
{
    public const float FONT_SCALE = 40f;

    protected static float m_FontSize = 16f;
    protected static float CONSOLE_WINDOW_W;
    protected static float CONSOLE_WINDOW_H;
    protected static Rect m_ConsoleWindowRect;
    protected static Texture2D? m_BackgroundTexture;
    protected static EventSystem? m_CurrentEventSystem;

    protected bool m_ConsoleTouchesEnabled;

    /// <summary>Where the window lies, in screen units from the top left, y down, as the immediate-mode GUI has it.</summary>
    public static Rect WindowRect => m_ConsoleWindowRect;

    public static float FontSize => m_FontSize;

    protected override void WhenCreated() => CreateWindow();

    protected override void WhenDestroyed() => DestroyWindow();

    // A window put away while the pointer is over it would otherwise keep the touches from the game.
    protected override void WhenDisabled() => EnableTouches();

    protected override void EachFrame() => DrawWindow();

    /// <summary>In front of the screens, just behind the advertisement console's own canvas, which stands on the window.</summary>
    const float WINDOW_DEPTH = -464;

    protected virtual void CreateWindow()
    {
        (ImmediateGui.LayerName, ImmediateGui.Depth) = ("GUI", WINDOW_DEPTH);
        CONSOLE_WINDOW_W = Screen.Width / 1.3f;
        CONSOLE_WINDOW_H = Screen.Height / 1.3f;
        m_ConsoleWindowRect = new Rect(
            Screen.Width / 2f - CONSOLE_WINDOW_W / 2f,
            100f,
            CONSOLE_WINDOW_W,
            CONSOLE_WINDOW_H
        );
        if (!m_BackgroundTexture.IsAlive())
        {
            m_BackgroundTexture = new Texture2D(1, 1) { Name = "ConsoleBackground" };
            m_BackgroundTexture.SetPixels([new Color(0f, 0f, 0f, 0.7f)]);
        }
    }

    protected virtual void DestroyWindow() => EnableTouches();

    /// <summary>Holds the touches while the pointer is over the window, gives them back when it leaves, and draws it.</summary>
    protected virtual void DrawWindow()
    {
        // Buttons and labels take the heights of the rectangles they are given and nothing moves the immediate GUI's
        // drawing, so only the wrapping of the buttons' text is set.
        var skin = ImmediateGui.Skin;
        skin.ButtonWordWrap = true;
        if (!m_CurrentEventSystem.IsAlive())
            m_CurrentEventSystem = EventSystem.Current;
        if (m_ConsoleWindowRect.Contains(ImmediateGui.Pointer))
            DisableTouches();
        else
            EnableTouches();
        m_ConsoleWindowRect = ImmediateGui.Window(0, m_ConsoleWindowRect, DrawConsoleWindow, "", skin.TextArea);
    }

    protected virtual void DrawConsoleWindow(int windowId)
    {
        if (m_BackgroundTexture.IsAlive())
            ImmediateGui.DrawTexture(
                new Rect(0, 0, m_ConsoleWindowRect.Width, m_ConsoleWindowRect.Height),
                m_BackgroundTexture
            );
        m_FontSize = Math.Min(Screen.Width, Screen.Height) / FONT_SCALE;
        ImmediateGui.Skin.ButtonFontSize = ImmediateGui.Skin.LabelFontSize = (int)m_FontSize;
    }

    protected virtual void EnableTouches()
    {
        if (!m_ConsoleTouchesEnabled)
            return;
        if (!TouchManager.IsInstanceNull)
            TouchManager.Instance.IsHandlingTouches = true;
        if (m_CurrentEventSystem.IsAlive())
            m_CurrentEventSystem.Enabled = true;
        m_ConsoleTouchesEnabled = false;
    }

    protected virtual void DisableTouches()
    {
        if (m_ConsoleTouchesEnabled)
            return;
        if (!TouchManager.IsInstanceNull)
            TouchManager.Instance.IsHandlingTouches = false;
        if (m_CurrentEventSystem.IsAlive())
            m_CurrentEventSystem.Enabled = false;
        m_ConsoleTouchesEnabled = true;
    }
}
