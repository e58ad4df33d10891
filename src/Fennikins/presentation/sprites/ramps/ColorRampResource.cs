namespace Tovan;

/// <summary>A gradient that is baked into a small texture for ramp shaders.</summary>
/// <remarks>
/// Ramps are written as content files, so there are no editor menu or heading names for them here (the menu path
/// "ScriptableObjects/Rendering/ColorRampResource", the headings "Color Ramp Resource" and "Dynamic Color Ramp").
/// </remarks>
public sealed class ColorRampResource : DataAsset, IContentCheck
{
    const int LARGEST_SIDE = 2048;

    /// <summary>Colours of the ramp from left to right.</summary>
    [Authored]
    Gradient? m_Gradient;

    /// <summary>Width of the ramp's texture in pixels; more keeps close colours apart.</summary>
    [Authored]
    int m_TextureWidth = 256;

    /// <summary>Height of the ramp's texture in pixels.</summary>
    [Authored]
    int m_TextureHeight = 1;
    Texture2D? m_Texture;

    public Gradient? Gradient
    {
        get => m_Gradient;
        set => m_Gradient = value;
    }

    public int Width
    {
        get => m_TextureWidth;
        set => m_TextureWidth = value;
    }

    public int Height
    {
        get => m_TextureHeight;
        set => m_TextureHeight = value;
    }

    /// <summary>Every read bakes again, into the same texture for as long as the size stays.</summary>
    public Texture2D? Texture => GetTexture();

    Texture2D? GetTexture()
    {
        if (m_Gradient is null)
            return null;
        if (!m_Texture.IsAlive() || m_Texture.Width != Width || m_Texture.Height != Height)
            m_Texture = new Texture2D(Width, Height) { Name = Name };
        return GradientToTexture(m_Gradient, m_Texture);
    }

    static Texture2D? GradientToTexture(Gradient? gradient, Texture2D? texture)
    {
        if (gradient is null || !texture.IsAlive())
            return null;
        var colors = ExtrudeColors(RasterizeGradient(gradient, texture.Width), texture.Height);
        texture.SetPixels(Array.ConvertAll(colors, color => (Color32)color));
        return texture;
    }

    /// <summary>Pixel i holds the gradient at i / width, so the very end is never sampled.</summary>
    static Color[] RasterizeGradient(Gradient gradient, int width)
    {
        var colors = new Color[width];
        for (float t = 0f; t < 1f; t += 1f / width)
            colors[Math.Clamp((int)MathF.Round(t * width), 0, width - 1)] = gradient.Evaluate(t);
        return colors;
    }

    static Color[] ExtrudeColors(Color[] colors, int height) =>
        [.. Enumerable.Repeat(colors, height).SelectMany(row => row)];

    IEnumerable<string> IContentCheck.FindContentFaults() =>
        Width is >= 2 and <= LARGEST_SIDE && Height is >= 1 and <= LARGEST_SIDE
            ? []
            : [$"a ramp is 2 to {LARGEST_SIDE} pixels wide and 1 to {LARGEST_SIDE} high"];
}
