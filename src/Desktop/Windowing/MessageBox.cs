using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Desktop;

/// <summary>A question in one of the system's own windows. The first button cancels.</summary>
public sealed record MessageBox(string Title, string Message, IReadOnlyList<string> Buttons)
{
    /// <summary>Waits for the user and answers the button's index: 0 when the box was closed or could not be shown.</summary>
    internal unsafe int Show()
    {
        nint[] texts = [.. Buttons.Append(Title).Append(Message).Select(Marshal.StringToCoTaskMemUTF8)];
        var buttons = stackalloc SDL_MessageBoxButtonData[Buttons.Count];
        for (int i = 0; i < Buttons.Count; i++)
            buttons[i] = new() { buttonID = i, text = (byte*)texts[i] };
        buttons[0].flags = SDL_MessageBoxButtonFlags.SDL_MESSAGEBOX_BUTTON_ESCAPEKEY_DEFAULT;
        var data = new SDL_MessageBoxData
        {
            flags = SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION,
            title = (byte*)texts[^2],
            message = (byte*)texts[^1],
            numbuttons = Buttons.Count,
            buttons = buttons,
        };

        int pressed = 0;
        if (!SDL_ShowMessageBox(&data, &pressed))
            Log.Warning($"The message '{Message}' could not be shown: {SDL_GetError()}");
        Array.ForEach(texts, Marshal.FreeCoTaskMem);
        return Math.Max(pressed, 0);
    }
}
