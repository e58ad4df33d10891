namespace Tovan;

/// <summary>On dense screens, trades character size for font size, which leaves the texts as large as they were.</summary>
public class HDDynamicFont : Component
{
    const float STANDARD_DPI = 132;

    /// <summary>The texts traded.</summary>
    [Authored]
    List<TextMesh?> m_TextMeshes = [];

    public static void HDResize(TextMesh textMesh)
    {
        textMesh.CharacterSize /= 2;
        textMesh.FontSize *= 2;
        textMesh.GetComponent<BoundedText>().OrNull()?.DefaultCharacterSize = textMesh.CharacterSize;
    }

    protected override void BeforeFirstFrame()
    {
        if (Screen.Dpi <= STANDARD_DPI)
            return;
        // Every font here is drawn from its face at any size, so each one counts as dynamic.
        foreach (var textMesh in m_TextMeshes)
        {
            if (textMesh.IsAlive())
                HDResize(textMesh);
        }
    }
}
