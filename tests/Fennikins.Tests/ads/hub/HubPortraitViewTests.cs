using System.Reflection;
using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The views that show one promoted app: their icon, and the portrait ones' fitting of the content panel.</summary>
public class HubPortraitViewTests
{
    [IsolatedFact]
    public void APortraitViewShortensThePanelAndBlurbOfAContainerAboveItAndLeavesAPopupWithoutOneAlone()
    {
        using var engine = TestEngine.Start();
        var (panel, blurb, holder) = Container();
        var image = new SceneObject("Image").AddComponent<MoreTovanPortraitImagePopupView>();
        var video = new SceneObject("Video").AddComponent<MoreTovanPortraitVideoView>();
        Icon(video);
        image.Transform.SetParent(holder.Transform, false);
        video.Transform.SetParent(holder.Transform, false);

        image.CreateLayout(new());
        Assert.Same(holder, image.ContentContainer);
        Assert.Equal(new Vector2(600, 900 - 308), panel.SizeDelta);
        Assert.Equal(new Vector2(400, 200 - 308), blurb.SizeDelta);
        video.CreateLayout(new());
        Assert.Equal(900 - 308 - 268, panel.SizeDelta.Y);

        // A view whose parent has no container lays out as the plain one.
        var alone = new SceneObject("Alone").AddComponent<MoreTovanPortraitImagePopupView>();
        alone.CreateLayout(new());
        Assert.Null(alone.ContentContainer);
        Assert.Equal(900 - 308 - 268, panel.SizeDelta.Y);
        Assert.Equal(0, video.CloseButtonTimer());
    }

    /// <summary>
    /// The image view sets up its icon even when the icon's picture never came, so that a tap on the image still knows
    /// the app to lead to; the video view leaves such an icon as it stands.
    /// </summary>
    [IsolatedFact]
    public void AnImageViewKnowsItsAppWithoutTheIconsPictureAndAVideoViewLeavesTheIconAlone()
    {
        using var engine = TestEngine.Start();
        var app = new TovanNetworkCreativesConfiguration.AppMetadata("PBC", new() { ["StoreKey"] = "pbc" }, "");
        var image = new SceneObject("Image").AddComponent<MoreTovanImagePopupView>();
        var imageIcon = Icon(image);
        image.CreateLayout(new() { App = app });
        Assert.Equal(("PBC", "pbc"), (imageIcon.Metadata?.AppAcronym, imageIcon.Metadata?.StoreKey));

        var video = new SceneObject("Video").AddComponent<MoreTovanVideoPopupView>();
        var videoIcon = Icon(video);
        video.CreateLayout(new() { App = app });
        Assert.Null(videoIcon.Metadata);
    }

    /// <summary>The icon shows and hides the holder of its picture; an icon made without its picture does nothing.</summary>
    [IsolatedFact]
    public void AnIconHidesAndShowsItsPicturesHolderAndWithoutAPictureDoesNothing()
    {
        using var engine = TestEngine.Start();
        var icon = Icon(new SceneObject("View").AddComponent<MoreTovanImagePopupView>());
        var holder = new SceneObject("Holder");
        holder.Transform.SetParent(icon.Transform, false);
        icon.GetComponentInChildren<SpriteRenderer>()!.Transform.SetParent(holder.Transform, false);
        icon.DisableUI();
        Assert.False(holder.ActiveSelf);
        icon.EnableUI();
        Assert.True(holder.ActiveSelf);

        var bare = new SceneObject("Bare").AddComponent<UIIcon>();
        bare.DisableUI();
        bare.EnableUI();
        Assert.True(bare.SceneObject.ActiveSelf);
    }

    /// <summary>A split name goes on its two lines or nowhere; only a name that is not split takes the single line.</summary>
    [IsolatedTheory]
    [InlineData(true, true, "Puddle", "Bounce", "")]
    [InlineData(true, false, "", "", "")]
    [InlineData(false, true, "", "", "Puddle Bounce")]
    public void AnIconShowsItsNameOnTheLinesThatItsSplitCallsFor(
        bool split,
        bool bothLines,
        string one,
        string two,
        string single
    )
    {
        using var engine = TestEngine.Start();
        var icon = Icon(new SceneObject("View").AddComponent<MoreTovanImagePopupView>());
        icon.SplitTitle = split;
        TextMesh Line(string field)
        {
            var text = new SceneObject(field).AddComponent<TextMesh>();
            typeof(UIIcon).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(icon, text);
            return text;
        }
        var (line1, line2, alone) = (
            Line("m_AppNameLine1"),
            bothLines ? Line("m_AppNameLine2") : null,
            Line("m_SingleLineAppName")
        );

        icon.SetupIcon(new Texture2D(2, 2), "pb", "Puddle", "Bounce", "PB", "pb_icon", 1);

        Assert.Equal((one, two, single), (line1.Text, line2?.Text ?? "", alone.Text));
    }

