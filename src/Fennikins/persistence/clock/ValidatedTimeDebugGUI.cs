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
        m_Style ??= ImmediateGui.Skin.Box.Copy();
        m_Style.Alignment = TextAnchor.LowerCenter;
        m_Style.FontStyle = FontStyle.Bold;
        m_Style.RichText = true;
        m_Style.FontSize = (int)MathF.Round(Screen.Height / LINES_PER_SCREEN);
        m_Style.TextColor = ValidatedTime.IsTrusted ? Color.Green : Color.Red;
        ImmediateGui.Box(new Rect(0, 0, Screen.Width, Screen.Height), ValidatedTime.Instance.ToString(), m_Style);
    }
}
