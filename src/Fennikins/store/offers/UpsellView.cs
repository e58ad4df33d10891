namespace Fennikins;

/// <summary>Tells the player what they are short of, and how to earn it.</summary>
public sealed class UpsellView : PopupView
{
    public enum eUpsellType
    {
        INSUFFICIENT_BITS = 0,
        INSUFFICIENT_GEMS = 1,
        BOOST_UPSELL = 2,
        BOOST_UPSELL_TIMED = 3,
        NONE = 4,
    }

    public const string PARAMTER_UPSELL_TYPE = "PARAMTER_UPSELL_TYPE";
    public const string UPSELL_SCREENSHOT = "UPSELL_SCREENSHOT";

    [Authored]
    Renderer m_Backdrop = null!;

    [Authored]
    SceneObject m_Bits = null!;

    [Authored]
    SceneObject m_Gems = null!;

    [Authored]
    SceneObject m_Boosts = null!;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        var page = parameters.Get(PARAMTER_UPSELL_TYPE, eUpsellType.INSUFFICIENT_BITS) switch
        {
            eUpsellType.INSUFFICIENT_BITS => m_Bits,
            eUpsellType.INSUFFICIENT_GEMS => m_Gems,
            _ => m_Boosts,
        };
        page.SetActive(true);

        if (FlowManager.Instance.SavedScreenshots.TryGetValue(UPSELL_SCREENSHOT, out var screenshot))
            m_Backdrop.OwnMaterial.MainTexture = screenshot;
        m_Backdrop.Enabled = screenshot is not null;
    }

    protected override void OnPopupViewClosed()
    {
        m_Backdrop.Enabled = false;
        FlowManager.Instance.ReleaseScreenShot(UPSELL_SCREENSHOT);
        base.OnPopupViewClosed();
    }
}
