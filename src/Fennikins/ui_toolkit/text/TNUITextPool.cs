using Engine.UI;

namespace Tovan;

/// <summary>The pool of a rich text's lines.</summary>
public class TNUITextPool : SceneObjectPool
{
    const string DEFAULT_INSTANCE_NAME = "Text";

    /// <summary>Font, size and alignment of every text the pool hands out.</summary>
    [Authored]
    FontData m_FontData = new();

    /// <summary>Colour of those texts.</summary>
    [Authored]
    Color m_Color = Color.White;

    /// <summary>Whether the graphics made take touches.</summary>
    [Authored]
    bool m_RaycastTarget;

    /// <summary>Seconds between two graphics made while the pool fills.</summary>
    [Authored]
    float m_FillInterval = 0.1f;

    /// <summary>How many graphics the pool makes ahead, one at each interval; 0 makes none.</summary>
    [Authored]
    int m_FillCount;

    /// <summary>The name of each graphic made.</summary>
    [Authored]
    string m_InstanceName = DEFAULT_INSTANCE_NAME;

    /// <summary>A change applies to the lines created afterwards.</summary>
    public FontData FontData
    {
        get => m_FontData;
        set => m_FontData = value;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        TNUIGraphicPools.Open(this, nameof(TNUITextPool), OnObjectCreated, m_FillCount, m_FillInterval);
    }

    protected override void WhenDestroyed()
    {
        ActionOnCreate -= OnObjectCreated;
        base.WhenDestroyed();
    }

    protected virtual void OnObjectCreated(SceneObject created)
    {
        created.Name = m_InstanceName;
        var text = created.AddComponent<TNUIText>();
        var font = m_FontData;
        (text.AlignByGeometry, text.Alignment, text.Font) = (font.AlignByGeometry, font.Alignment, font.Font);
        (text.FontSize, text.FontStyle) = (font.FontSize, font.FontStyle);
        (text.Wraps, text.LineSpacing) = (font.Wraps, font.LineSpacing);
        text.RaycastTarget = m_RaycastTarget;
        (text.BestFit, text.BestFitMaxSize, text.BestFitMinSize) = (
            font.BestFit,
            font.BestFitMaxSize,
            font.BestFitMinSize
        );
        (text.RichText, text.Truncates) = (font.RichText, font.Truncates);
        text.Color = m_Color;
    }
}
