namespace Tovan;

/// <summary>The kind of creative a tappable element of the hub shows; its name travels to the store page.</summary>
public static class TappableHubAsset
{
    public enum eType
    {
        None = 0,
        Img = 1,
        Ico = 2,
        Vid = 3,
        Scr = 4,
        Ban = 5,
        Log = 6,
    }
}
