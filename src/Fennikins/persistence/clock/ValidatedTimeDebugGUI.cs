using Engine.UI;

namespace Tovan;

/// <summary>Shows the clock over the whole screen, its text at the foot: green while it is trusted, red while it is not.</summary>
public sealed class ValidatedTimeDebugGUI : Component
{
    const float LINES_PER_SCREEN = 50f;

    GuiStyle? m_Style;

    protected override void EachFrame()
    {
        ImmediateGui.LayerName = "GUI";
        m_Style ??= CreateStyle();
        m_Style.TextColor = ValidatedTime.IsTrusted ? Color.Green : Color.Red;
        ImmediateGui.Box(new Rect(0, 0, Screen.Width, Screen.Height), ValidatedTime.Instance.ToString(), m_Style);
    }

    static GuiStyle CreateStyle()
    {
        GuiStyle style = ImmediateGui.Skin.Box.Copy();
        style.Alignment = TextAnchor.LowerCenter;
        style.FontStyle = FontStyle.Bold;
        style.RichText = true;
        style.FontSize = (int)MathF.Round(Screen.Height / LINES_PER_SCREEN);
        return style;
    }
}
