namespace Tovan;

/// <summary>What the portrait image and video views do before their layout.</summary>
static class PortraitContent
{
    /// <summary>The content container of the popup that holds the view; none when it has none.</summary>
    public static UIContentContainer? ContainerOf(MoreTovanView view) =>
        view.Transform.Parent.OrNull()?.SceneObject.GetComponent<UIContentContainer>();

    /// <summary>The logo leads to the app's page as its icon does.</summary>
    public static void LetTheLogoLead(MoreTovanView view, UILogo? logo)
    {
        if (!logo.IsAlive())
            return;
        logo.ButtonTapped -= view.OnButtonClicked;
        logo.ButtonTapped += view.OnButtonClicked;
    }
}
