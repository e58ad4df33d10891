using Engine.UI;

namespace Tovan;

/// <summary>Lets a screen start with nothing selected, except on a television.</summary>
public class InitializeFirstSelected : Component
{
    EventSystem? m_EventSystem;

    protected override void WhenCreated()
    {
        m_EventSystem = GetComponent<EventSystem>();
        if (
            m_EventSystem.OrNull() is not { } eventSystem
            || PlatformUtility.GetTargetPlatform() == RuntimePlatform.TvOS
        )
            return;
        eventSystem.FirstSelectedObject = null;
        eventSystem.Select(null);
    }
}
