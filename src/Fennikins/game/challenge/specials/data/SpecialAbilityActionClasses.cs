namespace Fennikins.Challenge.SpecialAbility;

/// <summary>The classes that an "ActionType" may name, by their full names.</summary>
static class SpecialAbilityActionClasses
{
    static readonly Dictionary<string, Func<SpecialAbilityActionDataBase>> FACTORIES = new([
        Entry<HealActionData>(),
        Entry<HoldActionData>(),
        Entry<PoisonActionData>(),
        Entry<PowerActionData>(),
        Entry<ProtectActionData>(),
        Entry<PushActionData>(),
    ]);

    // Classes of the game that a document might name by mistake, though they are no actions.
    static readonly HashSet<string> OTHER_CLASSES =
    [
        typeof(SpecialAbilityData).ToString(),
        typeof(SpecialAbilityActionDataBase).ToString(),
        typeof(SpecialAbilityDataManager).ToString(),
    ];

    /// <summary>Logs an error and gives null for a name that is no action class.</summary>
    public static SpecialAbilityActionDataBase? Create(string fullName)
    {
        if (FACTORIES.TryGetValue(fullName, out var create))
            return create();
        if (OTHER_CLASSES.Contains(fullName))
            Detovan.LogError($"{fullName} is not a valid SpecialAbilityActionDataBase type!");
        else
            Detovan.LogError($"{fullName} is not a valid class type!");
        return null;
    }

    static KeyValuePair<string, Func<SpecialAbilityActionDataBase>> Entry<T>()
        where T : SpecialAbilityActionDataBase, new() => new(typeof(T).ToString(), () => new T());
}
