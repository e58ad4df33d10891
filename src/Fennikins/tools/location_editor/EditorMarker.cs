namespace Fennikins.Editors;

/// <summary>The ring under a positioner of the location editor, and its name, which light up while it is chosen.</summary>
public sealed class EditorMarker : Component
{
    /// <summary>The ring on the floor under the positioner.</summary>
    [Authored]
    SpriteRenderer m_Ring = null!;

    /// <summary>The positioner's name over it.</summary>
    [Authored]
    TextMesh m_Label = null!;

    /// <summary>The ring's colour while another positioner, or none, is chosen.</summary>
    [Authored]
    Color m_Normal = new(1, 1, 1, 0.7f);

    /// <summary>The ring's colour while this positioner is chosen.</summary>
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
