using Tovan.CrossPromo.Textures;

namespace Fennikins.Tests;

public class BicubicResizeTests
{
    [IsolatedFact]
    public void ASizeDropsItsFractionAndAnEmptySizeGivesNoPixels()
    {
        using var game = Playthrough.Start();
        var source = Filled(8, 8, (x, y) => new Color32(10, 20, 30));
        var resized = new BicubicTexture2DProcessor { Size = new(63.7f, 64f) }.Process(source);
        Assert.Equal((63, 64), (resized.Width, resized.Height));
        var empty = BicubicTexture2DProcessor.SampleBicubic(source, Vector2.Zero);
        Assert.Equal((0, 0), (empty.Width, empty.Height));
        Assert.Equal(0, BicubicTexture2DProcessor.SampleBicubic(source, new(12, 0.5f)).Height);
        var shrinkable = new Texture2D(4, 4, TextureSampling.Shrinkable | TextureSampling.Repeat);
        Assert.Equal(TextureSampling.Smooth, BicubicTexture2DProcessor.SampleBicubic(shrinkable, new(2, 2)).Sampling);
        Assert.Throws<ArgumentNullException>(() => new BicubicTexture2DProcessor().Process(null!));
    }

    [IsolatedFact]
    public void OneColourStaysOneColourEverywhere()
    {
        using var game = Playthrough.Start();
        var colour = new Color32(200, 120, 40, 255);
        var pixels = BicubicTexture2DProcessor.SampleBicubic(Filled(5, 3, (_, _) => colour), new(17, 9)).GetPixels();
        Assert.All(pixels, pixel => Assert.Equal(colour, pixel));
    }

    /// <summary>Halving picks every other source pixel as the nearest, read with the source's own row length.</summary>
    [IsolatedFact]
    public void HalvingBlendsEachPixelWithEveryOtherSourcePixel()
    {
        using var game = Playthrough.Start();
        // Red columns alternate off and on; each output pixel is half its nearest, off, and half the bicubic blend of
        // both. Green is on in the source's upper half of rows only, so output row y must take source row 2y.
        var source = Filled(64, 32, (x, y) => new Color32((byte)(x % 2 == 0 ? 0 : 255), (byte)(y >= 16 ? 255 : 0), 0));
        var pixels = BicubicTexture2DProcessor.SampleBicubic(source, new(32, 16)).GetPixels();
        Assert.Equal(32 * 16, pixels.Length);
        // Away from the edges, which the source's clamping darkens, a quarter of red: (63.75 + 191.25) / 2 / 2.
        var inner = Enumerable.Range(0, 16).SelectMany(row => pixels.Skip(row * 32 + 1).Take(30));
        Assert.All(inner, pixel => Assert.InRange(pixel.R, 63, 65));
        Assert.All(pixels.Take(32 * 7), pixel => Assert.Equal(0, pixel.G));
        Assert.All(pixels.Skip(32 * 9), pixel => Assert.Equal(255, pixel.G));
    }

    static Texture2D Filled(int width, int height, Func<int, int, Color32> colour)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            pixels[y * width + x] = colour(x, y);
        texture.SetPixels(pixels);
        return texture;
    }
}
