namespace Tovan;

/// <summary>What a gate's questions depend on besides chance.</summary>
public sealed record AgeGateRules(int CodeLength, int CurrentYear, int AdulthoodAge);
