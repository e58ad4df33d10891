namespace Tovan;

/// <summary>The panel of a HUD bar, which can also show at once and follow a change of depth.</summary>
public sealed class TopHUDPanel : UIPanel
{
    /// <summary>A running slide goes on, and no callback runs.</summary>
    public void ShowImmediate()
    {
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
