namespace Tovan;

/// <summary>The panel of a HUD bar, which can also show at once and follow a change of depth.</summary>
public sealed class TopHUDPanel : UIPanel
{
    /// <summary>A running slide goes on, and no callback runs.</summary>
    public void ShowImmediate()
    {
        // Before the bar has started, its shown place is not taken yet, and the origin would stand in for it.
        Initialize();
        Place = m_DisplayedPosition;
        m_IsHidden = false;
    }

    public void RefreshDisplayedPositionDepth()
    {
        m_DisplayedPosition.Z = Place.Z;
        FollowDepthInSlide();
    }
}
