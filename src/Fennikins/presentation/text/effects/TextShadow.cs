namespace Tovan;

/// <summary>Makes the text mesh on its object the shadow of another text.</summary>
public class TextShadow : Component
{
    TextMesh? m_ShadowTextMesh;

    /// <summary>Shift of the shadow from its text at the size below, in the text's local units; it grows and shrinks with the text.</summary>
    [Authored]
    Vector3 m_Offset;

    /// <summary>Letter size at which the shift applies as written.</summary>
    [Authored]
    float m_DefaultTextSize = 10;

    TextMesh ShadowTextMesh => m_ShadowTextMesh = m_ShadowTextMesh.OrNull() ?? RequireComponent<TextMesh>();

    public void SetShadow(SceneObject referenceItem)
    {
        if (referenceItem.GetComponent<TextMesh>().OrNull() is { } textMesh)
        {
            SetShadow(textMesh);
            return;
        }
        Detovan.LogWarning($"No text mesh component was found on {referenceItem.Name}.");
        SceneObject.SetActive(false);
    }

    /// <summary>Copies the reference's layout and text, and stands at the offset from it, scaled with its letters.</summary>
    public void SetShadow(TextMesh textmesh)
    {
        ShadowTextMesh.CopyTextFrom(textmesh);
        Transform.Position = textmesh.Transform.TransformPoint(m_Offset * (textmesh.CharacterSize / m_DefaultTextSize));
    }

    public void SetShadowColor(Color color) => ShadowTextMesh.Color = color;
}
