using System.Reflection;

namespace Engine;

/// <summary>The classes of the engine and the game, for content that names them.</summary>
public static class TypeRegistry
{
    static Type[] s_Types = [];
    static ILookup<string, Type> s_ByName = s_Types.ToLookup(type => type.Name);

    /// <summary>The classes that can be made and are a <typeparamref name="T"/>, by full name.</summary>
    public static IEnumerable<Type> Concrete<T>() =>
        s_Types.Where(typeof(T).IsAssignableFrom).OrderBy(type => type.FullName, StringComparer.Ordinal);

    /// <summary>The one class of this name that is a <paramref name="family"/>; see docs/content.md for names.</summary>
    public static Type Resolve(string name, Type family, ContentNode place)
    {
        Type[] matches = Matching(name, family);
        return matches switch
        {
            [var only] => only,
            [] => throw place.Error($"there is no {family.Name} class '{name}'"),
            _ => throw place.Error($"'{name}' could be {string.Join(" or ", matches.Select(ContentName))}"),
        };
    }

    internal static Type[] Matching(string name, Type family)
    {
        string shortName = name[(name.LastIndexOf(':') + 1)..];
        Type[] matches = [.. s_ByName[shortName].Where(type => family.IsAssignableFrom(type) && IsNamed(type, name))];
        return matches.Length > 1 && Array.Find(matches, type => ContentName(type) == name) is { } exact
            ? [exact]
            : matches;
    }

    internal static bool IsNamed(Type type, string name) =>
        type.Name == name
        || (name.Contains(':') && $"::{ContentName(type)}".EndsWith($"::{name}", StringComparison.Ordinal));

    internal static void Use(IEnumerable<Assembly> gameAssemblies)
    {
        s_Types =
        [
            .. gameAssemblies
                .Prepend(typeof(TypeRegistry).Assembly)
                .Distinct()
                .SelectMany(assembly => assembly.GetTypes())
                .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false } && type.Name[0] != '<'),
        ];
        s_ByName = s_Types.ToLookup(type => type.Name);
    }

    static string ContentName(Type type) => type.FullName!.Replace(".", "::").Replace("+", "::");
}
