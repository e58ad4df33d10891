/*
 * Copies one colour, chosen by the authored type, from a style to a graphic when the style is set,
 * and leaves the graphic as it is when the style is missing or destroyed.
 */
using Engine.UI;
using TovanStudios.TovanUI.Extensions;

namespace TovanStudios.TovanUI.Styles;

/// <summary>Gives a graphic one of the style's colours.</summary>
public class GraphicColorStyler : Component, ITNUIStylable<TNUIStyleResource>
{
    public enum eColorType
    {
        DEFAULT,
        NEUTRAL,
        NEUTRAL_INVERTED,
        PRIMARY,
        PRIMARY_INVERTED,
        TEXT,
        TEXT_INVERTED,
    }

    /// <summary>The graphic coloured.</summary>
    [Authored]
    Graphic? m_Target;

    /// <summary>Which of the style's colours it takes.</summary>
    [Authored]
    eColorType m_ColorType;

    public TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    public void SetStyle(TNUIStyleResource? style)
    {
        if (style.IsAlive())
            m_Target.OrNull()?.Color = GetColor(style, m_ColorType);
    }

    /// <summary>
    /// DEFAULT, TEXT and values outside the enum reach the last arm and give the text colour.
    /// Inverted colours are worked out from the base colour on each call, so the style holds no
    /// entries for them.
    /// </summary>
    public static Color GetColor(TNUIStyleResource style, eColorType colorType) =>
        colorType switch
        {
            eColorType.NEUTRAL => style.NeutralColor,
            eColorType.NEUTRAL_INVERTED => style.NeutralColor.Invert(),
            eColorType.PRIMARY => style.PrimaryColor,
            eColorType.PRIMARY_INVERTED => style.PrimaryColor.Invert(),
            eColorType.TEXT_INVERTED => style.TextColor.Invert(),
            _ => style.TextColor,
        };
}
