using SDL;
using static SDL.SDL_EventType;

namespace Desktop;

/// <summary>Turns the window's mouse, fingers and Escape key into the engine's input.</summary>
sealed unsafe class WindowInput(GameWindow window, InputQueue input)
{
    public void Take(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_MOUSE_BUTTON_DOWN when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.Press(InputQueue.Mouse, window.PointToScreen(happened.button.x, happened.button.y));
                break;
            case SDL_EVENT_MOUSE_MOTION:
                input.Move(InputQueue.Mouse, window.PointToScreen(happened.motion.x, happened.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                LetGo(window.PointToScreen(happened.button.x, happened.button.y));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                TakeFinger(happened.tfinger);
                break;
            case SDL_EVENT_KEY_DOWN
            or SDL_EVENT_KEY_UP when happened.key.key is SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK:
                input.SetBackKey(happened.Type == SDL_EVENT_KEY_DOWN);
                break;
            case SDL_EVENT_KEY_DOWN when happened.key.key is SDL_Keycode.SDLK_BACKSPACE:
                input.Type($"{Input.Backspace}");
                break;
            case SDL_EVENT_KEY_DOWN when happened.key.key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER:
                input.Type($"{Input.Return}");
                break;
            case SDL_EVENT_TEXT_INPUT:
                input.Type(TextOf(happened.text));
                break;
        }
    }

    /// <summary>
    /// A button let go beyond the picture, over a bar or outside the window, takes the press back: the player has
    /// left the game, so nothing that the press began, such as an aim, may fire.
    /// </summary>
    void LetGo(Vector2 position)
    {
        if (new Rect(0, 0, Screen.Width, Screen.Height).Contains(position))
            input.Release(InputQueue.Mouse, position);
        else
            input.Cancel(InputQueue.Mouse);
    }

    static string TextOf(in SDL_TextInputEvent typed) => SDL3.PtrToStringUTF8(typed.text) ?? "";

    void TakeFinger(in SDL_TouchFingerEvent finger)
    {
        // A laptop's touch pad reports fingers too, but they are not on the picture.
        if (SDL3.SDL_GetTouchDeviceType(finger.touchID) != SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
            return;
        var pointer = (long)finger.fingerID & long.MaxValue;
        var position = window.ShareToScreen(finger.x, finger.y);
        if (finger.type == SDL_EVENT_FINGER_DOWN)
            input.Press(pointer, position);
        else if (finger.type == SDL_EVENT_FINGER_MOTION)
            input.Move(pointer, position);
        else if (finger.type == SDL_EVENT_FINGER_UP)
            input.Release(pointer, position);
        else
            input.Cancel(pointer);
    }
}
