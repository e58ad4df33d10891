namespace Tovan;

/// <summary>The settings of the parental gate that asks for a code written out in words.</summary>
[ResourcePath("Security/AccessCodeAgeGate")]
public sealed class AccessCodeAgeGate : ScriptableSingleton<AccessCodeAgeGate>
{
    /// <summary>How many digits the code has.</summary>
    [Authored]
    public int CodeLength { get; private set; } = 3;
}
