namespace Fennikins.DebugMenu;

/// <summary>Opens the debug menu. It stays hidden in a player's run (<see cref="DeveloperTools"/>).</summary>
[RequiresComponent(typeof(UIButton))]
public sealed class DebugMenuButton : Component
{
    public static void GoToDebugMenu()
    {
        TouchManager.Instance.CancelAllTouches();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DEBUG_MENU);
    }

    protected override void WhenCreated()
    {
        if (!DeveloperTools.IsEnabled)
        {
            SceneObject.SetActive(false);
            return;
        }
        RequireComponent<UIButton>().ButtonFiredResponse += GoToDebugMenu;
    }
}
