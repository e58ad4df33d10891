using System.Reflection;
using System.Runtime.CompilerServices;
using Fennikins;

namespace Playtest;

/// <summary>What the running game holds, taken after a full collection, to compare one moment of play with a later one.</summary>
sealed record Census(
    double HeapMegabytes,
    int SceneObjects,
    int Components,
    int StoredTextures,
    int EventHandlers,
    int FrameHooks,
    int Routines
)
{
    /// <summary>
    /// What the counts are made of, by kind ("objects", "components", "files", "hooks", "routines", "handlers", the
    /// latter by an event of the bus or a class and its field) and then by name: an object's path, a component's class, an image file's name, a hook's or routine's owner.
    /// </summary>
    internal Dictionary<string, Dictionary<string, int>> Parts { get; } = [];

    /// <summary>The parts of a kind that are more, or fewer, here than in the earlier census.</summary>
    public IEnumerable<string> ChangedSince(Census earlier, string kind, bool grown)
    {
        var now = Parts.GetValueOrDefault(kind) ?? [];
        var before = earlier.Parts.GetValueOrDefault(kind) ?? [];
        return now
            .Keys.Union(before.Keys)
            .Select(key => (key, Before: before.GetValueOrDefault(key), After: now.GetValueOrDefault(key)))
            .Where(part => grown ? part.After > part.Before : part.After < part.Before)
            .OrderBy(part => part.key, StringComparer.Ordinal)
            .Select(part => $"{part.key}: {part.Before} to {part.After}");
    }

    static Dictionary<string, int> Tally(IEnumerable<string> names)
    {
        Dictionary<string, int> tally = [];
        foreach (var name in names)
            tally[name] = tally.GetValueOrDefault(name) + 1;
        return tally;
    }

    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Lets the frame end, draws once so that forgotten textures leave the device, and collects fully.</summary>
    public static Census Take(TestEngine game)
    {
        game.Step(2);
        for (var pass = 0; pass < 3; pass++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        if (Graphics.Device.HasPixels)
            game.Draw();
        Dictionary<string, int> handlers = [];
        CountEventHandlers(handlers);
        var census = new Census(
            GC.GetTotalMemory(forceFullCollection: true) / 1024.0 / 1024.0,
            EngineCensus.SceneObjects,
            EngineCensus.Components,
            EngineCensus.StoredTextures,
            handlers.Values.Sum(),
            EngineCensus.FrameHooks,
            EngineCensus.Routines
        );
        census.Parts["handlers"] = handlers;
        var components = SceneManager
            .AllRoots.SelectMany(root => root.GetComponentsInChildren<Component>(includeInactive: true))
            .ToList();
        census.Parts["objects"] = Tally(components.OfType<Transform>().Select(transform => transform.SceneObject.Path));
        census.Parts["components"] = Tally(components.Select(component => component.GetType().Name));
        census.Parts["files"] = Tally(EngineCensus.StoredFiles.Select(file => file.Name));
        census.Parts["hooks"] = Tally(EngineCensus.FrameHookOwners);
        census.Parts["routines"] = Tally(EngineCensus.RoutineOwners);
        return census;
    }

    /// <summary>
    /// The game's bus listeners, and the handlers of every event of a live component, of a class-wide event, and of
    /// a plain singleton of the game.
    /// </summary>
    static void CountEventHandlers(Dictionary<string, int> sources)
    {
        foreach (var (gameEvent, count) in GameEvents.ListenerCounts())
            sources[$"GameEvents.{gameEvent}"] = count;
        foreach (
            var component in SceneManager.AllRoots.SelectMany(root => root.GetComponentsInChildren<Component>(true))
        )
            HandlersOf(component, component.GetType(), BindingFlags.Instance, sources);
        foreach (
            var type in (Type[])[.. typeof(EngineLoop).Assembly.GetTypes(), .. typeof(GameEvents).Assembly.GetTypes()]
        )
        {
            // The compiler's classes keep lambdas for reuse, which is no subscription.
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)))
                continue;
            HandlersOf(null, type, BindingFlags.Static, sources);
            if (!type.IsAbstract && SingletonOf(type) is { } singleton)
                HandlersOf(singleton, type, BindingFlags.Instance, sources);
        }
    }

    static object? SingletonOf(Type type)
    {
        for (var ancestor = type.BaseType; ancestor is not null; ancestor = ancestor.BaseType)
        {
            if (ancestor.IsGenericType && ancestor.GetGenericTypeDefinition() == typeof(Tovan.Singleton<>))
                return ancestor.GetField("m_Instance", BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null);
        }
        return null;
    }

    /// <summary>The handlers held in the delegate fields of a type and its ancestors.</summary>
    static void HandlersOf(object? target, Type type, BindingFlags kind, Dictionary<string, int> sources)
    {
        for (var each = type; each is not null && each != typeof(object); each = each.BaseType)
        {
            if (kind == BindingFlags.Static && each != type)
                break;
            foreach (var field in each.GetFields(Declared | kind))
            {
                if (field.IsLiteral || !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                if (field.GetValue(target) is Delegate handlers)
                {
                    string source = $"{each.FullName}.{field.Name}";
                    sources[source] = sources.GetValueOrDefault(source) + handlers.GetInvocationList().Length;
                }
            }
        }
    }
}
