namespace Tovan;

/// <summary>
/// The shape of the device's screen, as the network names it. It is the window's real shape, not the game's
/// letterboxed picture, which is always a portrait 3:4.
/// </summary>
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

    public enum ePlayerAspect
    {
        None = 0,
        _4x3 = 1,
        _2x1 = 2,
        _16x9 = 3,
        _3x4 = 4,
        _1x2 = 5,
        _9x16 = 6,
    }

    public const string OTHERS = "Others";

    static ePlayerAspect m_PlayerAspect = ePlayerAspect.None;

    public static bool IsPortrait => Screen.WindowSize.Width < Screen.WindowSize.Height;

    /// <summary>Worked out again at every read, for a screen that may turn.</summary>
    public static ePlayerAspect PlayerAspect
    {
        get
        {
            SetPlayerAspect();
            return m_PlayerAspect;
        }
    }

    /// <summary>The aspect that every orientation has a template for.</summary>
    public static ePlayerAspect DefaultAspect => IsPortrait ? ePlayerAspect._3x4 : ePlayerAspect._4x3;

    public static void SetPlayerAspect() =>
        m_PlayerAspect = AspectOf(Screen.WindowSize.Width, Screen.WindowSize.Height);

    public static ePlayerAspect AspectOf(float width, float height)
    {
        bool portrait = width < height;
        float ratio = portrait ? height / width : width / height;
        return (portrait, ratio) switch
        {
            (true, >= 2f) => ePlayerAspect._1x2,
            (true, >= 1.77f) => ePlayerAspect._9x16,
            (true, _) => ePlayerAspect._3x4,
            (false, >= 2f) => ePlayerAspect._2x1,
            (false, >= 1.77f) => ePlayerAspect._16x9,
            _ => ePlayerAspect._4x3,
        };
    }

    public static string GetAspectRatio()
    {
        var (width, height) = Screen.WindowSize;
        float ratio = (float)Math.Max(width, height) / Math.Min(width, height);
        return ASPECT_RATIO_LIST.GetValueOrDefault(MathExtensions.TruncateTwoDecimalsNoRounding(ratio), OTHERS);
    }
}
