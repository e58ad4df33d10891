using System.Reflection;
using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The portrait image and video views fit the popup's content panel before their layout.</summary>
public class HubPortraitViewTests
{
    [IsolatedFact]
    public void APortraitViewShortensThePanelAndBlurbOfAContainerAboveItAndLeavesAPopupWithoutOneAlone()
    {
        using var engine = TestEngine.Start();
        var (panel, blurb, holder) = Container();
        var image = new SceneObject("Image").AddComponent<MoreTovanPortraitImagePopupView>();
        var video = new SceneObject("Video").AddComponent<MoreTovanPortraitVideoView>();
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
