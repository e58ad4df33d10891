using Engine.UI;

namespace Tovan;

/// <summary>Lets a screen start with nothing selected, except on a television.</summary>
public class InitializeFirstSelected : Component
{
    protected override void WhenCreated()
    {
        if (
            GetComponent<EventSystem>() is not { } eventSystem
            || PlatformUtility.GetTargetPlatform() == RuntimePlatform.TvOS
        )
            return;
        eventSystem.FirstSelectedObject = null;
        eventSystem.Select(null);
    }
}
