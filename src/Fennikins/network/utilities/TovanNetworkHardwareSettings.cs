namespace Tovan;

/// <summary>The shape of the screen, as the network names it.</summary>
public static class TovanNetworkHardwareSettings
{
    static readonly Dictionary<float, string> ASPECT_RATIO_LIST = new()
    {
        [2.11f] = "19:9",
        [2f] = "2:1",
        [1.77f] = "16:9",
        [1.72f] = "160:93",
        [1.6f] = "16:10",
        [1.33f] = "4:3",
    };

    public static string GetAspectRatio()
    {
        float ratio = (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height);
        return ASPECT_RATIO_LIST.GetValueOrDefault(MathExtensions.TruncateTwoDecimalsNoRounding(ratio), "Others");
    }
}
