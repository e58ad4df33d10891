/*
 * Checks how a window of another shape than the game's 768 by 1024 picture maps to the game's
 * screen points. The picture is scaled to fit and centred, so the rest of the window forms bars
 * whose points lie below zero or beyond the picture's size. One test compares the whole window's
 * area in those points; the other compares a camera limited to the picture with one that fills the
 * window.
 */
namespace Engine.Tests;

/// <summary>The window's real shape beside the game's letterboxed picture, and a camera that draws over all of it.</summary>
public class WindowShapeTests
{
    /// <summary>
    /// The scale is the smaller of width / 768 and height / 1024. For 1024 by 768 it is 0.75, so
    /// the window is 1024 / 0.75 = 1365.33 points wide, and half the surplus over 768 puts its left
    /// edge at -298.67. For 1080 by 2340 it is 1.40625, giving a height of 1664 and a lower edge at
    /// -320.
    /// </summary>
    [IsolatedTheory]
    [InlineData(768, 1024, 0f, 0f, 768f, 1024f)]
    [InlineData(1024, 768, -298.6667f, 0f, 1365.3334f, 1024f)]
    [InlineData(1536, 2048, 0f, 0f, 768f, 1024f)]
    [InlineData(1080, 2340, 0f, -320f, 768f, 1664f)]
    public void TheWindowAreaIsTheWholeWindowInTheGamesScreenPoints(
        int width,
        int height,
        float x,
        float y,
        float areaWidth,
        float areaHeight
    )
    {
        using var engine = TestEngine.Start();
        Screen.WindowSize = (width, height);
        var area = Screen.WindowArea;
        Assert.Equal(x, area.X, 0.01f);
        Assert.Equal(y, area.Y, 0.01f);
        Assert.Equal(areaWidth, area.Width, 0.01f);
        Assert.Equal(areaHeight, area.Height, 0.01f);
    }

    [IsolatedFact]
    public void ACameraThatFillsTheWindowSeesWhatStandsOnTheBarsAndKeepsTheGamesScale()
    {
        using var engine = TestEngine.Start();
        Screen.WindowSize = (1024, 768);
        var picture = new SceneObject("Picture").AddComponent<Camera>();
        var window = new SceneObject("Window").AddComponent<Camera>();
        window.FillsWindow = true;
        // With both cameras at the picture's centre and one world unit to a point, screen and
        // world coordinates agree, so -200 on the bar must come back as -200.
        foreach (var camera in new[] { picture, window })
            camera.Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, -10);

        Assert.Equal(new Vector2(768, 1024), picture.VisibleSize);
        Assert.Equal(1365.333f, window.VisibleSize.X, 0.01f);
        Assert.Equal(1024f, window.VisibleSize.Y, 0.01f);
        // A point on the left bar, beyond the picture's edge, is still the same world point for both.
        var onTheBar = new Vector2(-200, 300);
        Assert.True(window.PixelRect.Contains(onTheBar));
        Assert.False(picture.PixelRect.Contains(onTheBar));
        Assert.Equal(-200f, window.ScreenToWorld(onTheBar).X, 0.01f);
        Assert.Equal(300f, window.ScreenToWorld(onTheBar).Y, 0.01f);
    }
}
