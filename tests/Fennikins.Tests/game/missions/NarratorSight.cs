namespace Fennikins.Tests;

/// <summary>Whether the narrator's portrait and bubble leave something on the screen in sight.</summary>
static class NarratorSight
{
    public static void AssertClear(TestEngine game, string path)
    {
        var covered = Flat(game.WaitFor(path).GetComponentsInChildren<Renderer>());
        // The portrait and the bubble, without the skip button that hangs off the bubble's corner.
        var panel = Flat(
            VisualFtuxManager
                .Instance.GetComponentsInChildren<Renderer>()
                .Where(part => !part.SceneObject.Path.Contains("/Skip", StringComparison.Ordinal))
        );
        Assert.True(covered.Size.X > 0 && panel.Size.X > 0, $"Nothing to compare for {path}.");
        bool overlaps =
            covered.Min.X < panel.Max.X
            && panel.Min.X < covered.Max.X
            && covered.Min.Y < panel.Max.Y
            && panel.Min.Y < covered.Max.Y;
        Assert.False(
            overlaps,
            $"The narrator ({panel.Min.Y:0} to {panel.Max.Y:0}) covers {path} ({covered.Min.Y:0} to {covered.Max.Y:0})."
        );
    }

    static Bounds Flat(IEnumerable<Renderer> renderers)
    {
        var shown = renderers.Where(part => part.IsActiveAndEnabled).Select(part => part.Bounds).ToList();
        if (shown.Count == 0)
            return default;
        var all = shown[0];
        shown.ForEach(all.Encapsulate);
        return all;
    }
}
