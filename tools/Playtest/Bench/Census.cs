using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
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
    /// What the counts are made of, by kind ("objects", "components", "files", "hooks", "routines", "handlers") and then
    /// by name: an object's path, a component's object and class, an image file's name (a texture of no file by its class,
    /// name and size), a hook's or routine's owner, an event of the bus or a class, its field and the method that handles it.
    /// </summary>
    internal Dictionary<string, Dictionary<string, int>> Parts { get; private init; } = [];

    /// <summary>The keys of the pictures that the flow kept for the next screen's backdrop, left out of the textures.</summary>
    public List<string> Backdrops { get; private init; } = [];

    /// <summary>The counts in the order of the record, to carry a census out of a copy of the game's code.</summary>
    public int[] Counts => [SceneObjects, Components, StoredTextures, EventHandlers, FrameHooks, Routines];

    /// <summary>A census taken in a copy of the game's code, from what it carried out in the runtime's own types.</summary>
    public static Census Of(
        double heapMegabytes,
        int[] counts,
        Dictionary<string, Dictionary<string, int>> parts,
        List<string> backdrops
    ) =>
        new(heapMegabytes, counts[0], counts[1], counts[2], counts[3], counts[4], counts[5])
        {
            Parts = parts,
            Backdrops = backdrops,
        };

    sealed record Written(
        double HeapMegabytes,
        int[] Counts,
        Dictionary<string, Dictionary<string, int>> Parts,
        List<string> Backdrops
    );

    /// <summary>
    /// Keeps the census in a file, so that a later census of the same run does not count this one's parts in its heap.
    /// </summary>
    public void WriteTo(string path) =>
        File.WriteAllText(path, JsonSerializer.Serialize(new Written(HeapMegabytes, Counts, Parts, Backdrops)));

    /// <summary>A census that <see cref="WriteTo"/> kept.</summary>
    public static Census ReadFrom(string path)
    {
        var written =
            JsonSerializer.Deserialize<Written>(File.ReadAllText(path))
            ?? throw new PlaytestException($"No census in {path}.");
        return Of(written.HeapMegabytes, written.Counts, written.Parts, written.Backdrops);
    }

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

    /// <summary>
    /// What this census holds beyond every other given, part by part: the earlier censuses of the same run and one of
    /// the same save started afresh. A part that is more here than in each of them is more by the least of its leads.
    /// </summary>
    public IEnumerable<(string Part, int More)> MoreThanEach(string kind, params Census[] others)
    {
        var now = Parts.GetValueOrDefault(kind) ?? [];
        var theirs = others.Select(other => other.Parts.GetValueOrDefault(kind) ?? []).ToList();
        return now.Select(part =>
                (part.Key, More: part.Value - theirs.Max(counts => counts.GetValueOrDefault(part.Key)))
            )
            .Where(part => part.More > 0)
            .OrderBy(part => part.Key, StringComparer.Ordinal);
    }

    /// <summary>
    /// The maker's more-apps button and the view of its popup are drawn anew, in a look and with pictures picked at
    /// random, each time they show: they count as one object each, under a name that their look does not change,
    /// and what is inside them, what they draw and the hooks, routines and handlers of their insides are left out.
    /// </summary>
    static readonly (Type Kind, string Name)[] DrawnAnew =
    [
        (typeof(Tovan.TovanNetworkHubButton), "(the more-apps button)"),
        (typeof(Tovan.MoreTovanView), "(a view of the more-apps popup)"),
    ];

    static readonly TimeSpan ArtPatience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Lets the frame end, collects fully, and draws until what the screen shows is stored, so that forgotten textures
    /// have left the device and none that is shown is still on its way.
    /// </summary>
    public static Census Take(TestEngine game)
    {
        game.Step(2);
        for (var pass = 0; pass < 3; pass++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        if (Graphics.Device.HasPixels)
        {
            // What the screen shows is stored before it is counted: on a busy machine a page may still be decoding
            // beside the frames, in real time, and would be missing from one count and not from another.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (game.Draw().WaitingForArt > 0 && waited.Elapsed < ArtPatience)
                System.Threading.Thread.Sleep(20);
            if (waited.Elapsed >= ArtPatience)
                Console.Error.WriteLine($"census: art still decoding after {ArtPatience.TotalSeconds} s");
        }
        var components = SceneManager
            .AllRoots.SelectMany(root => root.GetComponentsInChildren<Component>(includeInactive: true))
            .ToList();
        var anew = components
            .Select(component =>
                (Component: component, DrawnAnew.FirstOrDefault(kind => kind.Kind.IsInstanceOfType(component)).Name)
            )
            .Where(found => found.Name is not null)
            .Select(found => (Root: found.Component.Transform, found.Name))
            .ToList();
        bool Inside(Transform transform) => anew.Any(found => transform.IsChildOf(found.Root));
        bool OwnedInside(string owner) =>
            anew.Any(found =>
                owner.StartsWith(found.Root.SceneObject.Path + " ", StringComparison.Ordinal)
                || owner.StartsWith(found.Root.SceneObject.Path + "/", StringComparison.Ordinal)
            );
        var counted = components.Where(component => !Inside(component.Transform)).ToList();
        HashSet<string> picturesInside =
        [
            .. components
                .OfType<Renderer>()
                .Where(renderer => Inside(renderer.Transform))
                .SelectMany(renderer =>
                    renderer.SharedMaterial is { } material
                        ? (Texture?[])
                            [material.MainTexture, material.GetTexture("_MaskTex"), material.GetTexture("_OutlineTex")]
                        : []
                )
                .OfType<Texture>()
                .Select(texture => texture.Name),
        ];

        Dictionary<string, int> handlers = [];
        CountEventHandlers(counted, handlers);
        var files = EngineCensus.StoredFiles;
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
        census.Parts["objects"] = Tally([
            .. counted.OfType<Transform>().Select(transform => transform.SceneObject.Path),
            .. anew.Select(found => $"{found.Root.Parent?.SceneObject.Path}/{found.Name}"),
        ]);
        census.Parts["components"] = Tally([
            .. counted.Select(component => $"{component.SceneObject.Path} {component.GetType().Name}"),
            .. anew.Select(found => $"{found.Root.Parent?.SceneObject.Path}/{found.Name}"),
        ]);
        census.Parts["files"] = Tally([
            .. files.Select(file => file.Name).Where(name => !picturesInside.Contains(name)),
            .. EngineCensus.StoredOfNoFile,
        ]);
        // What the flow keeps for the next screen's backdrop (one picture a key) depends on the way the overworld was
        // reached, not on how long the run has been: it is told apart and left out.
        IReadOnlyDictionary<string, Texture> saved = Tovan.FlowManager.IsInstanceNull
            ? new Dictionary<string, Texture>()
            : Tovan.FlowManager.Instance.SavedScreenshots;
        foreach (var (key, backdrop) in saved)
        {
            string stored = $"{backdrop.GetType().Name} '{backdrop.Name}' {backdrop.Width}x{backdrop.Height}";
            if (census.Parts["files"].GetValueOrDefault(stored) is > 0 and var count)
            {
                census.Parts["files"][stored] = count - 1;
                census.Backdrops.Add(key);
            }
        }
        census.Parts["hooks"] = Tally(EngineCensus.FrameHookOwners.Where(owner => !OwnedInside(owner)));
        census.Parts["routines"] = Tally(EngineCensus.RoutineOwners.Where(owner => !OwnedInside(owner)));
        return census;
    }

    /// <summary>
    /// The game's bus listeners, and the handlers of every event of the components given, of a class-wide event, and
    /// of a plain singleton of the game.
    /// </summary>
    static void CountEventHandlers(IEnumerable<Component> components, Dictionary<string, int> sources)
    {
        foreach (var (gameEvent, count) in GameEvents.ListenerCounts())
            sources[$"GameEvents.{gameEvent}"] = count;
        foreach (var component in components)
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

    /// <summary>
    /// A countdown's tick is the same method whoever started it: the countdown is told by what it calls when done.
    /// </summary>
    static string TimerOf(Delegate handler) =>
        handler.Target is Tovan.Timer timer
            ? $" ({string.Join(", ", ((Delegate?[])[timer.m_OnDone, timer.m_OnTimerDone]).OfType<Delegate>().SelectMany(done => done.GetInvocationList()).Select(done => $"{done.Method.DeclaringType?.Name}.{done.Method.Name}"))})"
            : "";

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
                if (field.GetValue(target) is not Delegate handlers)
                    continue;
                foreach (var handler in handlers.GetInvocationList())
                {
                    string source =
                        $"{each.FullName}.{field.Name} {handler.Method.DeclaringType?.Name}.{handler.Method.Name}{TimerOf(handler)}";
                    sources[source] = sources.GetValueOrDefault(source) + 1;
                }
            }
        }
    }
}
