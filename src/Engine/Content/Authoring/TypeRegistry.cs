using System.Reflection;
using System.Runtime.Loader;

namespace Engine;

/// <summary>The classes of the engine and the game, for content that names them.</summary>
public static class TypeRegistry
{
    static Type[] s_Types = [];
    static ILookup<string, Type> s_ByName = s_Types.ToLookup(type => type.Name);
    static Dictionary<string, Type> s_ByFullName = [];
    static bool s_IsInUse;

    /// <summary>The classes that can be made and are a <typeparamref name="T"/>, by full name.</summary>
    public static IEnumerable<Type> Concrete<T>()
    {
        // Like a look-up by name, a family asked for before an engine runs sees the assemblies loaded beside this one.
        ByFullName();
        return s_Types.Where(typeof(T).IsAssignableFrom).OrderBy(type => type.FullName, StringComparer.Ordinal);
    }

    /// <summary>The classes, abstract or not, that are a <typeparamref name="T"/>, by full name.</summary>
    public static IEnumerable<Type> Classes<T>() =>
        ByFullName()
            .Values.Where(type => !type.IsInterface && typeof(T).IsAssignableFrom(type))
            .OrderBy(type => type.FullName, StringComparer.Ordinal);

    /// <summary>The one class of this name that is a <paramref name="family"/>; see docs/content.md for names.</summary>
    public static Type Resolve(string name, Type family, ContentNode place)
    {
        Type[] matches = Matching(name, family);
        return matches switch
        {
            [var only] => only,
            [] => throw place.Error(
                $"there is no {family.Name} class '{name}'{NearNames.Suggest(name, s_Types.Where(family.IsAssignableFrom).Select(type => type.Name))}"
            ),
            _ => throw place.Error($"'{name}' could be {string.Join(" or ", matches.Select(ContentName))}"),
        };
    }

    /// <summary>
    /// The class, abstract or not, that documents name by this full name (<c>Namespace.Class</c>, a nested class
    /// with <c>+</c>) and that is a <typeparamref name="T"/>; null for any other name.
    /// </summary>
    public static Type? ByFullName<T>(string? fullName) =>
        fullName != null && ByFullName().TryGetValue(fullName, out var type) && typeof(T).IsAssignableFrom(type)
            ? type
            : null;

    /// <summary>A new object of the class of that full name, when it is a <typeparamref name="T"/> that can be made.</summary>
    public static T? Create<T>(string? fullName)
        where T : class =>
        ByFullName<T>(fullName) is { IsAbstract: false } type ? (T?)Activator.CreateInstance(type) : null;

    /// <summary>The one class that can be made, is a <typeparamref name="T"/> and has this name, short or full.</summary>
    public static Type? Named<T>(string? name) =>
        name is null ? null
        : ByFullName<T>(name) is { IsAbstract: false } full ? full
        : s_ByName[name].Where(typeof(T).IsAssignableFrom).ToArray() is [var only] ? only
        : null;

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

    // Documents are also read before an engine runs, by tools and tests: they see the assemblies loaded beside this one.
    static Dictionary<string, Type> ByFullName()
    {
        if (!s_IsInUse)
            Use(
                AssemblyLoadContext.GetLoadContext(typeof(TypeRegistry).Assembly)?.Assemblies.Where(UsesTheEngine) ?? []
            );
        return s_ByFullName;
    }

    static bool UsesTheEngine(Assembly assembly) =>
        assembly.GetReferencedAssemblies().Any(name => name.Name == typeof(TypeRegistry).Assembly.GetName().Name);

    internal static void Use(IEnumerable<Assembly> gameAssemblies)
    {
        s_IsInUse = true;
        Type[] named =
        [
            .. gameAssemblies
                .Prepend(typeof(TypeRegistry).Assembly)
                .Distinct()
                .SelectMany(assembly => assembly.GetTypes())
                .Where(type => type is { ContainsGenericParameters: false } && type.Name[0] != '<'),
        ];
        s_Types = [.. named.Where(type => type is { IsAbstract: false, IsInterface: false })];
        s_ByName = s_Types.ToLookup(type => type.Name);
        s_ByFullName = named.DistinctBy(type => type.FullName).ToDictionary(type => type.FullName!);
    }

    static string ContentName(Type type) => type.FullName!.Replace(".", "::").Replace("+", "::");
}
