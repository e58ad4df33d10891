namespace Engine;

/// <summary>A typeface. Characters that it lacks are taken from the machine's own fonts.</summary>
public sealed class Font : EngineObject
{
    const string DefaultPath = "Fonts/Baloo2-Bold";

    static Font? s_Default;

    Font(FontFace face) => Face = face;

    /// <summary>The font of every text that names none.</summary>
    public static Font Default
    {
        get
        {
            if (!s_Default.IsAlive())
                s_Default =
                    Resources.Load<Font>(DefaultPath).OrNull() ?? new Font(SystemFonts.Default) { Name = "System" };
            return s_Default;
        }
    }

    /// <summary>The one material that draws all fonts, with their outlines and shadows.</summary>
    public static Material Material => field = field.OrNull() ?? CreateMaterial();

    internal FontFace Face { get; }

    /// <summary>How far a character moves the pen at a font size; 0 when no font has it.</summary>
    public float AdvanceOf(char character, float size, FontStyle style = FontStyle.Normal) =>
        FaceFor(character).Has(character) ? TextLayout.Of($"{character}", new(this, size) { Style = style }).Size.X : 0;

    /// <summary>A file that holds no typeface, as after a build that could not restore one, gives a system font.</summary>
    internal static Font Import(ContentFile file) => new(FontFace.Load(file) ?? SystemFonts.Default);

    internal FontFace FaceFor(int codePoint) =>
        Face.Has(codePoint) ? Face : SystemFonts.WithCharacter(codePoint) ?? Face;

    static Material CreateMaterial()
    {
        var material = new Material(Shader.Get("Text")) { Name = "Text" };
        material.EnableKeyword(Shader.DISTANCE_FIELD);
        return material;
    }
}
