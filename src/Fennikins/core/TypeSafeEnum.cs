using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tovan;

/// <summary>An id that data and saves hold as text: the name of the public static field that holds the value.</summary>
public abstract class TypeSafeEnum
{
    string? m_Value;

    // Locked because a class registers its values on whichever thread happens to use it first.
    static readonly OrderedDictionary<Type, TypeSafeEnum[]> m_Values = [];

    // Each class's values with one of each text, the last: made on the first request for the class.
    static readonly Dictionary<Type, List<TypeSafeEnum>> m_DistinctValues = [];

    // The classes whose static fields have been made, under the same lock.
    static readonly HashSet<Type> s_Constructed = [];

    protected TypeSafeEnum()
    {
        lock (m_Values)
            m_Values[GetType()] = [.. m_Values.GetValueOrDefault(GetType(), []), this];
    }

    /// <summary>Empty while no field holds the value.</summary>
    public string Value => (m_Value ??= FindFieldName()) ?? "";

    /// <summary>The values of this value's class; of several with one text, the last.</summary>
    public List<TypeSafeEnum> Values
    {
        get
        {
            var values = ValuesOf(GetType());
            lock (m_Values)
            {
                if (!m_DistinctValues.TryGetValue(GetType(), out var distinct))
                    m_DistinctValues[GetType()] = distinct = [
                        .. values.Reverse().DistinctBy(value => value.Value).Reverse(),
                    ];
                return distinct;
            }
        }
    }

    public override string ToString() => Value;

    [return: NotNullIfNotNull(nameof(value))]
    public static implicit operator string?(TypeSafeEnum? value) => value?.Value;

    public static implicit operator TypeSafeEnum(string text) => ImplicitOperator(text);

    public static TypeSafeEnum ImplicitOperator(string? text) =>
        TryGetValue(text, out var value) ? value : throw NoSuchValue(typeof(TypeSafeEnum), text);

    /// <summary>Searches every class used so far. Where several have the text, the one first used last wins.</summary>
    public static bool TryGetValue(string? text, [NotNullWhen(true)] out TypeSafeEnum? value)
    {
        TypeSafeEnum[] all;
        lock (m_Values)
            all = [.. m_Values.Values.SelectMany(values => values)];
        value = Array.FindLast(all, candidate => candidate.Value == text);
        return value != null;
    }

    /// <exception cref="InvalidCastException">The text names no value of <typeparamref name="T"/>.</exception>
    public static T CastedImplicitOperator<T>(string? text)
        where T : TypeSafeEnum => TryGetCastedValue(text, out T? value) ? value : throw NoSuchValue(typeof(T), text);

    public static bool TryGetCastedValue<T>(string? text, [NotNullWhen(true)] out T? value)
        where T : TypeSafeEnum
    {
        value = (T?)Find(typeof(T), text);
        return value != null;
    }

    /// <summary>The conversion of state ids: a text that belongs to another class gives null.</summary>
    /// <remarks>
    /// The class's own value comes first, even when a class used later has the same text: which class was used last
    /// is an accident of play order, and a state machine would otherwise lose one of its states to it.
    /// </remarks>
    /// <exception cref="InvalidCastException">The text names no value of any class.</exception>
    public static T? CheckedImplicitOperator<T>(string? text)
        where T : TypeSafeEnum => TryGetCastedValue(text, out T? value) ? value : ImplicitOperator(text) as T;

    /// <summary>The values of a class, in the order they were made.</summary>
    protected static IEnumerable<T> Declared<T>()
        where T : TypeSafeEnum => ValuesOf(typeof(T)).Cast<T>();

    [ContentReader]
    static TypeSafeEnum Read(ContentNode node, Type type) =>
        Find(type, node.Text) ?? throw node.Error(NoSuchValue(type, node.Text).Message);

    static TypeSafeEnum? Find(Type type, string? text)
    {
        // Game code parses ids every frame, so this neither allocates nor asks the runtime more than once.
        foreach (var value in ValuesOf(type))
        {
            if (value.Value == text)
                return value;
        }
        return null;
    }

    static TypeSafeEnum[] ValuesOf(Type type)
    {
        lock (m_Values)
        {
            if (s_Constructed.Contains(type))
                return m_Values.GetValueOrDefault(type, []);
        }
        // The runtime makes a class's static fields lazily, at no fixed point before their first read, so a class
        // whose conversion is called may have no values yet. Making them here keeps a valid text from failing.
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        lock (m_Values)
        {
            s_Constructed.Add(type);
            return m_Values.GetValueOrDefault(type, []);
        }
    }

    static InvalidCastException NoSuchValue(Type type, string? text) =>
        new($"\"{text}\" is not a value of {type.Name}.");

    string? FindFieldName() =>
        GetType()
            .GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(field => field.FieldType.IsAssignableTo(typeof(TypeSafeEnum)))
            .OrderBy(field => field.MetadataToken)
            .FirstOrDefault(field => ReferenceEquals(field.GetValue(null), this))
            ?.Name;
}
