namespace Tovan;

/// <summary>An alpha pulse that blinks between its two ends.</summary>
public class ToggleAlpha : PulseAlpha
{
    protected override float CalculateAlphaRatio() => MathF.Round(base.CalculateAlphaRatio());
}
