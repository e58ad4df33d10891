namespace Tovan;

/// <summary>
/// Seats the more-apps button against a corner or an edge of its place: its container is moved in by half the button's
/// size, so that the button's edge, not its middle, lies on the template's point. Then scales it by the screen's size.
/// </summary>
public sealed class TovanNetworkHubButtonUIAnchorScale : ScaleByDeviceScreenSize
{
    public enum eScreenPosition
    {
        TOP_LEFT = 0,
        TOP_RIGHT = 1,
        BOTTOM_RIGHT = 2,
        BOTTOM_LEFT = 3,
        RIGHT_EDGE = 4,
        LEFT_EDGE = 5,
        TOP_EDGE = 6,
        BOTTOM_EDGE = 7,
    }

    /// <summary>The corner or edge that the button keeps to.</summary>
    [Authored]
    eScreenPosition m_ScreenPosition = eScreenPosition.BOTTOM_LEFT;

    /// <summary>What is moved in from the point: the button and what goes with it.</summary>
    [Authored]
    Transform? m_TovanNetworkHubButtonContainer;

    /// <summary>The part whose scale is the button's size, such as its icon.</summary>
    [Authored]
    Transform? m_TovanNetworkHubButtonTransform;

    public eScreenPosition ScreenPosition
    {
        get => m_ScreenPosition;
        set => m_ScreenPosition = value;
    }

    public override void UpdateScale()
    {
        SetAnchorPoint();
        if (m_ScreenSizeData.Length > 0)
            base.UpdateScale();
    }

    public void SetAnchorPoint()
    {
        if (
            m_TovanNetworkHubButtonContainer.OrNull() is not { } container
            || m_TovanNetworkHubButtonTransform.OrNull() is not { } button
        )
        {
            Detovan.LogError(
                $"{SceneObject.Name}: set both the button's container and its transform in the template to anchor it"
            );
            return;
        }
        // The depth stays the container's own: here depth orders what is drawn, and the button keeps its place in it.
        float z = container.LocalPosition.Z;
        container.LocalPosition = Vector3.Zero;
        float hx = button.LocalScale.X / 2f;
        float hy = button.LocalScale.Y / 2f;
        var (x, y) = m_ScreenPosition switch
        {
            eScreenPosition.TOP_LEFT => (hx, -hy),
            eScreenPosition.TOP_RIGHT => (-hx, -hy),
            eScreenPosition.BOTTOM_RIGHT => (-hx, hy),
            eScreenPosition.BOTTOM_LEFT => (hx, hy),
            eScreenPosition.RIGHT_EDGE => (-hx, 0f),
            eScreenPosition.LEFT_EDGE => (hx, 0f),
            eScreenPosition.TOP_EDGE => (0f, -hy),
            _ => (0f, hy),
        };
        container.LocalPosition = new Vector3(x, y, z);
    }
}
