namespace Tovan;

/// <summary>Hides whatever part of a list's items lies outside a box, and keeps that part from being touched.</summary>
public class ListWindow : Component
{
    readonly List<Renderer> m_Renderers = [];

    /// <summary>The box outside which the list's items are hidden and untouched.</summary>
    [Authored]
    BoxCollider m_Box = null!;

    Rect Area => new(m_Box.Bounds.Min.XY(), m_Box.Bounds.Size.XY());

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
