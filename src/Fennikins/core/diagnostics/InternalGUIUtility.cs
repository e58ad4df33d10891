using System.Reflection;
using Engine.UI;

namespace Tovan;

/// <summary>Reaches the immediate-mode GUI's state of which control holds the pointer and which takes keys.</summary>
public static class InternalGUIUtility
{
    public static int hotControl
    {
        get => ImmediateGui.HotControl;
        set => ImmediateGui.HotControl = value;
    }

    public static int keyboardControl
    {
        get => ImmediateGui.KeyboardControl;
        set => ImmediateGui.KeyboardControl = value;
    }

    /// <summary>A control id that stays the same from frame to frame, which the GUI hands out but does not publish.</summary>
    public static int GetPermanentControlID() =>
        (int)
            typeof(ImmediateGui)
                .GetMethod("GetPermanentControlID", BindingFlags.NonPublic | BindingFlags.Static)!
                .Invoke(null, null)!;
}
