namespace Playtest;

/// <summary>A captured frame. Like the screen, it counts from the lower left.</summary>
public sealed record Picture(int Width, int Height, Color32[] Pixels)
{
    public Color32 this[int x, int y] => Pixels[y * Width + x];

    /// <summary>The most that a channel of one of this picture's pixels lies from the same pixel of the other.</summary>
    public int MostApart(Picture other) => Pixels.Zip(other.Pixels, ChannelsApart).Max();

    /// <summary>The most that a channel of one colour lies from the other's.</summary>
    public static int ChannelsApart(Color32 a, Color32 b) =>
        Math.Max(
            Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)),
            Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A))
        );

    public void Save(string file)
    {
        new FileInfo(file).Directory?.Create();
        File.WriteAllBytes(file, Images.EncodePng(Pixels, Width, Height));
    }
}
