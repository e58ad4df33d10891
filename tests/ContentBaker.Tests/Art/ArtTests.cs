/*
 * Bakes small SVG drawings and sampling files in a scratch content folder and checks the atlases,
 * pictures and error messages that come out. A test writes its sources into m_Content, bakes, and
 * only then reads an atlas or page, since those are results of the bake. Tests that expect success
 * go through the private Bake; those about bad input read Errors from m_Content.Bake. xUnit makes
 * a new instance for each test and theory case, so each has its own ScratchContent.
 */
using SkiaSharp;

namespace ContentBaker.Tests.Art;

public sealed class ArtTests : IDisposable
{
    readonly ScratchContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void ASpriteIsTrimmedAndPlacedAroundItsPivotWithYUp()
    {
        m_Content.Draw(
            "art/A/Box.svg",
            "<rect x='10' y='4' width='6' height='8'/>",
            "viewBox='-10 0 40 20' data-pivot='0 18'"
        );
        m_Content.Draw("art/A/Frame.svg", "<circle cx='5' cy='5' r='1'/>", "viewBox='0 0 10 10' data-slice='1 2 3 4'");
        Bake();

        var (box, frame) = (m_Content.Atlas("A").Sprites[0], m_Content.Atlas("A").Sprites[1]);
        // Two pixels a unit and a one-pixel margin: 6 by 8 units become 12 by 16 pixels, then 14
        // by 18. Left is 10 less half a unit; Bottom is the pivot's y 18 less the rectangle's
        // lower edge at 12, less half a unit.
        Assert.Equal((14, 18, 9.5f, 5.5f), (box.Width, box.Height, box.Left, box.Bottom));
        // The full frame is the viewBox measured from the pivot, whatever was trimmed: its lower
        // edge at y 20 lies 2 below the pivot.
        Assert.Equal((40f, 20f, -10f, -2f), (box.FullWidth, box.FullHeight, box.FullLeft, box.FullBottom));
        // A sliced sprite keeps the empty space around its circle, and without data-pivot the
        // pivot is the frame's centre.
        Assert.Equal((20, 20, -5f, -5f), (frame.Width, frame.Height, frame.Left, frame.Bottom));
        Assert.Equal([1, 2, 3, 4], frame.Slice ?? []);
    }

    [Fact]
    public void PagesHaveStraightAlphaAndBledEdges()
    {
        m_Content.Draw(
            "art/A/Dot.svg",
            "<rect x='2' y='2' width='4' height='4' fill='#f00' opacity='.5'/>",
            "viewBox='0 0 10 10' data-silhouette='Mask'"
        );
        Bake();

        using var page = m_Content.Picture("A.0.page");
        var (dot, mask) = (m_Content.Atlas("A").Sprites[0], m_Content.Atlas("A").Sprites[1]);
        // The 8-pixel square starts one pixel inside the sprite, so an offset of 3 is well within
        // it. Half opacity gives an alpha near 127.5 and must not darken the red.
        var inside = page.GetPixel(dot.X + 3, dot.Y + 3);
        Assert.InRange(inside.Alpha, 126, 129);
        Assert.Equal(SKColors.Red, inside.WithAlpha(255));
        // Nothing is drawn here, yet the colour is red at zero alpha, so filtering across the edge
        // blends in no foreign colour.
        Assert.Equal(SKColors.Red.WithAlpha(0), page.GetPixel(dot.X - 2, dot.Y + 3));
        Assert.Equal(SKColors.White.WithAlpha(inside.Alpha), page.GetPixel(mask.X + 3, mask.Y + 3));
    }

