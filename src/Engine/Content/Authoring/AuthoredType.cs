/*
 * Describes a class by reflection: its authored members, its content reader and its marked static
 * methods. Of keeps one description for each type, and each description works out its parts on
 * first use and keeps them. Members are built by asking the base class's description for its own
 * and adding those declared here, so the walk up the hierarchy is shared between sibling classes.
 */
using System.Reflection;

namespace Engine;

/// <summary>A class as content sees it: its authored members, the base class's first.</summary>
public sealed class AuthoredType
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly Dictionary<Type, AuthoredType> Known = [];

    readonly Type m_Type;
    readonly Lazy<MethodInfo?> m_Reader;
    AuthoredMember[]? m_Members;
    (AuthoredMember Member, NamesAttribute Names)[]? m_Named;

    AuthoredType(Type type)
    {
        m_Type = type;
        // The first marked method wins, searching from the class upwards, so a subclass without a
        // reader of its own gets its base's.
        m_Reader = new(() => StaticMethodsMarked<ContentReaderAttribute>().FirstOrDefault());
    }

    public AuthoredMember[] Members => m_Members ??= FindMembers();

    internal MethodInfo? Reader => m_Reader.Value;

    /// <summary>The members whose texts name something, with what they name.</summary>
    public (AuthoredMember Member, NamesAttribute Names)[] Named =>
        m_Named ??= [
            .. Members.SelectMany(member =>
                member.Info.GetCustomAttributes<NamesAttribute>(inherit: true).Select(names => (member, names))
            ),
        ];

    public static AuthoredType Of(Type type) =>
        Known.TryGetValue(type, out var known) ? known : Known[type] = new AuthoredType(type);

    /// <summary>
    /// Bases come first in the array, so searching from the end lets a subclass's member win over a
    /// base member of the same name.
    /// </summary>
    public AuthoredMember? Find(string name) => Array.FindLast(Members, member => member.Name == name);

    internal object Create() => Activator.CreateInstance(m_Type, nonPublic: true)!;

    /// <summary>The class's own first, then those of its bases.</summary>
    internal IEnumerable<MethodInfo> StaticMethodsMarked<TAttribute>()
    {
        for (Type? type = m_Type; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (MethodInfo method in type.GetMethods(Declared | BindingFlags.Static))
            {
                if (method.IsDefined(typeof(TAttribute), inherit: false))
                    yield return method;
            }
        }
    }

    AuthoredMember[] FindMembers()
    {
        const BindingFlags Own = Declared | BindingFlags.Instance;
        IEnumerable<AuthoredMember> own = m_Type
            .GetFields(Own)
            .Concat<MemberInfo>(m_Type.GetProperties(Own))
            .Where(member => member.IsDefined(typeof(AuthoredAttribute), inherit: false))
            .OrderBy(member => member.MetadataToken)
            .Select(member => new AuthoredMember(member));
        return [.. m_Type.BaseType is { } parent ? Of(parent).Members : [], .. own];
    }
}
