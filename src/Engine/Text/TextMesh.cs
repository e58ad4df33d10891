namespace Engine;

/// <summary>The usual text of the game's screens. It is its own renderer, and breaks lines only at line feeds.</summary>
public sealed class TextMesh : WorldText
{
    /// <summary>The character size at which the font size is in world units.</summary>
    public const float UnitCharacterSize = 10;

    /// <summary>Scales the text. Scenes leave it at 10; fitting a text into a box lowers it.</summary>
    [Authored]
    public float CharacterSize
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = UnitCharacterSize;

    private protected override TextSettings Settings =>
        base.Settings with
        {
            Scale = CharacterSize / UnitCharacterSize,
        };
}
