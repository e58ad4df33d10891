using System.Diagnostics.CodeAnalysis;

namespace Engine.UI;

/// <summary>A text that wraps within its rectangle, and can choose the largest size at which it fits.</summary>
public class Label : Graphic, ILayoutElement
{
    public const int DefaultFontSize = 32;

    // One layout for each question that a frame asks, so that none is worked out twice.
    readonly TextLayout m_Shown = new();
    readonly TextLayout m_Unwrapped = new();
    readonly TextLayout m_Wrapped = new();
    (string Text, TextSettings Largest, int Smallest, Vector2 Room) m_FittedFor;
    int m_FittedSize;

    /// <summary>The words shown; a null shows nothing.</summary>
    [Authored, AllowNull]
    public string Text
    {
        get;
        set => SetAndInvalidate(ref field, value ?? "");
    } = "";

    /// <summary>Setting none gives the default font.</summary>
    [Authored, AllowNull]
    public Font Font
    {
        get => field.OrNull() ?? Font.Default;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The size of the letters in world units. A line is an eighth higher.</summary>
    [Authored]
    public int FontSize
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = DefaultFontSize;

    /// <summary>Plain, bold or italic letters.</summary>
    [Authored]
    public FontStyle FontStyle
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>Where the text sits in the label's rectangle, across and up.</summary>
    [Authored]
    public TextAnchor Alignment
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = TextAnchor.MiddleCenter;

    /// <summary>
    /// Aligns the letters' own outlines in the rectangle, rather than the lines' boxes: a centred capital then sits in
    /// the very middle, whatever room the font keeps above and below its letters.
    /// </summary>
    [Authored]
    public bool AlignByGeometry
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>Distance between lines as a multiple of the font's own; 1 is the font's spacing.</summary>
    [Authored]
    public float LineSpacing
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = 1;

    /// <summary>Reads colour and bold marks in the text rather than showing them as written.</summary>
    [Authored]
    public bool RichText
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = true;

    /// <summary>Breaks lines at the label's width; otherwise a line runs on past its edge.</summary>
    [Authored]
    public bool Wraps
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = true;

    /// <summary>Lines that do not fit the rectangle's height are left out.</summary>
    [Authored]
    public bool Truncates
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The size is the largest between the two limits at which the text fits the rectangle.</summary>
    [Authored]
    public bool BestFit
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>Smallest font size that best fit shrinks the text to before it lets it overflow.</summary>
    [Authored]
    public int BestFitMinSize
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = 10;

    /// <summary>Largest font size that best fit starts from.</summary>
    [Authored]
    public int BestFitMaxSize
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = 40;

    /// <summary>Clear for no outline.</summary>
    [Authored]
    public Color OutlineColor
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>As a share of the letters' size.</summary>
    [Authored]
    public float OutlineWidth
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = TextPaint.DefaultOutlineWidth;

    /// <summary>Clear for no shadow.</summary>
    [Authored]
    public Color ShadowColor
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The text as it stands in the rectangle now.</summary>
    public TextLayout Layout
    {
        get
        {
            var room = RectTransform.Size;
            var settings = SettingsFor(BestFit ? FittedSize(room) : FontSize, room.X);
            return m_Shown.Update(Text, Truncates ? settings with { MaxHeight = room.Y } : settings);
        }
    }

    protected override Material DefaultMaterial => Font.Material;

    public LayoutSizes SizesAlong(int axis)
    {
        int size = BestFit ? BestFitMaxSize : FontSize;
        float preferred =
            axis == 0
                ? m_Unwrapped.Update(Text, SettingsFor(size, float.PositiveInfinity)).Size.X
                : MathF.Max(
                    m_Wrapped.Update(Text, SettingsFor(size, RectTransform.Size.X)).Size.Y,
                    size * TextLayout.LineHeight
                );
        return LayoutSizes.Unset with { Preferred = preferred };
    }

    protected override void BuildGeometry(Geometry geometry)
    {
        var (area, layout) = (RectTransform.Rect, Layout);
        var topLeft = TopLeftIn(area, layout);
        var paint = new TextPaint(Color, OutlineColor, OutlineWidth, ShadowColor, TextPaint.DefaultShadowOffset)
        {
            Tint = ShownTint,
        };
        paint.AddTo(geometry, layout, topLeft);
    }

    /// <summary>Where the layout's top left corner goes for the text to stand aligned in the area.</summary>
    Vector2 TopLeftIn(Rect area, TextLayout layout)
    {
        if (AlignByGeometry && layout.InkBox is { } ink)
        {
            var inkInset = (area.Size - ink.Size) * Alignment.Fractions();
            return new Vector2(area.X + inkInset.X - ink.X, area.YMax - inkInset.Y - ink.YMax);
        }
        var inset = (area.Size - layout.Size) * Alignment.Fractions();
        return new Vector2(area.X + inset.X, area.YMax - inset.Y);
    }

    TextSettings SettingsFor(int size, float width) =>
        new(Font, size)
        {
            Style = FontStyle,
            Alignment = Alignment.Horizontal(),
            LineSpacing = LineSpacing,
            RichText = RichText,
            WrapWidth = Wraps ? width : float.PositiveInfinity,
        };

    int FittedSize(Vector2 room)
    {
        var question = (Text, SettingsFor(BestFitMaxSize, room.X), BestFitMinSize, room);
        if (question == m_FittedFor)
            return m_FittedSize;
        m_FittedFor = question;
        m_FittedSize = Math.Max(BestFitMaxSize, BestFitMinSize);
        while (m_FittedSize > BestFitMinSize && !Fits(m_Shown.Update(Text, SettingsFor(m_FittedSize, room.X)), room))
            m_FittedSize--;
        return m_FittedSize;
    }

    static bool Fits(TextLayout layout, Vector2 room) =>
        !layout.CutsWord && Vector2.LessThanOrEqualAll(layout.Size, room + new Vector2(0.01f));
}
