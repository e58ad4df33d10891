using Desktop;
using SDL;
using static SDL.SDL3;

namespace Playtest;

/// <summary>An OpenGL context that needs no display.</summary>
sealed class OffscreenSurface : IDisposable
{
    // SDL is one library for the whole process, while a static of ours exists once in each fresh context.
    static readonly object s_Sdl = typeof(SDL3);

    readonly OpenGLWindow m_Window;

    public OffscreenSurface(int width, int height)
    {
        lock (s_Sdl)
        {
            if (SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) == 0)
                StartDriver();
            m_Window = new(width, height, flags: 0);
        }
    }

    public void Dispose()
    {
        lock (s_Sdl)
            m_Window.Dispose();
    }

    static void StartDriver()
    {
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        OpenGLWindow.StartVideo();

        // Held for good, or the driver would be loaded and unloaded for every test.
        SDL_GL_LoadLibrary((string?)null);
    }
}
