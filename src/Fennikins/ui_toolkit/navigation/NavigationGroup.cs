using Engine.UI;

namespace TovanStudios.TovanUI;

/// <summary>Links the controls under it to their nearest neighbours in each direction.</summary>
public class NavigationGroup : Component
{
    public IReadOnlyList<Selectable> Selectables { get; private set; } = [];

    public void UpdateChildSelectables() => Selectables = GetComponentsInChildren<Selectable>(includeInactive: true);

    public void UpdateNavigationLinks()
    {
        UpdateChildSelectables();
        foreach (var selectable in Selectables.Where(selectable => selectable.Navigation.Mode != NavigationMode.None))
        {
            selectable.Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                Up = selectable.FindSelectableOnUp(Selectables),
                Down = selectable.FindSelectableOnDown(Selectables),
                Left = selectable.FindSelectableOnLeft(Selectables),
                Right = selectable.FindSelectableOnRight(Selectables),
            };
        }
    }

    protected override void WhenCreated() => UpdateChildSelectables();
}
