/*
 * Supplies the text, colour and alpha of a floating number, all written to one TextMesh, while the
 * base class runs the queue, timing and movement.
 */
using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>Floats "-5" over a piece that was hit, or "+5" over one that was healed.</summary>
public class DamageCounter : FloatingCounterBase
{
    public const string COUNTER_FORMAT_NEGATIVE = "-{0}";
    public const string COUNTER_FORMAT_POSITIVE = "+{0}";

    TextMesh? m_Counter;

    public override void Initialize()
    {
        m_Counter = GetComponent<TextMesh>();
        base.Initialize();
    }

    /// <summary>
    /// The sign comes from the format and the digits from the absolute value, so -7 gives "-7" and
    /// 0 gives "+0".
    /// </summary>
    public override void SetText(sDamageInfo info) =>
        Counter.Text = string.Format(
            CultureInfo.InvariantCulture,
            info.m_Amount < 0 ? COUNTER_FORMAT_NEGATIVE : COUNTER_FORMAT_POSITIVE,
            Math.Abs(info.m_Amount)
        );

    public override void SetColor(Color color) => Counter.Color = color;

    public override void SetAlpha(float alpha) => Counter.Color = Counter.Color.WithAlpha(alpha);

    /// <summary>
    /// Looks the mesh up again when the cached one is missing or destroyed.
    /// </summary>
    TextMesh Counter => m_Counter = m_Counter.OrNull() ?? RequireComponent<TextMesh>();
}
