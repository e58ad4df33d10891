namespace Fennikins.Editors;

/// <summary>The ring under a positioner of the location editor, and its name, which light up while it is chosen.</summary>
public sealed class EditorMarker : Component
{
    [Authored]
    SpriteRenderer m_Ring = null!;

    [Authored]
    TextMesh m_Label = null!;

    [Authored]
    Color m_Normal = new(1, 1, 1, 0.7f);

    [Authored]
    Color m_Chosen = new(1, 0.85f, 0.3f, 1);

    public void SetSelected(bool isSelected) => m_Ring.Color = isSelected ? m_Chosen : m_Normal;

    protected override void BeforeFirstFrame()
    {
        // A hidden item's spot id goes on a line of its own.
        m_Label.Text = SceneObject.Name.Replace("EntityData_", "\n");
        SetSelected(false);
    }
}
