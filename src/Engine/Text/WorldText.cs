using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A text that stands in the world. Its bounds are its lines' box, without outline and shadow.</summary>
public abstract class WorldText : Renderer, ITinted
{
    static readonly TextLayout s_Measuring = new();

    readonly TextLayout m_Layout = new();

    /// <summary>The text shown.</summary>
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
    } = 32;

    /// <summary>Plain, bold or italic.</summary>
    [Authored]
    public FontStyle FontStyle
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The point of the text's box that lies at the object's position.</summary>
    [Authored]
    public TextAnchor Anchor
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = TextAnchor.MiddleCenter;

    /// <summary>How the lines are aligned to one another.</summary>
    [Authored]
    public TextAlignment Alignment
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = TextAlignment.Center;

    /// <summary>The distance between lines, as a share of the usual one.</summary>
    [Authored]
    public float LineSpacing
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = 1;

    /// <summary>Whether the tags b, i, color and size are read.</summary>
    [Authored]
    public bool RichText
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = true;

    /// <summary>The colour of the letters. Its alpha also fades outline and shadow.</summary>
    [Authored]
    public Color Color
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = Color.White;

    /// <summary>Clear for no outline.</summary>
    [Authored]
    public Color OutlineColor
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>As a share of the letters' size, up to 0.22.</summary>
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

    /// <summary>As a share of the letters' size.</summary>
    [Authored]
    public Vector2 ShadowOffset
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = TextPaint.DefaultShadowOffset;

    /// <summary>Empty while the object is inactive.</summary>
    public override Bounds Bounds =>
        SceneObject.ActiveInHierarchy ? base.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    public override Bounds LocalBounds
    {
        get
        {
            var size = Layout.Size;
            return new Bounds(new Vector3(TopLeftOf(size) + new Vector2(size.X, -size.Y) / 2, 0), new Vector3(size, 0));
        }
    }

    protected override Material DefaultMaterial => Font.Material;

    private protected virtual TextSettings Settings =>
        new(Font, FontSize)
        {
            Style = FontStyle,
            Alignment = Alignment,
            LineSpacing = LineSpacing,
            RichText = RichText,
        };

    TextLayout Layout => m_Layout.Update(Text, Settings);

    /// <summary>The size, in the object's own space, that a text would have here.</summary>
    public Vector2 Measure(string text) => s_Measuring.Update(text, Settings).Size;

    protected override void BuildGeometry(Geometry geometry) =>
        new TextPaint(Color, OutlineColor, OutlineWidth, ShadowColor, ShadowOffset).AddTo(
            geometry,
            Layout,
            TopLeftOf(Layout.Size)
        );

    Vector2 TopLeftOf(Vector2 size) => size * Anchor.Fractions() * new Vector2(-1, 1);
}
