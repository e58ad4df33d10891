/*
 * Supplies lists of choices and a small value type for editing numbers. The id properties build
 * their texts on first read and hand out the same list afterwards. The ObtainTypeList overloads
 * take their classes from TypeRegistry, but the caller owns the cache and passes it by ref, so it
 * lives as long as the caller keeps it. An sIntValue is set up with labels, switched between its
 * modes by Reset, and then used through Apply.
 */
namespace Tovan;

/// <summary>What authoring tools offer to choose from: the game's ids as texts, and the classes of a family.</summary>
public static class EditorUtilities
{
    public static IReadOnlyList<string> LocationIds => field ??= Texts([.. eLocationId.ALL]);
    /// <summary>
    /// NONE is put ahead of ALL, so an id's index here is one higher than in ALL.
    /// </summary>
    public static IReadOnlyList<string> NPCIds => field ??= Texts([eOverworldNPCId.NONE, .. eOverworldNPCId.ALL]);
    public static IReadOnlyList<string> MasterIds =>
        field ??= Texts([eOverworldNPCId.NONE, .. eOverworldNPCId.MASTERS]);
    public static IReadOnlyList<string> ElementIds => field ??= Texts([.. eElementId.PRIORITY_ORDER]);
    public static IReadOnlyList<string> FennikIds => field ??= Texts([eFennikinId.NONE, .. eFennikinId.ALL]);
    public static IReadOnlyList<string> FennikRarities =>
        field ??= Texts([.. eFennikinRarity.PRIORITY_ORDER, .. eFennikinRarity.THEMED_RARITIES]);
    public static IReadOnlyList<string> QuestItemIds => field ??= Texts([.. eQuestItem.ALL]);
    public static IReadOnlyList<string> TimedEventIds => field ??= Texts([.. eTimedEvent.ALL]);
    public static IReadOnlyList<string> DioramaIds => field ??= [.. eZerazarazDiorama.DIORAMA_ORDER_LIST];
    public static IReadOnlyList<string> ThemeIds => field ??= Texts([eEventTheme.NONE, .. eEventTheme.ALL]);
    public static IReadOnlyList<string> ThemedHiddenItems => field ??= Texts([.. eThemeHiddenItems.ALL]);

    /// <summary>A list that exists is filled anew only when forced.</summary>
    public static void ObtainTypeList<T>([System.Diagnostics.CodeAnalysis.NotNull] ref List<Type>? types, bool force)
    {
        if (types is not null && !force)
            return;
        (types ??= []).Clear();
        // The existing list object is refilled, so other holders of it see the new types.
        types.AddRange(TypeRegistry.Concrete<T>());
    }

    public static void ObtainTypeList<T>(
        ref string[]? allowableTypes,
        ref OrderedDictionary<string, string?>? typeNameToAssemblyName,
        bool force
    )
    {
        typeNameToAssemblyName ??= [];
        // The cache counts as filled when array and map have equal lengths. A null array never
        // equals a count, so the first call fills both.
        if (!force && allowableTypes?.Length == typeNameToAssemblyName.Count)
            return;
        typeNameToAssemblyName.Clear();
        // Simple names are the keys, and Add throws on a repeated one, so the names must be unique
        // within the family.
        foreach (var type in TypeRegistry.Concrete<T>())
            typeNameToAssemblyName.Add(type.Name, type.AssemblyQualifiedName);
        allowableTypes = [.. typeNameToAssemblyName.Keys];
    }

    static IReadOnlyList<string> Texts(object[] ids) => [.. ids.Select(id => $"{id}")];

    /// <summary>A number that either replaces a value or is added to it.</summary>
    public record struct sIntValue
    {
        public bool IsModifiable { get; set; } = true;
        public int Value { get; set; }

        bool m_IsFixedValue;

        /// <summary>How the editor names the fixed mode, its least value, and the added mode.</summary>
        string m_FixedValueLabel;

        int m_FixedValueMin;
        string m_VariableValueLabel;

        public sIntValue(string fixedValueLabel, string variableValueLabel, int fixedValueMin) =>
            (m_FixedValueLabel, m_VariableValueLabel, m_FixedValueMin) = (
                fixedValueLabel,
                variableValueLabel,
                fixedValueMin
            );

        /// <summary>
        /// Clears the number too: right after Reset(true), Apply gives 0 while IsModifiable holds.
        /// </summary>
        public void Reset(bool isFixedValue) => (m_IsFixedValue, Value) = (isFixedValue, 0);

        /// <summary>
        /// With Value 3 and an incoming 10, the added mode gives 13, the fixed mode gives 3, and
        /// the fixed mode with IsModifiable off leaves 10.
        /// </summary>
        public readonly void Apply(ref int value) =>
            value =
                !m_IsFixedValue ? value + Value
                : IsModifiable ? Value
                : value;
    }
}
