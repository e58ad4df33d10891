/*
 * Turns the panel's slide calls into statuses on the hub button. Show and Hide report that a slide
 * has begun, and InterpolationCompleteDelegate later reports where it ended, so a full slide-in
 * gives SLIDING_IN and then DISPLAYED. HideImmediate reports HIDDEN itself, with no sliding status
 * before it.
 */
namespace Tovan;

/// <summary>The panel that slides the hub button in and out, reporting each step as the button's status.</summary>
public sealed class TovanNetworkHubButtonUIPanel : UIPanel
{
    public enum eSlideAxis
    {
        HORIZONTAL = 0,
        VERTICAL = 1,
    }

    /// <summary>Along which axis the button slides in and out.</summary>
    [Authored]
    eSlideAxis m_CustomSlideAxis = eSlideAxis.HORIZONTAL;

    /// <summary>The button that this panel slides.</summary>
    [Authored]
    TovanNetworkHubButton m_TovanNetworkHubButton = null!;

    public eSlideAxis SlideAxis => m_CustomSlideAxis;

    public override void Show(bool playSound = true, bool canPause = true, bool useUnscaledTime = false)
    {
        base.Show(playSound, canPause, useUnscaledTime);
        m_TovanNetworkHubButton.SetCurrentStatus(TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus.SLIDING_IN);
        // Kept false for the length of the slide; InterpolationCompleteDelegate sets it to true
        // once the panel has arrived.
        m_TovanNetworkHubButton.IsVisible = false;
    }

    public override void Hide(bool playSound = true, bool canPause = true, bool useUnscaledTime = false)
    {
        base.Hide(playSound, canPause, useUnscaledTime);
        m_TovanNetworkHubButton.SetCurrentStatus(TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus.SLIDING_OUT);
    }

    public override void HideImmediate(bool stopAnimation = false)
    {
        base.HideImmediate(stopAnimation);
        m_TovanNetworkHubButton.SetCurrentStatus(TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus.HIDDEN);
    }

    protected override void InterpolationCompleteDelegate(SceneObject animatedObject)
    {
        base.InterpolationCompleteDelegate(animatedObject);
        // One callback serves both directions, so IsHidden tells them apart: true after a
        // slide-out, it gives HIDDEN and an IsVisible of false.
        m_TovanNetworkHubButton.SetCurrentStatus(
            IsHidden
                ? TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus.HIDDEN
                : TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus.DISPLAYED
        );
        m_TovanNetworkHubButton.IsVisible = !IsHidden;
    }
}
