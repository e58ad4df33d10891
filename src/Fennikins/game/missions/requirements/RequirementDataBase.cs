namespace Fennikins.Overworld.Requirement;

/// <summary>A list of requirements, the most important first.</summary>
public abstract class RequirementDataBase<T> : ISerializable
    where T : RequirementBase
{
    public const string SAVE_KEY_REQUIREMENT_LIST = "RequirementList";

    readonly List<T> m_AllRequirements = [];

    public IReadOnlyList<T> AllRequirements => m_AllRequirements;
    public bool HasRequirement => m_AllRequirements.Count > 0;

    public virtual JsonTable Serialize() =>
        HasRequirement
            ? new()
            {
                [SAVE_KEY_REQUIREMENT_LIST] = new JsonList(
                    m_AllRequirements.Select(requirement => requirement.Serialize())
                ),
            }
            : [];

    /// <summary>Adds to what the list already holds.</summary>
    public virtual void Deserialize(JsonTable? data, int version)
    {
        foreach (var element in data?.Elements(SAVE_KEY_REQUIREMENT_LIST) ?? [])
        {
            try
            {
                Add(RecordReading.Expect<JsonTable>(element, "It"), version);
            }
            catch (InvalidCastException error)
            {
                // An element that is no object would end the reading of the whole list: it alone is left out.
                Log.Error($"Skipped an unreadable requirement. {error.Message}");
            }
        }
        m_AllRequirements.StableSort(Compare);
    }

    public virtual bool AreRequirementsMet() => m_AllRequirements.All(requirement => requirement.IsRequirementMet());

    public virtual bool AreRequirementsAchievable() =>
        m_AllRequirements.All(requirement => requirement.IsRequirementAchievable());

    /// <summary>Asks only the requirements of exactly the kind <typeparamref name="K"/>.</summary>
    public bool AreRequirementsMet<K>(bool checkAchievable = false)
        where K : RequirementBase =>
        GetRequirementsOfType<K>()
            .All(requirement =>
                requirement.IsRequirementMet() && (!checkAchievable || requirement.IsRequirementAchievable())
            );

    /// <summary>Whether a requirement names one of the missions. Any such that is not met clears <paramref name="isMet"/>.</summary>
    public bool HasMatchingRequirement(IEnumerable<string> missionIds, ref bool isMet)
    {
        var matching = GetRequirementsOfType<MissionProgressionRequirement>()
            .FindAll(requirement => requirement.MissionIds.Intersect(missionIds).Any());
        isMet &= matching.All(requirement => requirement.IsRequirementMet());
        return matching.Count > 0;
    }

    public List<K> GetRequirementsOfType<K>()
        where K : RequirementBase => [.. GetRequirementsOfType(typeof(K)).OfType<K>()];

    public List<T> GetRequirementsOfType(Type kind) =>
        m_AllRequirements.FindAll(requirement => requirement.GetType() == kind);

    public List<K> GetRequirementsOfExtendedType<K>()
        where K : RequirementBase => [.. m_AllRequirements.OfType<K>()];

    /// <summary>
    /// For editing tools: the class names that a list of this kind may hold, and where each class lives, from the
    /// tool's parameters. A key the parameters lack leaves that answer as it was.
    /// </summary>
    public virtual void GetRequirementDropdownInfo(
        IReadOnlyDictionary<string, object?> parameters,
        ref Dictionary<string, string> typeNameToAssemblyName,
        ref string[] allowableTypes
    )
    {
        if (parameters.GetValueOrDefault(TypeNameToAssemblyNameKey) is IDictionary<string, string> map)
            typeNameToAssemblyName = new(map);
        if (parameters.GetValueOrDefault(AllowableTypesKey) is IEnumerable<string> names)
            allowableTypes = [.. names];
    }

    public virtual int Compare(T? x, T? y) => RequirementBase.Compare(x, y);

    protected abstract string TypeNameToAssemblyNameKey { get; }

    protected abstract string AllowableTypesKey { get; }

    protected virtual bool Accepts(T requirement) => true;

    void Add(JsonTable record, int version)
    {
        if (
            record[RequirementBase.SAVE_KEY_TYPE] is not { } kind
            || CreateRequirement($"{kind}") is not T requirement
            || !Accepts(requirement)
        )
            return;
        requirement.Deserialize(record, version);
        m_AllRequirements.Add(requirement);
    }

    static RequirementBase? CreateRequirement(string className)
    {
        var kind = TypeRegistry.ByFullName<RequirementBase>(className);
        if (kind is { IsAbstract: false })
            return TypeRegistry.Create<RequirementBase>(className);
        if (kind is null)
            Log.Error($"{className} is not a valid class type!");
        else
            Log.Warning($"{className} has been marked as abstract. Can no longer create a requirement for this.");
        return null;
    }
}
