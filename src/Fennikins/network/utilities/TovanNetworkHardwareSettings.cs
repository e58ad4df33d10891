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

    public static bool IsPortrait => Screen.Width < Screen.Height;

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

    public static void SetPlayerAspect() => m_PlayerAspect = AspectOf(Screen.Width, Screen.Height);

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
        float ratio = (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height);
        return ASPECT_RATIO_LIST.GetValueOrDefault(MathExtensions.TruncateTwoDecimalsNoRounding(ratio), OTHERS);
    }
}
