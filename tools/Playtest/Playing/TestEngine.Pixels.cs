using Desktop;

namespace Playtest;

// Frames are drawn only when somebody looks, which keeps runs with pixels fast.
public partial class TestEngine
{
    OffscreenSurface? m_Surface;

    /// <summary>Draws the frame as the window would, which also fills the textures that cameras draw into.</summary>
    public FrameStatistics Draw()
    {
        Graphics.RenderFrame(Screen.Width, Screen.Height);
        FailOnLoggedException();
        return Graphics.Statistics;
    }

    public Picture Capture() => Capture(Screen.Width, Screen.Height);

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
