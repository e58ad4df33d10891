namespace Engine;

/// <summary>
/// Draws all renderers at and below its object as one thing at its own z: in hierarchy order, parents first, whatever
/// their z. A group inside another is sorted by itself.
/// </summary>
public class SortingGroup : Component
{
    bool m_IsGrouping;

    internal static List<SortingGroup> Active { get; } = [];

    internal List<Renderer> Members { get; } = [];

    internal void ClaimMembers()
    {
        Members.Clear();
        Claim(Transform);
    }

    protected override void WhenEnabled()
    {
        m_IsGrouping = true;
        Active.Add(this);
    }

    protected override void WhenDisabled()
    {
        m_IsGrouping = false;
        Active.Remove(this);
        Members.Clear();
    }

    void Claim(Transform node)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; node != Transform && i < components.Count; i++)
        {
            if (components[i] is SortingGroup { m_IsGrouping: true })
                return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer { IsDrawing: true } renderer)
                continue;
            renderer.ClaimForGroup();
            Members.Add(renderer);
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is { SceneObject.ActiveSelf: true } child)
                Claim(child);
        }
    }
}
