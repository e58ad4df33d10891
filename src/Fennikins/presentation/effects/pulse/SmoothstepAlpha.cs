namespace Tovan;

/// <summary>An alpha pulse that rests at both ends and ramps between them.</summary>
public class SmoothstepAlpha : PulseAlpha
{
    /// <summary>The pulse's share below which the alpha is 0 and above which it is 1.</summary>
    [Authored]
    MinMaxFloat m_StepValues;

    float m_TempRatio;

    protected override float CalculateAlphaRatio()
    {
        m_TempRatio = base.CalculateAlphaRatio();
        if (m_TempRatio < m_StepValues.Min)
            return 0f;
        return m_TempRatio > m_StepValues.Max
            ? 1f
            : (m_TempRatio - m_StepValues.Min) / (m_StepValues.Max - m_StepValues.Min);
    }
}
