namespace Tovan;

/// <summary>Says which items may be dragged out of a scene's lists, and makes the objects to drop.</summary>
public class ScrollItemAssetManager : Component
{
    /// <summary>The folder of the items' templates, each named by its item's id.</summary>
    [Authored, TemplatePath]
    protected string m_TemplatePath = "";

    /// <summary>Makes an item from its template in the folder; off, a subclass makes it.</summary>
    [Authored]
    protected bool m_UseDefaultLoadDropItem = true;

    static ScrollItemAssetManager? m_Instance;

    public static ScrollItemAssetManager? Instance => m_Instance.OrNull();

    protected override void WhenCreated() => m_Instance = this;

    public virtual SceneObject? LoadDropItem(string itemId)
    {
        // An id comes from the list's data and names a template in the folder; it may not lead out of it.
        if (!m_UseDefaultLoadDropItem || m_TemplatePath.Length == 0 || itemId.Contains(".."))
            return null;
        return Resources.Load($"{m_TemplatePath}/{itemId}") is SceneObject template ? Instantiate(template) : null;
    }

    public virtual bool IsUnlocked(string? itemId) => true;
}
