using Desktop;

namespace Playtest;

// Frames are drawn only when somebody looks, which keeps runs with pixels fast.
public partial class TestEngine
{
    OffscreenSurface? m_Surface;

    /// <summary>Draws the frame as the window would, which also fills the textures that cameras draw into.</summary>
    public FrameStatistics Draw()
    {
        Graphics.RenderFrame(WindowSize.Width, WindowSize.Height);
        FailOnLoggedException();
        return Graphics.Statistics;
    }

    /// <summary>The window's size in pixels. The game's screen keeps its own size, and is letterboxed in it.</summary>
    public (int Width, int Height) WindowSize => Screen.WindowSize;

    /// <summary>Gives the window another size. With pixels, a frame is drawn at once at the new size.</summary>
    public void ResizeWindow(int width, int height)
    {
        Screen.WindowSize = (width, height);
        if (m_Surface is not null)
            EngineObject.DestroyImmediate(Graphics.CaptureFrame(WindowSize.Width, WindowSize.Height));
        FailOnLoggedException();
    }

    /// <summary>From a pixel of the window, counted from its lower left, to the game's screen. The bars lie beyond it.</summary>
    public Vector2 WindowToScreen(Vector2 pixel)
    {
        var picture = Graphics.Letterbox(WindowSize.Width, WindowSize.Height);
        return (pixel - new Vector2(picture.X, picture.Y)) * Screen.Size / new Vector2(picture.Width, picture.Height);
    }

    public Picture Capture() => Capture(WindowSize.Width, WindowSize.Height);

    /// <summary>The frame as a window of this size would show it.</summary>
    public Picture Capture(int width, int height)
    {
        if (m_Surface is null)
            throw new PlaytestException($"A capture needs {nameof(PlayOptions)}.{nameof(PlayOptions.Pixels)}.");
        var frame = Graphics.CaptureFrame(width, height);
        var picture = new Picture(width, height, frame.GetPixels());
        EngineObject.DestroyImmediate(frame);
        FailOnLoggedException();
        return picture;
    }

    public void SaveScreenshot(string file) => Capture().Save(file);

    void StartDrawing()
    {
        m_Surface = new(Screen.Width, Screen.Height);
        Graphics.Device = new OpenGLDevice(OpenGLWindow.GetProcAddress);
    }

    void StopDrawing()
    {
        if (m_Surface is null)
            return;
        Graphics.Device.Dispose();
        m_Surface.Dispose();
        m_Surface = null;
    }
}
