/*
 * Renders the `MotionGallery` scene twice, half a second apart, and checks that each of its nine
 * cells changed.
 */
namespace Engine.Tests;

public sealed class MotionGalleryTests
{
    [IsolatedFact]
    public void EveryCellVisiblyMoves()
    {
        using var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        engine.Open("MotionGallery");
        Picture before = engine.Capture(192, 256);
        engine.Step(30);
        Picture after = engine.Capture(192, 256);

        // Sorts changed pixels into three columns of 64 and three rows of about 85; a still cell
        // has no entry.
        var changedPerCell = Enumerable
            .Range(0, before.Pixels.Length)
            .Where(i => !before.Pixels[i].Equals(after.Pixels[i]))
            .CountBy(i => (Column: i % 192 / 64, Row: i / 192 * 3 / 256));
        Assert.Equal(9, changedPerCell.Count(cell => cell.Value > 30));
    }
}
