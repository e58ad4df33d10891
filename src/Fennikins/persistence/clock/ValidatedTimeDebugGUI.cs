namespace Tovan;

/// <summary>Shows the clock at the foot of the screen: green while it is trusted, red while it is not.</summary>
/// <remarks>A label in place of a box drawn by an immediate-mode pass, which the engine does not have.</remarks>
public sealed class ValidatedTimeDebugGUI : Component
{
    const float LINES_PER_SCREEN = 50f;

    TextMesh? m_Label;

    protected override void EachFrame()
    {
        m_Label ??= DebugLabel.Create(Transform, "Clock", new Vector2(0f, -0.5f), TextAnchor.LowerCenter);
        Camera gui =
            CameraManager.Instance.GUICamera
            ?? throw new InvalidOperationException("The clock's debug label needs the GUI camera.");
        m_Label.FontSize = (int)MathF.Round(gui.VisibleSize.Y / LINES_PER_SCREEN);
        m_Label.Color = ValidatedTime.IsTrusted ? Color.Green : Color.Red;
        m_Label.Text = ValidatedTime.Instance.ToString();
    }
}
