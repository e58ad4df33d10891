namespace Engine;

/// <summary>
/// Says what an authored text names, so that loading finds out whether it leads anywhere. A game derives one for each
/// kind of thing that its content names (flow actions, sprites, string keys and the like); the field is a text or a
/// list of texts, and an empty text names nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter, Inherited = true)]
public abstract class NamesAttribute : Attribute
{
    /// <summary>What is wrong with the name, or null when it leads somewhere. The owner is the object of the field.</summary>
    public abstract string? FindFault(string name, object owner);

    /// <summary>The names that the text could have given, from which a fault suggests the nearest.</summary>
    public virtual IEnumerable<string> Candidates(object owner) => [];
}
