/*
 * Holds a document's text, read whole at import; its bytes are encoded afresh as UTF-8 on each
 * call.
 */
namespace Engine;

/// <summary>The text of a document.</summary>
public sealed class TextAsset(string text) : EngineObject
{
    public string Text { get; } = text;

    public byte[] GetBytes() => System.Text.Encoding.UTF8.GetBytes(Text);

    internal static TextAsset Import(ContentFile file) => new(file.ReadText());
}
