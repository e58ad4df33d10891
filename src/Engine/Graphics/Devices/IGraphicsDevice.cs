namespace Engine;

/// <summary>
/// The little that the engine asks of a graphics card. Pixels have premultiplied alpha and rows run from the bottom up.
/// Textures and programs are known by handles; the texture 0 is the window.
/// </summary>
public interface IGraphicsDevice : IDisposable
{
    /// <summary>False when nothing is ever seen, so that the engine can skip drawing and image decoding altogether.</summary>
    bool HasPixels { get; }

    /// <summary>All the time spent inside the driver so far.</summary>
    TimeSpan DriverTime { get; }

    /// <summary>A shrinkable texture gets room for its smaller copies too (<see cref="TextureLevels"/>).</summary>
    int CreateTexture(int width, int height, TextureSampling sampling, bool hasAlpha);

    /// <summary>Writes pixels of the full picture, and makes the smaller copies of a shrinkable texture again.</summary>
    void WriteTexture(int texture, PixelRect area, ReadOnlySpan<Color32> pixels);

    /// <summary>Writes pixels of one level, 0 being the full picture, as they are: the other levels stay as they were.</summary>
    void WriteTextureLevel(int texture, int level, PixelRect area, ReadOnlySpan<Color32> pixels);

    /// <summary>Makes a texture transparent without changing the target.</summary>
    void ClearTexture(int texture);

    void DeleteTexture(int texture);

    /// <summary>Throws an <see cref="InvalidDataException"/> that holds the compiler's message when a source is faulty.</summary>
    int CreateProgram(string vertexSource, string fragmentSource, IReadOnlyList<ShaderProperty> properties);

    /// <summary>Chooses where the following calls draw, and how world x and y become -1..1 across that viewport.</summary>
    void SetTarget(int texture, PixelRect viewport, Matrix3x2 worldToView);

    /// <summary>Fills the viewport.</summary>
    void Clear(Color color);

    /// <summary>Supplies the world-space triangles that the following draws pick from.</summary>
    void SetGeometry(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<LayeredCorner> layered, ReadOnlySpan<int> indices);

    void Draw(in DrawCall call);

    /// <summary>
    /// Draws a texture's pixels over the same pixels of the target, one texel a pixel and unblended, within the area
    /// and the viewport: a picture painted at the target's own place shows as it was painted.
    /// </summary>
    void DrawPicture(int texture, PixelRect area);

    /// <summary>Copies pixels, stretching them smoothly when the areas differ in size.</summary>
    void Copy(int source, PixelRect sourceArea, int destination, PixelRect destinationArea);

    void ReadPixels(int texture, PixelRect area, Span<Color32> pixels);

    /// <summary>Waits until everything asked for so far has been drawn.</summary>
    void Finish();
}
