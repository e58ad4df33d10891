/*
 * Finds a class by its full name in a fixed table and instantiates it, or logs the reason and
 * returns null.
 */
namespace Fennikins.Overworld.Requirement;

/// <summary>Makes requirements from the class names that documents use.</summary>
static class RequirementKinds
{
    /// <summary>
    /// The two abstract classes are listed so that their names draw the warning about abstract
    /// classes, not the error for unknown ones. A concrete class added here needs a public
    /// parameterless constructor.
    /// </summary>
    static readonly Type[] ALL =
    [
        typeof(RequirementBase),
        typeof(FennikRequirement),
        typeof(AvatarRankRequirement),
        typeof(QuestItemRequirement),
        typeof(MissionProgressionRequirement),
        typeof(FennikElementRequirement),
        typeof(FennikLevelRequirement),
    ];

    public static RequirementBase? Create(string className)
    {
        var kind = Array.Find(ALL, type => type.FullName == className);
        if (kind is { IsAbstract: false })
            return Activator.CreateInstance(kind) as RequirementBase;

        if (kind is null)
            Log.Error($"{className} is not a valid class type!");
        else
            Log.Warning($"{className} has been marked as abstract. Can no longer create a requirement for this.");
        return null;
    }
}
