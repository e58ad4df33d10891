/*
 * Answers device calls at once and keeps no state, so code that does not check HasPixels first
 * still gets handles and cleared pixels.
 */
namespace Engine;

/// <summary>The device of a game that runs without pixels: it draws nothing and reads back transparency.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public bool HasPixels => false;

    public TimeSpan DriverTime => TimeSpan.Zero;

    /// <summary>
    /// The handle is 1 because 0 means the window; every texture shares it, so handles cannot tell
    /// textures apart here.
    /// </summary>
    public int CreateTexture(int width, int height, TextureSampling sampling, bool hasAlpha) => 1;

    public void WriteTexture(int texture, PixelRect area, ReadOnlySpan<Color32> pixels) { }

    public void WriteTextureLevel(int texture, int level, PixelRect area, ReadOnlySpan<Color32> pixels) { }

    public void ClearTexture(int texture) { }

    public void DeleteTexture(int texture) { }

    /// <summary>
    /// Nothing is compiled, so a faulty shader source raises no InvalidDataException on this
    /// device.
    /// </summary>
    public int CreateProgram(string vertexSource, string fragmentSource, IReadOnlyList<ShaderProperty> properties) => 1;

    public void SetTarget(int texture, PixelRect viewport, Matrix3x2 worldToView) { }

    public void Clear(Color color) { }

    public void SetGeometry(
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<LayeredCorner> layered,
        ReadOnlySpan<int> indices
    ) { }

    public void Draw(in DrawCall call) { }

    public void DrawPicture(int texture, PixelRect area) { }

    public void Copy(int source, PixelRect sourceArea, int destination, PixelRect destinationArea) { }

    /// <summary>
    /// Clears the whole span, even where it is longer than the area's width times height.
    /// </summary>
    public void ReadPixels(int texture, PixelRect area, Span<Color32> pixels) => pixels.Clear();

    public void Finish() { }

    public void Dispose() { }
}
