namespace Tovan.ABTest;

/// <summary>The switch of the A/B module.</summary>
public sealed class ABTestSettings : ModuleSettings;
