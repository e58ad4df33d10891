using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Desktop;

/// <summary>The resizable window in which the game's screen is letterboxed.</summary>
sealed unsafe class GameWindow : IDisposable
{
    const float ShareOfDisplay = 0.9f;
    const int SmallestHeight = 320;

    readonly OpenGLWindow m_Window;

    public GameWindow()
    {
        // Fingers and the mouse are both read, so neither must be made up from the other.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetAppMetadata(Application.ProductName, Application.Version, Application.Identifier);
        OpenGLWindow.StartVideo();

        var height = FirstHeight();
        m_Window = new(
            WidthFor(height),
            height,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        );
        SDL_SetWindowMinimumSize(m_Window.Handle, WidthFor(SmallestHeight), SmallestHeight);
        SDL_GL_SetSwapInterval(1);
    }

    (int Width, int Height) PixelSize
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSizeInPixels(m_Window.Handle, &width, &height);
            return (Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    public void Show()
    {
        if (ContentStore.Find("resources/UI/WindowIcon.png") is { } icon)
            SetIcon(icon.FullPath);
        SDL_ShowWindow(m_Window.Handle);
    }

    /// <summary>Asks the system for typed text, which may open an on-screen keyboard, only while a field wants it.</summary>
    public void FollowTyping(bool wantsText)
    {
        if (wantsText != SDL_TextInputActive(m_Window.Handle))
            _ = wantsText ? SDL_StartTextInput(m_Window.Handle) : SDL_StopTextInput(m_Window.Handle);
    }

    public void Draw()
    {
        var (width, height) = PixelSize;
        Screen.WindowSize = (width, height);
        Graphics.RenderFrame(width, height);
        SDL_GL_SwapWindow(m_Window.Handle);
    }

    /// <summary>From a mouse position, in the system's own units, to the game's screen.</summary>
    public Vector2 PointToScreen(float x, float y) =>
        PixelToScreen(new Vector2(x, y) * SDL_GetWindowPixelDensity(m_Window.Handle));

    /// <summary>From a finger's position, 0 to 1 across the window, to the game's screen.</summary>
    public Vector2 ShareToScreen(float x, float y) => PixelToScreen(new(x * PixelSize.Width, y * PixelSize.Height));

    public void Dispose() => m_Window.Dispose();

    static int WidthFor(int height) => height * Screen.Width / Screen.Height;

    static int FirstHeight()
    {
        SDL_Rect usable;
        var display = SDL_GetPrimaryDisplay();
        var wanted = Screen.Height * Math.Max(1, SDL_GetDisplayContentScale(display));
        return (int)(
            SDL_GetDisplayUsableBounds(display, &usable) ? Math.Min(wanted, usable.h * ShareOfDisplay) : wanted
        );
    }

    // The window counts y downwards. Points on the bars come out beyond the screen's edges.
    Vector2 PixelToScreen(Vector2 pixel)
    {
        var (width, height) = PixelSize;
        var picture = Graphics.Letterbox(width, height);
        return new Vector2(pixel.X - picture.X, height - pixel.Y - picture.Y)
            * Screen.Size
            / new Vector2(picture.Width, picture.Height);
    }

    void SetIcon(string file)
    {
        var size = SKBitmap.DecodeBounds(file);
        using var picture = SKBitmap.Decode(
            file,
            new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul)
        );
        var surface = SDL_CreateSurfaceFrom(
            size.Width,
            size.Height,
            SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            picture.GetPixels(),
            picture.RowBytes
        );
        SDL_SetWindowIcon(m_Window.Handle, surface);
        SDL_DestroySurface(surface);
    }
}
