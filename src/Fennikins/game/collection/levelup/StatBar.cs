using System.Globalization;

namespace Fennikins;

/// <summary>
/// One stat of a fennik. The track is as long as the fennik's own top value allows, measured against the strongest
/// fennik of its rarity; the fill shows the value, and so does the colour of the ramped sprites.
/// </summary>
public class StatBar : ProgressBar
{
    public static readonly Color MAX_VALUE_COLOR = new Color32(247, 232, 91, 255);

    protected Color m_DefaultCounterColor = Color.White;

    /// <summary>The track, scaled to the fennik's own top value against its rarity's strongest.</summary>
    [Authored]
    protected Transform? m_EmptyBar;

    protected float m_InitialScale_EmptyBar;
    protected float m_InitialScale_CentreBar;
    protected bool m_AreInitialized;

    /// <summary>The stat's value as it counts up.</summary>
    [Authored]
    protected BoundedText m_StatCounter = null!;

    protected TextMesh? m_CounterMesh;
    protected TovanSprite[] m_ColourRampedSprites = [];
    protected Color m_TempColour;
    protected float m_MaxAttainable = 1f;

    public TextMesh? CounterMesh => m_CounterMesh;

    public void Initialize(int topValue, int currentValue, int largestAttainable, Action? onTargetReached)
    {
        m_MaxAttainable = largestAttainable;
        FitTrack(topValue);
        m_ColourRampedSprites =
        [
            .. GetComponentsInChildren<TovanSprite>(includeInactive: true)
                .Where(sprite => sprite.SceneObject.Tag != ColourRamping.COLOUR_RAMP_TAG),
        ];
        m_CounterMesh = m_StatCounter.TextMesh;
        Initialize(topValue, onTargetReached, currentValue);
    }

    public void UpdateCounterColor()
    {
        if (m_CounterMesh.IsAlive())
            m_CounterMesh.Color = IsFull ? MAX_VALUE_COLOR : m_DefaultCounterColor;
    }

    protected override void OnValueUpdated(float ratio)
    {
        base.OnValueUpdated(ratio);
        // A rarity without a top value reads as the ramp's first column, not as a division by nought.
        float column = m_MaxAttainable > 0f ? CurrentValue / m_MaxAttainable : 0f;
        foreach (var sprite in m_ColourRampedSprites)
        {
            m_TempColour = sprite.color;
            m_TempColour.R = column;
            sprite.color = m_TempColour;
        }
        UpdateCounter(ratio);
        UpdateCounterColor();
    }

    /// <summary>Writes the value the bar is heading for. A subclass may count with the animation instead.</summary>
    protected virtual void UpdateCounter(float ratio) =>
        m_StatCounter.UpdateText(CurrentValue.ToString(CultureInfo.InvariantCulture));

    void FitTrack(int topValue)
    {
        if (!m_EmptyBar.IsAlive())
            return;
        if (!m_AreInitialized)
        {
            m_InitialScale_EmptyBar = m_EmptyBar.LocalScale.X;
            m_InitialScale_CentreBar = m_Centre.LocalScale.X;
            m_AreInitialized = true;
        }
        // Without a top value for the rarity the track keeps its authored length.
        float share = m_MaxAttainable > 0f ? topValue / m_MaxAttainable : 1f;
        m_EmptyBar.LocalScale = m_EmptyBar.LocalScale with { X = share * m_InitialScale_EmptyBar };
        m_Centre.LocalScale = m_Centre.LocalScale with { X = share * m_InitialScale_CentreBar };
        Initialize();
        Reinitialize();
    }
}
