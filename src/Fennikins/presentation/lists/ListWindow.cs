namespace Tovan;

/// <summary>Hides whatever part of a list's items lies outside a box, and keeps that part from being touched.</summary>
public class ListWindow : Component
{
    readonly List<Renderer> m_Renderers = [];

    /// <summary>The box outside which the list's items are hidden and untouched.</summary>
    [Authored]
    BoxCollider m_Box = null!;

    // The box's own extent, active or not: a screen switches its list's touch area off to stop the dragging, as the
    // event quests do until their neighbouring pages are made, and the items must still show and take presses then.
    Rect Area
    {
        get
        {
            var box = new Bounds(m_Box.Center, m_Box.Size).Transformed(m_Box.Transform.LocalToWorld);
            return new(box.Min.XY(), box.Size.XY());
        }
    }

    public bool Shows(Vector3 worldPoint) => Area.Contains(worldPoint.XY());

    protected override void AfterFrame()
    {
        var area = Area;
        SceneObject.CollectComponents(m_Renderers);
        foreach (var renderer in m_Renderers)
            renderer.ClipRect = area;
        m_Renderers.Clear();
    }
}
