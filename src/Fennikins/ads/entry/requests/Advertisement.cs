namespace Tovan;

/// <summary>What a screen asks for.</summary>
public sealed record Advertisement(string Location, float RewardValue, string LocationPrefix, bool IgnoreTimersValue);
