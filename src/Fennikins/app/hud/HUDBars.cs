namespace Fennikins;

/// <summary>
/// What both bars do alike with their own sliding panel, background and sprites: slide in and out, stand at a depth,
/// and give back their shared material.
/// </summary>
static class HUDBars
{
    /// <summary>Shows the background, takes the bar's depth, then slides the panel in.</summary>
    public static void SlideIn(TopHUDPanel panel, Transform backgroundAnchor, Action refreshDepth, bool immediate)
    {
        backgroundAnchor.SceneObject.SetActive(true);
        refreshDepth();
        Slide(panel, immediate);
    }

    /// <summary>Slides the panel in, or puts it at its shown place at once.</summary>
    public static void Slide(TopHUDPanel panel, bool immediate)
    {
        if (immediate)
            panel.ShowImmediate();
        else
            panel.Show();
    }

    public static void SlideOut(TopHUDPanel panel, bool immediate)
    {
        if (immediate)
            panel.HideImmediate();
        else
            panel.Hide();
    }

    /// <summary>Puts the bar at the depth, keeping its place on screen, and moves the panel's shown place with it.</summary>
    public static void SetDepth(Transform bar, TopHUDPanel panel, float depth)
    {
        bar.Position = bar.Position with { Z = depth };
        panel.RefreshDisplayedPositionDepth();
    }

    /// <summary>Gives back the material instance that the bar's sprites share, when they still stand.</summary>
    public static void ReleaseMaterial(IReadOnlyList<TovanSprite> sprites, string materialId)
    {
        if (sprites is [var first, ..] && first.IsAlive())
            Batching.CleanMaterialInstances(first.MeshRenderer, materialId);
    }
}