    [Fact]
    public void SpritesSpillOntoFurtherPagesWithoutOverlapping()
    {
        // Widths fall from 1100 to 190 units while heights cycle through 150, 600 and 1050. The
        // rectangles overshoot their viewBoxes, so trimming finds no empty space.
        var symbols = Enumerable
            .Range(0, 14)
            .Select(i =>
                $"<symbol data-sprite='S{i}' viewBox='0 0 {1100 - i * 70} {i % 3 * 450 + 150}'><rect width='2000' height='2000'/></symbol>"
            );
        m_Content.Draw("art/A/Many.svg", string.Concat(symbols));
        Bake();

        var atlas = m_Content.Atlas("A");
        var areas = atlas.Sprites.Select(s => (s.Page, Area: SKRectI.Create(s.X, s.Y, s.Width, s.Height))).ToList();
        Assert.True(atlas.Pages.Count > 1);
        Assert.Equal(14, areas.Count);
        // An area always meets itself, so a single match means no neighbour does. The inclusive
        // test counts shared edges too, so sprites that merely touch fail.
        Assert.All(areas, a => Assert.Single(areas, b => a.Page == b.Page && a.Area.IntersectsWithInclusive(b.Area)));
    }

    /// <summary>
    /// A tall sprite, a wide one beneath the first width tried, and small ones: the page is packed at the width that
    /// leaves the least of it empty, since the device stores a page whole.
    /// </summary>
    [Fact]
    public void APageLeavesLittleOfItselfEmpty()
    {
        (int Width, int Height)[] sizes =
        [
            (680, 900),
            (580, 400),
            (477, 111),
            (129, 140),
            (129, 140),
            (129, 132),
            (129, 132),
            (113, 113),
            (40, 18),
        ];
        m_Content.Draw(
            "art/A/Sky.svg",
            string.Concat(
                sizes.Select(
                    (size, i) =>
                        $"<symbol data-sprite='S{i}' viewBox='0 0 {size.Width} {size.Height}'><rect width='2000' height='2000'/></symbol>"
                )
            )
        );
        Bake();

        var atlas = m_Content.Atlas("A");
        using var page = m_Content.Picture("A.0.page");
        var areas = atlas.Sprites.Select(s => SKRectI.Create(s.X, s.Y, s.Width, s.Height)).ToList();
        Assert.Single(atlas.Pages);
        Assert.All(areas, a => Assert.Single(areas, b => a.IntersectsWithInclusive(b)));
        // Each sprite is charged 8 more pixels each way for spacing: 100 by 50 counts as 108 by
        // 58, or 6264. A ratio of 1.2 leaves a sixth of the page empty.
        long used = areas.Sum(area => (long)(area.Width + 8) * (area.Height + 8));
        Assert.InRange((double)page.Width * page.Height / used, 1.0, 1.2);
    }

    [Fact]
    public void SpritesNamingAPageShareItsPagesAndNoOthers()
    {
        // Each entry closes the quote that the template below opens, so it can add attributes
        // after the name.
        string[] sprites =
        [
            "Common'",
            "Sunny' data-page='Sunny'",
            "SunnyBack' data-page='Sunny'",
            "Poppy' data-page='Poppy'",
        ];
        m_Content.Draw(
            "art/A/Heads.svg",
            string.Concat(
                sprites.Select(sprite => $"<symbol data-sprite='{sprite}><rect width='10' height='10'/></symbol>")
            )
        );
        m_Content.Draw("art/A/Cut.svg", "<rect width='10' height='10'/>", "viewBox='0 0 10 10' data-page='Cut'");
        Bake();

        var pages = m_Content.Atlas("A").Sprites.ToDictionary(sprite => sprite.Name, sprite => sprite.Page);
        Assert.Equal(4, m_Content.Atlas("A").Pages.Count);
        Assert.Equal(pages["Sunny"], pages["SunnyBack"]);
        Assert.Equal(4, new[] { pages["Common"], pages["Sunny"], pages["Poppy"], pages["Cut"] }.Distinct().Count());
    }

