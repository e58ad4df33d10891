/*
 * Bakes one character drawing and checks the figure, mask and icons made from it, and the errors
 * for drawings that cannot give them. The constants are pieces of a drawing that the tests combine
 * within the same frame, and MiddleOfIcon reads back the single icon of an atlas.
 */
using SkiaSharp;

namespace ContentBaker.Tests.Fenniks;

public sealed class FennikTests : IDisposable
{
    /// <summary>
    /// The frame spans x from -50 to 50 and reaches 10 below the pivot, where the body stands.
    /// </summary>
    const string Frame = "viewBox='-50 -100 100 110' data-pivot='0 0'";
    const string Body = "<rect x='-20' y='-60' width='40' height='60' fill='#00f'/>";
    const string Emblem = "<g id='emblem' transform='translate(20 -90)'><rect width='20' height='10' fill='#f00'/></g>";

    readonly ScratchContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void AFennikGivesAFigureAMaskAndIconsOfItsEmblemAlone()
    {
        m_Content.Draw("fenniks/Arcade/RETRO_BLIP.svg", Body + Emblem, Frame);
        Assert.Empty(m_Content.Bake().Errors);

        var figure = m_Content.Atlas(
            "SpriteAtlases/Scenes/MysteryBoxSequence/Fennikins/RETRO_BLIP_Atlas/RETRO_BLIP_AtlasData"
        );
        Assert.Equal(["RetroBlip_Front", "RetroBlip_Mask"], figure.Sprites.Select(sprite => sprite.Name));
        // A challenge draws only the figure, a locked card only the mask: each has a page of its own.
        Assert.Equal([0, 1], figure.Sprites.Select(sprite => sprite.Page));
        // The body ends at the pivot's height, so only the trimming margin may reach below it.
        Assert.All(figure.Sprites, sprite => Assert.InRange(sprite.Bottom, -1, 0));

        Assert.Equal(SKColors.Red, MiddleOfIcon("Fenniks/SpecialIcons"));
        var grey = MiddleOfIcon("SpriteAtlases/InGame/Fennikins/InGame_RetroBlip_Atlas/InGame_RetroBlip_AtlasData");
        // Equal channels mean grey, and this constructor sets full alpha, so the pixel must be
        // opaque too.
        Assert.Equal(new SKColor(grey.Red, grey.Red, grey.Red), grey);
    }

    [Theory]
    [InlineData(Body, "'emblem'")]
    [InlineData(Emblem + "<circle cx='45' cy='-50' r='10'/>", "edge of its frame")]
    public void AFennikWithoutAnEmblemOrCutOffFailsTheBuild(string drawing, string problem)
    {
        m_Content.Draw("fenniks/Arcade/BLIP.svg", drawing, Frame);

        Assert.Contains(problem, Assert.Single(m_Content.Bake().Errors));
    }

    SKColor MiddleOfIcon(string atlas)
    {
        var icon = Assert.Single(m_Content.Atlas(atlas).Sprites);
        Assert.Equal(("SpecialIcon_RetroBlip", 96f, -48f), (icon.Name, icon.FullWidth, icon.FullLeft));
        // At two pixels a unit the 96-unit frame is 192 pixels wide, so the emblem must be
        // enlarged to nearly fill it.
        Assert.InRange(icon.Width, 170, 192);
        using var page = m_Content.Picture(atlas + ".0.page");
        return page.GetPixel(icon.X + icon.Width / 2, icon.Y + icon.Height / 2);
    }
}
