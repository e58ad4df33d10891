using System.Collections.ObjectModel;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace ContentBaker.Art;

/// <summary>One picture of an SVG file: the whole file, or one of its "data-sprite" symbols.</summary>
public sealed class Drawing
{
    public const float DefaultPixelsPerUnit = 2;

    readonly XElement m_Element;
    readonly PartLibrary m_Library;
    readonly Lettering m_Lettering;

    Drawing(string name, XElement element, PartLibrary library, Lettering lettering, SKRect? frame = null)
    {
        Name = name;
        m_Element = element;
        m_Library = library;
        m_Lettering = lettering;
        Frame = frame ?? ReadFrame(element);
        Pivot = element.Numbers("data-pivot", 2) is [var x, var y] ? new(x, y) : new(Frame.MidX, Frame.MidY);
        Slice = element.Numbers("data-slice", 4);
        if (
            Slice is [var left, var bottom, var right, var top]
            && (left + right > Frame.Width || bottom + top > Frame.Height)
        )
            throw Fault("The slice borders are wider than the sprite.");
    }

    public string Name { get; }

    /// <summary>The view box, in world units with y down.</summary>
    public SKRect Frame { get; }

    public SKPoint Pivot { get; }

    /// <summary>Nine-slice borders: left, bottom, right, top.</summary>
    public float[]? Slice { get; }

    /// <summary>The name of a white copy to bake beside the sprite.</summary>
    public string? SilhouetteName => m_Element.Text("data-silhouette");

    /// <summary>The shield that a fennik's protect special raises, when it is not the ordinary one.</summary>
    public string? ShieldName => m_Element.Text("data-shield");

    /// <summary>
    /// The pages that the sprite shares with the others of this name, and with no other sprite, so that a screen which
    /// draws one of them stores only those pages. None for the atlas's common pages.
    /// </summary>
    public string? PageName =>
        m_Element
            .AncestorsAndSelf()
            .Select(element => element.Text("data-page"))
            .FirstOrDefault(name => name is not null);

    public float? PixelsPerUnit => m_Element.AncestorsAndSelf().Last().Number("data-pixels-per-unit");

    public static List<Drawing> Load(string file, PartLibrary shared, Lettering lettering)
    {
        var root = SvgSource.Load(file);
        var library = shared.With(root);
        var sprites = root.Descendants().Where(element => element.Text("data-sprite") is not null).ToList();
        if (sprites.Count == 0)
            return [new Drawing(Path.GetFileNameWithoutExtension(file), root, library, lettering)];
        return [.. sprites.Select(sprite => new Drawing(NameOf(sprite), sprite, library, lettering))];
    }

    /// <summary>One group of this drawing alone, where and as it stands in the whole.</summary>
    public Drawing Detail(string id)
    {
        var group = m_Element.Descendants().FirstOrDefault(element => element.Text("id") == id);
        return new(
            Name,
            group ?? throw Fault($"The drawing needs a group with the id '{id}'."),
            m_Library,
            m_Lettering,
            Frame
        );
    }

    public Drawing Reframed(SKRect frame) => new(Name, m_Element, m_Library, m_Lettering, frame);

    public BakeException Fault(string problem) => m_Element.Fault(problem);

    /// <summary>Draws the frame at the canvas's origin, one unit to a pixel, optionally with variables ("--fur") set.</summary>
    public void Draw(SKCanvas canvas, IReadOnlyDictionary<string, string>? variables = null)
    {
        var composer = new SvgComposer(m_Library, m_Lettering);
        var text = composer.Compose(m_Element, Frame, variables ?? ReadOnlyDictionary<string, string>.Empty);
        using var svg = new SKSvg();
        canvas.DrawPicture(svg.FromSvg(text) ?? throw Fault("The drawing cannot be rendered."));
    }

    public Raster Render(float pixelsPerUnit)
    {
        var width = (int)MathF.Ceiling(Frame.Width * pixelsPerUnit);
        var height = (int)MathF.Ceiling(Frame.Height * pixelsPerUnit);
        return Raster.Paint(
            width,
            height,
            canvas =>
            {
                canvas.Scale(pixelsPerUnit);
                Draw(canvas);
            }
        );
    }

    static string NameOf(XElement sprite) =>
        sprite.Text("data-sprite") is { Length: > 0 } name
            ? name
            : sprite.Text("id") ?? throw sprite.Fault("A sprite needs a name or an id.");

    static SKRect ReadFrame(XElement element)
    {
        var frame = element.Numbers("viewBox", 4) is [var x, var y, var width, var height]
            ? SKRect.Create(x, y, width, height)
            : SKRect.Create(element.Number("width") ?? 0, element.Number("height") ?? 0);
        if (frame.Width > 0 && frame.Height > 0)
            return frame;
        return element.Parent is { } parent ? ReadFrame(parent) : throw element.Fault("A drawing needs a viewBox.");
    }
}