    /// <summary>
    /// Variables resolve where a part is used: blue fur on the user gives a shade of #000080, half
    /// way to black. The tile at x 10 and the one clipped to x 8 and beyond miss the sampled pixel
    /// at 5, so red stays. In the last case the drawing's own .moss rule stands in for the shared
    /// one, so the fur is not turned green.
    /// </summary>
    [Theory]
    [InlineData("<use href='#tile'/>", "#ff0000")]
    [InlineData("<use href='#tile' style='--fur: #00f'/>", "#0000ff")]
    [InlineData("<use href='#tile'/><g class='moss'><use href='#tile'/></g>", "#00ff00")]
    [InlineData("<use href='#tile'/><use href='#tile' x='10' class='moss'/>", "#ff0000")]
    [InlineData("<rect width='10' height='10' fill='var(--shade)' style='--fur: #00f'/>", "#000080")]
    [InlineData("<use href='var(--part, #tile)'/><use href='none'/>", "#ff0000")]
    [InlineData(
        "<use href='#tile'/><clipPath id='c'><use href='#tile' x='8'/></clipPath><use href='#tile' class='moss' clip-path='url(#c)'/>",
        "#ff0000"
    )]
    [InlineData("<style>.moss { opacity: 1 }</style><use href='#tile' class='moss'/>", "#ff0000")]
    public void SharedPartsTakeTheColoursOfTheirUser(string body, string colour)
    {
        m_Content.Draw(
            "_parts/tiles.svg",
            """
            <style>:root { --fur: #f00; --shade: mix(var(--fur), #000, .5) } .moss { --fur: #0f0 }</style>
            <linearGradient id='coat'><stop stop-color='var(--fur)'/><stop offset='1' stop-color='var(--fur)'/></linearGradient>
            <rect id='tile' width='10' height='10' fill='url(#coat)'/>
            """
        );
        m_Content.Draw("textures/Deep/Tile.svg", body, "viewBox='0 0 10 10' data-pixels-per-unit='1'");
        Bake();

        using var picture = m_Content.Picture("Deep/Tile.png");
        Assert.Equal(10, picture.Width);
        Assert.Equal(SKColor.Parse(colour), picture.GetPixel(5, 5));
    }

    [Theory]
    [InlineData("<rect width=4/>", "token")]
    [InlineData("<use href='#ghost'/>", "ghost")]
    [InlineData("<rect fill='url(#ghost)'/>", "ghost")]
    [InlineData("<rect class='ghost'/>", "ghost")]
    [InlineData("<rect fill='var(--ghost)'/>", "--ghost")]
    [InlineData("<rect fill='var(--a)' style='--a: var(--a)'/>", "itself")]
    [InlineData("<g id='loop'><use href='#loop'/></g>", "itself")]
    [InlineData("<rect fill='#12345'/>", "#12345")]
    [InlineData("<path d='M0 0L5'/>", "path")]
    [InlineData("<cirlce r='3'/>", "cirlce")]
    [InlineData("<symbol data-sprite='A' data-slice='6 0 6 0'/>", "slice")]
    [InlineData("<symbol data-sprite='A'/><symbol data-sprite='A'/>", "already")]
    public void ABadDrawingIsReportedWithItsFileAndLine(string body, string clue)
    {
        m_Content.Draw("art/A/Bad.svg", body);

        var error = Assert.Single(m_Content.Bake().Errors);
        // The body is expected on the second line of the drawn file, hence the 2.
        Assert.StartsWith(m_Content.Source("art/A/Bad.svg") + "(2): error", error);
        Assert.Contains(clue, error);
    }

    [Fact]
    public void SamplingIsCheckedAndPassedOn()
    {
        m_Content.Write("textures/Sand.sampling", "repeat\npoint\n");
        m_Content.Write("textures/Sky.sampling", "mirror");

        // The bad file gives the only error and does not keep the good one from being baked, its
        // two lines joined by a space.
        Assert.Contains("mirror", Assert.Single(m_Content.Bake().Errors));
        Assert.Equal("repeat point", File.ReadAllText(m_Content.Baked("resources/Sand.sampling")));
    }

    void Bake() => Assert.Empty(m_Content.Bake().Errors);
}
