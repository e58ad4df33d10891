/*
 * Writes the amount into one main text and fades it together with the other child texts, while the
 * base class handles queue, timing and movement. Initialize records each text's colour, and
 * SetAlpha derives every faded colour from that record.
 */
using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>Floats "+12 HP" over a healed fennik, in the colours it was drawn in.</summary>
public class FennikHealthCounter : FloatingCounterBase
{
    public const string COUNTER_FORMAT_NEGATIVE = "-{0} HP";
    public const string COUNTER_FORMAT_POSITIVE = "+{0} HP";

    BoundedText? m_MainText;
    TextMesh[] m_Texts = [];
    Color[] m_TextColors = [];
    Color m_TempColor = Color.White;

    public override void Initialize()
    {
        m_MainText = GetComponentInChildren<BoundedText>();
        m_MainText.OrNull()?.UpdateText("0");
        m_Texts = GetComponentsInChildren<TextMesh>();
        // Taken before base.Initialize, whose SetAlpha(0f) makes the texts transparent; read
        // afterwards, the record could hold an alpha of 0.
        m_TextColors = [.. m_Texts.Select(text => text.Color)];
        base.Initialize();
    }

    public override void SetText(sDamageInfo info)
    {
        // Keeps the main text's object active while its string changes, then hides it again; the
        // base's fade brings it back.
        SetAlpha(1f);
        m_MainText
            .OrNull()
            ?.UpdateText(
                string.Format(
                    CultureInfo.InvariantCulture,
                    info.m_Amount < 0 ? COUNTER_FORMAT_NEGATIVE : COUNTER_FORMAT_POSITIVE,
                    Math.Abs(info.m_Amount)
                )
            );
        SetAlpha(0f);
    }

    /// <summary>The texts keep the colours they were drawn in.</summary>
    public override void SetColor(Color color) { }

    public override void SetAlpha(float alpha)
    {
        var isShown = alpha != 0f;
        if (m_MainText.IsAlive() && m_MainText.SceneObject.ActiveSelf != isShown)
            m_MainText.SceneObject.SetActive(isShown);
        // Scaling the recorded alpha keeps repeated calls from compounding: a text drawn at 0.8
        // gets 0.4 at half alpha, however often this runs.
        for (var i = 0; i < m_Texts.Length; i++)
        {
            m_TempColor = m_TextColors[i];
            m_TempColor.A *= alpha;
            m_Texts[i].Color = m_TempColor;
        }
    }
}