    /// <summary>
    /// A creative that cannot be had moves the campaign on to its next app; back at its first app, or for a campaign
    /// that does not turn, there is nothing else to try and the cache is cleared.
    /// </summary>
    [IsolatedFact]
    public void AMissingCreativeMovesTheCampaignOnAndClearsTheCacheBackAtItsFirstApp()
    {
        using var game = Playthrough.Start();
        var campaigns = DataAsset.Create<TovanNetworkHubCampaignConfiguration>();
        campaigns.LoadFromJsonString(
            """
            {"Campaigns": {
                "Turning": {"Locations": ["Pause"], "Apps": ["A", "B", "C"]},
                "Fixed": {"Locations": ["Pause"], "Apps": ["A", "B"], "CycleType": "NoCycle"}}}
            """
        );
        var app = new TovanNetworkCreativesConfiguration.AppMetadata("A", new(), "");
        string Outcome(TovanNetworkHubCampaignConfiguration.LocationEntry? campaign)
        {
            var view = new SceneObject("Image").AddComponent<MoreTovanImagePopupView>();
            string outcome = "none";
            view.OnCachedAdSuccess += () => outcome = "success";
            view.OnCachedAdFailed += () => outcome = "failed";
            view.ClearCache += () => outcome = "clear";
            view.CachedAd(new() { App = app, CurrentServingRequest = campaign });
            return outcome;
        }
        var (turning, fixedOne) = (campaigns.Locations![0], campaigns.Locations![1]);

        Assert.Equal(
            ["failed", "failed", "clear", "clear", "failed"],
            [Outcome(turning), Outcome(turning), Outcome(turning), Outcome(fixedOne), Outcome(null)]
        );
        Assert.Equal("A", turning.GetApp());
    }

    /// <summary>
    /// An app that opens its own address and has no store page hides the download button and the icon's holder, yet
    /// its image still takes taps, and a tap leads on with the app.
    /// </summary>
    [IsolatedFact]
    public void AnAppWithItsOwnAddressAndNoStorePageHidesTheDownloadButtonAndStillLeadsOnFromItsImage()
    {
        using var game = Playthrough.Start();
        DataAsset
            .Create<TovanNetworkCreativesConfiguration>()
            .LoadFromJsonString("""{"Creatives": {"WEB": {"Url": "https://example.invalid/web"}}}""");
        var view = new SceneObject("Image").AddComponent<MoreTovanImagePopupView>();
        var icon = Icon(view);
        var download = new SceneObject("Download");
        var image = new SceneObject("Tap").AddComponent<UIButton>();
        image.SetEnabled(false);
        typeof(MoreTovanCreativeView)
            .GetField("m_DownloadButton", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(view, download);
        typeof(MoreTovanImagePopupView)
            .GetField("m_ImageTapableButton", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(view, image);
        UIIcon.IconMetadata? tapped = null;
        view.ButtonTapped += app => tapped = app;

        var ad = new TovanNetworkHubAdService.CachedAd
        {
            App = TovanNetworkCreativesConfiguration.GetAppMetadata("WEB"),
        };
        view.CachedAd(ad);
        view.CreateLayout(ad);
        Assert.Equal((false, false, true), (download.ActiveSelf, icon.SceneObject.ActiveSelf, image.m_IsEnabled));
        icon.OnIconClicked();
        Assert.Equal("WEB", tapped?.AppAcronym);
    }

    static UIIcon Icon(MoreTovanView view)
    {
        var icon = new SceneObject("Icon").AddComponent<UIIcon>();
        var picture = new SceneObject("Picture").AddComponent<SpriteRenderer>();
        picture.Transform.SetParent(icon.Transform, false);
        typeof(UIIcon).GetField("m_IconImage", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(icon, picture);
        typeof(MoreTovanCreativeView)
            .GetField("m_UIIcon", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(view, icon);
        return icon;
    }

    static (RectTransform Panel, RectTransform Blurb, UIContentContainer Holder) Container()
    {
        var panel = RectTransform.Of(new SceneObject("Panel").Transform);
        var blurb = RectTransform.Of(new SceneObject("Blurb").Transform);
        (panel.SizeDelta, blurb.SizeDelta) = (new(600, 900), new(400, 200));
        var holder = new SceneObject("Layout").AddComponent<UIContentContainer>();
        foreach (var (name, value) in new[] { ("m_PanelTransform", panel), ("m_BlurbTransform", blurb) })
            typeof(UIContentContainer)
                .GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!
                .SetValue(holder, value);
        return (panel, blurb, holder);
    }
}
