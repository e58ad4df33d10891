namespace Tovan;

/// <summary>What all parental gates have in common.</summary>
public sealed class AgeGateConfiguration : ModuleSettings
{
    /// <summary>A tap beside the gate closes it.</summary>
    [Authored]
    public bool FullScreenCloseButtonEnabled { get; private set; } = true;
}
