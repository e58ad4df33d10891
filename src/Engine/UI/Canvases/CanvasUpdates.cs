namespace Engine.UI;

/// <summary>
/// Brings every canvas up to date, once a frame after the late hooks. Canvases are few and small, so they are simply
/// laid out each time and nothing has to be marked as changed.
/// </summary>
public static class CanvasUpdates
{
    static readonly List<ICanvasElement> s_Waiting = [];

    internal static List<Canvas> Canvases { get; } = [];

    /// <summary>Lets the element follow the next pass, and only that one.</summary>
    public static void Register(ICanvasElement element)
    {
        if (!s_Waiting.Contains(element))
            s_Waiting.Add(element);
    }

    public static void Unregister(ICanvasElement element) => s_Waiting.Remove(element);

    /// <summary>Runs a pass at once.</summary>
    public static void Run()
    {
        if (Canvases.Count == 0 && s_Waiting.Count == 0)
            return;
        ICanvasElement[] elements = [.. s_Waiting];
        s_Waiting.Clear();

        Tell(elements, static element => element.Rebuild(LayoutStage.Before));
        for (int i = 0; i < Canvases.Count; i++)
            Canvases[i].LayOut();
        Tell(elements, static element => element.Rebuild(LayoutStage.Layout));
        Tell(elements, static element => element.Rebuild(LayoutStage.After));
        Tell(elements, static element => element.LayoutComplete());
        for (int i = 0; i < Canvases.Count; i++)
            Canvases[i].UpdateGraphics();
        Tell(elements, static element => element.GraphicUpdateComplete());
    }

    static void Tell(ICanvasElement[] elements, Action<ICanvasElement> news)
    {
        foreach (var element in elements)
        {
            if (element is not Component component || component.IsAlive())
                news(element);
        }
    }
}
