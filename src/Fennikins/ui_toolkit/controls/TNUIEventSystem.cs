using Engine.UI;

namespace Tovan;

/// <summary>An event system whose drag threshold is given in inches.</summary>
public class TNUIEventSystem : EventSystem
{
    /// <summary>The canvas whose scale turns the threshold's inches into its units.</summary>
    [Authored]
    Canvas? m_Canvas;

    /// <summary>Distance a finger must travel, in inches on the screen, before a touch counts as a drag.</summary>
    [Authored]
    float m_ThresholdInches = 0.5f;

    /// <summary>Selects an object in the current event system; null clears the selection.</summary>
    public static void SetSelectedObject(SceneObject? target) => Current.OrNull()?.Select(target);

    public void SetPhysicalDragThreshold(Canvas? canvas, float inches)
    {
        if (canvas.IsAlive() && canvas.Camera.IsAlive())
            PixelDragThreshold = InchesToPixels(canvas.Camera.OrthographicSize, inches);
    }

    public static int InchesToPixels(float orthographicSize, float inches) =>
        (int)(orthographicSize * (inches / (Screen.Height / Screen.Dpi)));

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        SetPhysicalDragThreshold(m_Canvas, m_ThresholdInches);
    }
}
