namespace Tovan;

/// <summary>Makes the text mesh on its object the shadow of another text.</summary>
public class TextShadow : Component
{
    /// <summary>Shift of the shadow from its text at the size below, in the text's local units; it grows and shrinks with the text.</summary>
    [Authored]
    Vector3 m_Offset;

    /// <summary>Letter size at which the shift applies as written.</summary>
    [Authored]
    float m_DefaultTextSize = 10;

    TextMesh ShadowTextMesh => field ??= RequireComponent<TextMesh>();

    public void SetShadow(SceneObject referenceItem)
    {
        if (referenceItem.GetComponent<TextMesh>() is { } textMesh)
        {
            SetShadow(textMesh);
            return;
        }
        Detovan.LogWarning($"No text mesh component was found on {referenceItem.Name}.");
        SceneObject.SetActive(false);
    }

    public void SetShadow(TextMesh textMesh)
    {
        ShadowTextMesh.CopyTextFrom(textMesh);
        Transform.Position = textMesh.Transform.TransformPoint(m_Offset * (textMesh.CharacterSize / m_DefaultTextSize));
    }

    public void SetShadowColor(Color color) => ShadowTextMesh.Color = color;
}
