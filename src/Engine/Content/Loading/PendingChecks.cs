namespace Engine;

/// <summary>The objects of a file that are verified once all of it has been read.</summary>
sealed class PendingChecks
{
    readonly OrderedDictionary<object, ContentNode> m_Places = new(ReferenceEqualityComparer.Instance);

    /// <summary>The last place that describes an object is the one that errors name.</summary>
    public void Add(object target, ContentNode place) => m_Places[target] = place;

    public void Remove(object target) => m_Places.Remove(target);

    public void Run()
    {
        foreach (var (target, place) in m_Places)
        {
            RequireReferences(target, place);
            if (target is EngineObject and IStoreCallbacks stored)
                stored.AfterLoad();
        }
        foreach (var (target, place) in m_Places)
        {
            if ((target as IContentCheck)?.FindContentFaults().FirstOrDefault() is { } fault)
                throw place.Error($"{Describe(target)}: {fault}");
        }
    }

    static void RequireReferences(object target, ContentNode place)
    {
        string[] unset =
        [
            .. AuthoredType
                .Of(target.GetType())
                .Members.Where(member => !member.Type.IsValueType && member.Get(target) is null && member.IsRequired)
                .Select(member => member.Name),
        ];
        if (unset.Length > 0)
            throw place.Error($"{Describe(target)} needs {string.Join(", ", unset)}");
    }

    static string Describe(object target) =>
        target is Component component
            ? $"{target.GetType().Name} on '{component.SceneObject.Path}'"
            : target.GetType().Name;
}
