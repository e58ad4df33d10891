using SDL;
using static SDL.SDL3;

namespace Desktop;

/// <summary>An SDL window with an OpenGL 3.3 context, current on the thread that made it.</summary>
public sealed unsafe class OpenGLWindow : IDisposable
{
    readonly SDL_GLContextState* m_Context;

    /// <exception cref="StartupException">There is no display, or no OpenGL 3.3.</exception>
    public OpenGLWindow(int width, int height, SDL_WindowFlags flags)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        Handle = SDL_CreateWindow(
            Application.ProductName,
            width,
            height,
            flags | SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN
        );
        m_Context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (m_Context is not null)
            return;

        var reason = SDL_GetError();
        SDL_DestroyWindow(Handle);
        throw new StartupException(
            $"Fennikins needs OpenGL 3.3, which this computer does not offer.\nA newer graphics driver may help.\n({reason})"
        );
    }

    public SDL_Window* Handle { get; }

    public static void StartVideo()
    {
        // Signals are the program's own business: they must raise the quit hook before the runtime ends the process.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new StartupException($"Fennikins cannot open a window. ({SDL_GetError()})");
    }

    public void Show() => SDL_ShowWindow(Handle);

    /// <summary>Shows what was drawn, at once: no wait for the display's refresh.</summary>
    public void SwapNow()
    {
        SDL_GL_SetSwapInterval(0);
        SDL_GL_SwapWindow(Handle);
    }

    public static nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    public void Dispose()
    {
        SDL_GL_DestroyContext(m_Context);
        SDL_DestroyWindow(Handle);
    }
}
