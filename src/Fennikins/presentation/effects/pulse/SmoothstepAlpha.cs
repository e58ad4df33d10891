namespace Tovan;

/// <summary>An alpha pulse that rests at both ends and ramps between them.</summary>
public class SmoothstepAlpha : PulseAlpha
{
    /// <summary>The pulse's share below which the alpha is 0 and above which it is 1.</summary>
    [Authored]
    MinMaxFloat m_StepValues;

    protected override float CalculateAlphaRatio()
    {
        var ratio = base.CalculateAlphaRatio();
        if (ratio <= m_StepValues.Min)
            return 0f;
        return ratio > m_StepValues.Max ? 1f : (ratio - m_StepValues.Min) / (m_StepValues.Max - m_StepValues.Min);
    }
}
