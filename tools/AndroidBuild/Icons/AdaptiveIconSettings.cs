namespace Tovan.Builds.Android;

/// <summary>
/// The launcher icons of the Android build as adaptive icons, one for each screen density. A layer is 108
/// density-independent pixels square, at each density's scale. The game itself never reads these; they are a plain
/// serializable settings object of the build tool, which stands outside the game's assets.
/// </summary>
[Serializable]
public sealed class AdaptiveIconSettings
{
    /// <summary>Density names and their scale against the 160-dot baseline, largest first.</summary>
    static readonly (string Name, float Scale)[] s_Densities =
    [
        ("xxxhdpi", 4f),
        ("xxhdpi", 3f),
        ("xhdpi", 2f),
        ("hdpi", 1.5f),
        ("mdpi", 1f),
        ("ldpi", 0.75f),
    ];

    /// <summary>The side of an adaptive icon's layer in density-independent pixels.</summary>
    public const int LAYER_SIZE = 108;

    bool m_IsEnabled;

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    readonly AdaptiveIcon[] m_Icons = CreateDefaults();

    public AdaptiveIcon[] Icons => m_Icons;

    /// <summary>A new entry for every density, largest first, with no images yet.</summary>
    public static AdaptiveIcon[] CreateDefaults() =>
        [
            .. s_Densities.Select(density =>
            {
                var side = (int)(LAYER_SIZE * density.Scale);
                return new AdaptiveIcon { Name = density.Name, Size = new Vector2Int(side, side) };
            }),
        ];
}
