namespace Tovan;

/// <summary>Keeps a second text mesh in step with the first.</summary>
public static class TextMeshExtensions
{
    /// <summary>Copies the text with its size and arrangement, but neither font nor colour.</summary>
    public static void CopyTextFrom(this TextMesh copy, TextMesh original)
    {
        copy.Alignment = original.Alignment;
        copy.Anchor = original.Anchor;
        copy.CharacterSize = original.CharacterSize;
        copy.LineSpacing = original.LineSpacing;
        copy.FontSize = original.FontSize;
        copy.Text = original.Text;
    }
}
