namespace Tovan;

/// <summary>What the portrait image and video views do before their layout.</summary>
static class PortraitContent
{
    /// <summary>Shortens the content panel and the blurb of the popup that holds the view, when it has a container.</summary>
    public static UIContentContainer? Adjust(MoreTovanView view, float offset)
    {
        if (view.Transform.Parent?.SceneObject.GetComponent<UIContentContainer>() is not { } container)
            return null;
        container.AdjustPanelHeight(offset);
        container.AdjustBlurbPosition(offset);
        return container;
    }

    /// <summary>The logo leads to the app's page as its icon does.</summary>
    public static void LetTheLogoLead(MoreTovanView view, UILogo? logo)
    {
        if (logo is null)
            return;
        logo.ButtonTapped -= view.OnButtonClicked;
        logo.ButtonTapped += view.OnButtonClicked;
    }
}
