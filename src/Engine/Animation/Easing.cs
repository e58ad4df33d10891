/*
 * Maps a linear ratio to an eased one. At holds formulas for the In curves and derives most Out
 * and InOut curves by calling itself through Out and InOut, so a change to an In formula changes
 * its relatives too.
 */
namespace Engine;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1 near ratio 0.42 before it rises.
    /// </summary>
    const float Overshoot = 1.70158f;

    /// <summary>The eased ratio: exactly 0 up to 0 and exactly 1 from 1 on. In between it may overshoot.</summary>
    public static float At(this Ease ease, float ratio)
    {
        // Pins the ends, which some formulas miss: InExpo at 0 would give 2^-10, about 0.001.
        if (ratio <= 0f)
            return 0f;
        if (ratio >= 1f)
            return 1f;

        return ease switch
        {
            Ease.Step => 0f,
            Ease.InSine => 1f - MathF.Cos(ratio * MathF.PI / 2f),
            Ease.InQuad => ratio * ratio,
            Ease.InCubic => ratio * ratio * ratio,
            Ease.InExpo => MathF.Pow(2f, 10f * (ratio - 1f)),
            Ease.InBack => ratio * ratio * ((Overshoot + 1f) * ratio - Overshoot),
            Ease.OutSine => Out(Ease.InSine, ratio),
            Ease.OutQuad => Out(Ease.InQuad, ratio),
            Ease.OutCubic => Out(Ease.InCubic, ratio),
            Ease.OutExpo => Out(Ease.InExpo, ratio),
            Ease.OutBack => Out(Ease.InBack, ratio),
            Ease.InOutSine => InOut(Ease.InSine, ratio),
            Ease.InOutQuad => InOut(Ease.InQuad, ratio),
            Ease.InOutCubic => InOut(Ease.InCubic, ratio),
            Ease.InOutExpo => InOut(Ease.InExpo, ratio),
            Ease.InOutBack => InOut(Ease.InBack, ratio),
            Ease.OutElastic => 1f - MathF.Pow(2f, -10f * ratio) * MathF.Cos(ratio * MathF.Tau / 0.3f),
            Ease.OutBounce => Bounce(ratio),
            _ => ratio,
        };
    }

    /// <summary>
    /// The In curve turned half round: OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375.
    /// </summary>
    static float Out(Ease easeIn, float ratio) => 1f - easeIn.At(1f - ratio);

    static float InOut(Ease easeIn, float ratio) =>
        ratio < 0.5f ? easeIn.At(2f * ratio) / 2f : 1f - easeIn.At(2f - 2f * ratio) / 2f;

    // A fall and three rebounds, each half as long as the last and so a quarter as high.
    static float Bounce(float ratio)
    {
        // The fall lasts 1 and the rebounds 1, 0.5 and 0.25, which add up to 2.75.
        var time = ratio * 2.75f;
        var (apexTime, apex) = time switch
        {
            < 1f => (0f, 0f),
            < 2f => (1.5f, 3f / 4f),
            < 2.5f => (2.25f, 15f / 16f),
            _ => (2.625f, 63f / 64f),
        };
        // Each piece is a parabola that touches 1 where it meets the next: at time 2, 0.75 + 0.5 *
        // 0.5 = 1.
        return apex + (time - apexTime) * (time - apexTime);
    }
}
