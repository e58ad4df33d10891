namespace Playtest;

/// <summary>A captured frame. Like the screen, it counts from the lower left.</summary>
public sealed record Picture(int Width, int Height, Color32[] Pixels)
{
    public Color32 this[int x, int y] => Pixels[y * Width + x];

    public void Save(string file)
    {
        new FileInfo(file).Directory?.Create();
        File.WriteAllBytes(file, Images.EncodePng(Pixels, Width, Height));
    }
}
