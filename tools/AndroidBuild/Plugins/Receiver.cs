namespace Tovan.Builds.Android.Plugins;

/// <summary>
/// A broadcast receiver that the plug-in adds to the Android manifest. Receivers order by priority, lowest first,
/// and one without a priority (a negative one) comes after all the others.
/// </summary>
public sealed class Receiver(string name, Dictionary<string, string?> intentFilterActions, int priority)
    : IComparable<Receiver>
{
    /// <summary>Each action of the receiver's intent filters, with the permission that guards it or null.</summary>
    public Dictionary<string, string?> IntentFilterActions { get; set; } = intentFilterActions;

    /// <summary>-1 when the description gives none.</summary>
    public int Priority { get; set; } = priority;

    public string Name { get; set; } = name;

    int SortKey => Priority < 0 ? int.MaxValue : Priority;

    public int CompareTo(Receiver? other) => other is null ? 1 : SortKey.CompareTo(other.SortKey);
}
