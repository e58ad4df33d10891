namespace Tovan;

/// <summary>Shortens numbers for telemetry.</summary>
public static class MathExtensions
{
    public const int PERCENTAGE = 100;

    public static double Truncate(double value) => Math.Truncate(value);

    /// <summary>Rounds, with halves away from zero.</summary>
    public static float TruncateToTwoDecimals(float value) =>
        (float)Math.Round(value, 2, MidpointRounding.AwayFromZero);

    public static float TruncateTwoDecimalsNoRounding(float value) => MathF.Truncate(value * PERCENTAGE) / PERCENTAGE;
}
