namespace Tovan;

/// <summary>Multiplies its object's scale by the ratio authored for the screen's shape, again at every call.</summary>
public sealed class ScaleByDeviceAspect : Component
{
    public const int DECIMAL_PRECISION = 100;

    /// <summary>Scale to take at each screen shape; a screen between two shapes takes the narrower one's.</summary>
    [Authored]
    ScreenAspectData[] m_AspectDatas = [];

    /// <summary>Scales the object's width.</summary>
    [Authored]
    bool m_ScaleX = true;

    /// <summary>Scales the object's height.</summary>
    [Authored]
    bool m_ScaleY = true;

    /// <summary>Scales the object's depth.</summary>
    [Authored]
    bool m_ScaleZ;

    public void Resize() => UpdateScale();

    public void UpdateScale()
    {
        float ratio = GetScaleRatio(m_AspectDatas);
        Transform.LocalScale *= new Vector3(m_ScaleX ? ratio : 1f, m_ScaleY ? ratio : 1f, m_ScaleZ ? ratio : 1f);
    }

    /// <summary>The ratio of the widest entry that the main camera reaches (the last of equals), else of the narrowest.</summary>
    public static float GetScaleRatio(IReadOnlyList<ScreenAspectData>? aspectDatas)
    {
        if (aspectDatas is null or [])
            return 1f;

        int camera = (int)MathF.Floor(CameraManager.Instance.MainCamera.Aspect * DECIMAL_PRECISION);
        var rising = aspectDatas.OrderBy(data => data.GetAspect()).ToList();
        int chosen = rising.FindLastIndex(data => data.GetAspect() <= camera);
        return rising[chosen >= 0 && rising[chosen].m_ScaleRatio >= 0f ? chosen : 0].m_ScaleRatio;
    }

    protected override void BeforeFirstFrame() => UpdateScale();

    /// <summary>A screen shape, as width and height, and the scale for it.</summary>
    public struct ScreenAspectData
    {
        /// <summary>The screen shape, width by height, that the ratio is for.</summary>
        [Authored]
        public Vector2 m_AspectRatio;

        /// <summary>The scale's multiplier for that shape.</summary>
        [Authored]
        public float m_ScaleRatio;

        /// <summary>In whole hundredths.</summary>
        public readonly int GetAspect() => (int)MathF.Floor(m_AspectRatio.X / m_AspectRatio.Y * DECIMAL_PRECISION);
    }
}
