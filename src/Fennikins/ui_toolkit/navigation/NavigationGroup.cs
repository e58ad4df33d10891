/*
 * Gathers the controls below this object and links each one explicitly to its nearest neighbour in
 * four directions. Updating the links gathers the controls afresh first, so those added since
 * creation are included. Gathering alone changes no links.
 */
using Engine.UI;

namespace TovanStudios.TovanUI;

/// <summary>Links the controls under it to their nearest neighbours in each direction.</summary>
public class NavigationGroup : Component
{
    Selectable[] m_Selectables = [];

    public IReadOnlyList<Selectable> Selectables => m_Selectables;

    public void UpdateChildSelectables() => m_Selectables = GetComponentsInChildren<Selectable>(includeInactive: true);

    public void UpdateNavigationLinks()
    {
        UpdateChildSelectables();
        foreach (var selectable in m_Selectables.Where(selectable => selectable.Navigation.Mode != NavigationMode.None))
        {
            // The whole value is replaced, so links set from outside are lost and must be set
            // again afterwards, as DialogNavigationLayout does with Up.
            selectable.Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                Up = selectable.FindSelectableOnUp(m_Selectables),
                Down = selectable.FindSelectableOnDown(m_Selectables),
                Left = selectable.FindSelectableOnLeft(m_Selectables),
                Right = selectable.FindSelectableOnRight(m_Selectables),
            };
        }
    }

    protected override void WhenCreated() => UpdateChildSelectables();
}
