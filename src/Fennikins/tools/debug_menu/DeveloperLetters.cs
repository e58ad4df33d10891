using System.Collections;
using Engine.UI;

namespace Fennikins.DebugMenu;

/// <summary>
/// Makes the letters of the developers' screens ahead, a few a frame while other screens stand. A text otherwise makes
/// the picture of each letter new to it in the frame in which it first shows, and the menu's first frame would make
/// a hundred of them.
/// </summary>
public sealed class DeveloperLetters : Component
{
    /// <summary>An inactive label, never drawn, whose bounds are read to make its letters' pictures.</summary>
    [Authored]
    Label m_Label = null!;

    /// <summary>The typefaces that the developers' screens use.</summary>
    [Authored]
    List<Font> m_Fonts = [];

    /// <summary>The characters that their texts and values can hold.</summary>
    [Authored]
    string m_Letters = "";

    /// <summary>How many letters are made in a frame.</summary>
    [Authored]
    int m_LettersPerFrame = 3;

    /// <summary>Seconds after the start before the first, so that start-up's own frames are left alone.</summary>
    [Authored]
    float m_Delay = 1;

    public bool IsDone { get; private set; }

    protected override void BeforeFirstFrame() => StartRoutine(Make());

    IEnumerator Make()
    {
        yield return Wait.Seconds(m_Delay);
        foreach (Font font in m_Fonts)
        {
            m_Label.Font = font;
            for (int first = 0; first < m_Letters.Length; first += m_LettersPerFrame)
            {
                m_Label.Text = m_Letters.Substring(first, Math.Min(m_LettersPerFrame, m_Letters.Length - first));
                _ = m_Label.Bounds;
                yield return null;
            }
        }
        IsDone = true;
    }
}
