using System.Threading.Tasks;

namespace Engine;

public enum LoadMode
{
    /// <summary>Unloads every other scene first.</summary>
    Single,
    Additive,
}

/// <summary>The loaded scenes, oldest first. Two of one name may be loaded at a time.</summary>
public static class SceneManager
{
    static readonly List<Scene> Loaded = [];
    static readonly Scene Kept = new("Kept");
    static Scene? s_Active;

    public static event Action<Scene>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    public static IReadOnlyList<Scene> Scenes => Loaded;

    /// <summary>The scene that new objects join.</summary>
    public static Scene ActiveScene
    {
        get => s_Active ??= Loaded.Find(scene => !scene.IsUnloading) ?? CreateEmpty("Untitled");
        set => s_Active = value.IsLoaded ? value : throw new ArgumentException($"'{value.Name}' is not loaded.");
    }

    /// <summary>The roots of every scene in load order, after those that are kept across loads.</summary>
    public static SceneObject[] AllRoots => [.. Kept.Roots, .. Loaded.SelectMany(scene => scene.Roots)];

    public static bool Exists(string name) => ContentStore.SceneFile(name) is not null;

    /// <summary>The oldest loaded scene of this name.</summary>
    public static Scene? Find(string name) => Loaded.Find(scene => scene.Name == name);

    public static Scene CreateEmpty(string name)
    {
        var scene = new Scene(name);
        Loaded.Add(scene);
        return scene;
    }

    /// <summary>Loads inside the call: the creation and enable hooks have run when it returns.</summary>
    public static Scene Load(string name, LoadMode mode = LoadMode.Single) => Enter(name, Build(name), mode);

    public static AsyncOperation LoadAsync(string name, LoadMode mode = LoadMode.Single) =>
        AsyncOperation.NextFrame(() => Load(name, mode));

    /// <summary>
    /// Spreads the loading over the next frames, so that no one frame holds all of a large scene: the first lays out
    /// its objects (and begins reading them if it took less than a reading frame's time), the next read their fields a
    /// share at a time, and in the last they join the scene. Until they join,
    /// nothing of the scene runs and no search finds it.
    /// </summary>
    public static AsyncOperation LoadOverFramesAsync(string name, LoadMode mode = LoadMode.Single)
    {
        // A scene laid out ahead goes on from where it stands. Read already, it joins at once in the step that asks for
        // it, unless that step catches up on a late frame.
        var (scene, read) = SceneLaidOutAhead.Take(name);
        if (scene is not null && read && !Time.IsCatchingUp)
            return AsyncOperation.Now(() => Enter(name, scene.Roots, mode));
        return AsyncOperation.EachFrameUntil(() =>
        {
            if (Time.IsCatchingUp)
                return false;
            if (scene is null)
            {
                var budget = FrameBudget.Start(ReadingTimePerFrame);
                scene = ObjectBuilder.LayOutScene(FileOf(name));
                // A small scene's layout leaves most of the frame's time: its reading begins in the same frame. A host
                // that budgets no real time keeps a frame for each, and repeats frame for frame.
                if (EngineLoop.Host.BudgetsRealTime && !budget.IsSpent)
                    read = ReadForAFrame(scene, budget);
            }
            else if (!read)
                read = ReadForAFrame(scene, FrameBudget.Start(ReadingTimePerFrame));
            else
            {
                Enter(name, scene.Roots, mode);
                return true;
            }
            return false;
        });
    }

    /// <summary>
    /// Lays a scene out and reads its fields a few milliseconds a frame, once its files are parsed (it reads them
    /// ahead), for a change whose closing covers the display for a while: its <see cref="LoadOverFramesAsync"/> then
    /// joins it at once. Nothing of it runs and no search finds it before then, and the load of another
    /// scene over frames lets it go. A fault is left for the load to report.
    /// </summary>
    public static void LayOutAhead(string name)
    {
        try
        {
            if (ContentStore.SceneFile(name) is { } file)
                SceneLaidOutAhead.Start(name, file, ReadingAhead(name, file));
        }
        catch (ContentException)
        {
            // The load reports it.
        }
    }

    /// <summary>
    /// Parses, on a worker thread, the YAML of a scene that is about to load and of every template and asset file it
    /// names, so that laying it out later finds them read: the first layout of a large scene spent up to half of its
    /// frame parsing. Nothing is built; a fault is left for the load to report.
    /// </summary>
    public static Task ReadAhead(string name)
    {
        try
        {
            return ContentStore.SceneFile(name) is { } file ? ReadingAhead(name, file) : Task.CompletedTask;
        }
        catch (ContentException)
        {
            return Task.CompletedTask;
        }
    }

    static (string Name, Task<string[]> Reading)? s_ReadingAhead;

    /// <summary>
    /// The walk of a scene's files under way, or a new one. A change asks for its scene's files as it is triggered,
    /// again as its closing begins and once more as it is displayed (and the screen before may have asked first); two
    /// walks of files not parsed yet would each parse them, side by side on cores that the frames need. A walk that has
    /// ended stands while the scene's own file is still parsed; once that has been let go, the others it named may have
    /// gone too, and the files are walked again.
    /// </summary>
    static Task<string[]> ReadingAhead(string name, ContentFile file)
    {
        if (
            s_ReadingAhead is ({ } reading, { } walk)
            && reading == name
            && (!walk.IsCompleted || walk.IsCompletedSuccessfully && file.HasParsedYaml)
        )
            return walk;
        var started = ObjectBuilder.ReadAheadWithPictures(file);
        s_ReadingAhead = (name, started);
        ReadAheadsStarted++;
        return started;
    }

    /// <summary>How many walks of scene files have been started; for tests.</summary>
    internal static int ReadAheadsStarted { get; private set; }

    /// <summary>
    /// Reads ahead as <see cref="ReadAhead"/> does, then, on the main thread, has every picture that the scene and its
    /// templates name decoded beside the frames and stored in those that leave room (<see cref="Texture2D.PrepareAhead"/>): a screen whose closing covers the
    /// display for a while, as a fade does, then hands over to a scene whose art is already on the device, and the
    /// loading screen after it has nothing to wait for. The pictures are held until the scene joins, since the asset
    /// cache lets go of what nothing uses under the loading screen and the scene would then import copies of its own,
    /// undecoded. The task ends once the scene's files are read and the first pictures asked for.
    /// </summary>
    public static Task ReadAheadWithArt(string name)
    {
        if (!Graphics.Device.HasPixels)
            return ReadAhead(name);
        ContentFile? file;
        try
        {
            file = ContentStore.SceneFile(name);
        }
        catch (ContentException)
        {
            return Task.CompletedTask;
        }
        if (file is null)
            return Task.CompletedTask;
        // Asked for again before the scene joins (by the screen before it, then by its closing): what is under way goes on.
        if (s_PicturesAheadOf == name && s_PicturesAsked is { } already)
            return already;
        LetGoOfArtAhead();
        s_PicturesAheadOf = name;
        var asked = new TaskCompletionSource();
        s_PicturesAsked = asked.Task;
        ReadingAhead(name, file)
            .ContinueWith(
                read =>
                    EngineLoop.Post(() =>
                    {
                        try
                        {
                            if (read.IsCompletedSuccessfully)
                                PreparePictures(name, read.Result);
                        }
                        finally
                        {
                            asked.SetResult();
                        }
                    }),
                TaskScheduler.Default
            );
        return asked.Task;
    }

    static readonly List<Texture2D> s_PicturesAhead = [];
    static string? s_PicturesAheadOf;
    static Task? s_PicturesAsked;

    /// <summary>
    /// The pictures prepared ahead of a scene that will not come after all are held no longer: what is not stored yet
    /// stays so, and what is stored and undrawn goes.
    /// </summary>
    public static void LetGoOfArtAhead()
    {
        foreach (Texture2D picture in s_PicturesAhead)
            picture.NoLongerWanted();
        ForgetArtAhead();
    }

    static void ForgetArtAhead()
    {
        s_PicturesAheadOf = null;
        s_PicturesAsked = null;
        s_PicturesAhead.Clear();
    }

    static Texture2D? PictureOf(EngineObject? asset) =>
        (asset as Texture2D).OrNull() ?? (asset as Sprite).OrNull()?.Texture as Texture2D;

    /// <summary>How long a frame spends at most importing the pictures read ahead; the rest wait for the next frame.</summary>
    static readonly TimeSpan s_ImportingPerFrame = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// Imports the pictures and prepares them, a few milliseconds' worth a frame, since the frames still draw the
    /// screen before. Nothing, once the scene has joined or another scene's pictures are wanted.
    /// </summary>
    static void PreparePictures(string name, string[] paths, int from = 0)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int next = from; next < paths.Length; next++)
        {
            if (s_PicturesAheadOf != name)
                return;
            if (next > from && System.Diagnostics.Stopwatch.GetElapsedTime(started) > s_ImportingPerFrame)
            {
                EngineLoop.Post(() => PreparePictures(name, paths, next));
                return;
            }
            EngineObject? asset;
            try
            {
                asset = Resources.Load(paths[next]);
            }
            catch (ContentException)
            {
                continue;
            }
            if (PictureOf(asset).OrNull() is not { } picture)
                continue;
            picture.PrepareAhead();
            s_PicturesAhead.Add(picture);
        }
    }

    /// <summary>How many of a scene's fields <see cref="LoadOverFramesAsync"/> reads in a frame, at most.</summary>
    internal static int FieldsReadPerFrame { get; set; } = 500;

    /// <summary>
    /// The fields are read in runs of this many, and no run starts once <see cref="ReadingTimePerFrame"/> has passed
    /// in the frame: a field that imports an asset for the first time can cost milliseconds on its own. A host that
    /// budgets no real time reads <see cref="FieldsReadPerFrame"/> in every frame, however long they take. A run is
    /// one field: the Vexlo challenge's 22 pools, each making its first pieces as its template is read, took 97 ms
    /// in one run of 25 (Release, load 80), where the time is looked at after each field for well under a
    /// microsecond.
    /// </summary>
    internal static int FieldsReadPerRun { get; set; } = 1;

    internal static TimeSpan ReadingTimePerFrame { get; set; } = TimeSpan.FromMilliseconds(20);

    /// <summary>True once every field is read.</summary>
    internal static bool ReadForAFrame(ObjectBuilder.LaidOutScene scene, FrameBudget budget)
    {
        for (int left = FieldsReadPerFrame; left > 0; )
        {
            int run = Math.Clamp(FieldsReadPerRun, 1, left);
            left -= run;
            if (scene.ReadFields(run))
                return true;
            if (budget.IsSpent)
                return false;
        }
        return false;
    }

    static SceneObject[] Build(string name) => ObjectBuilder.BuildScene(FileOf(name));

    static ContentFile FileOf(string name) =>
        ContentStore.SceneFile(name) ?? throw new ContentException($"There is no scene '{name}'.");

    static Scene Enter(string name, SceneObject[] roots, LoadMode mode)
    {
        if (mode == LoadMode.Single)
            UnloadAll();

        Scene scene = CreateEmpty(name);
        if (mode == LoadMode.Single)
            s_Active = scene;
        foreach (SceneObject root in roots)
            root.BecomeRootOf(scene);
        SceneObject.RefreshActivity(roots);
        if (s_PicturesAheadOf == name)
        {
            // Its renderers hold what was prepared for it now, and it is stored without waiting for a light frame.
            foreach (Texture2D picture in s_PicturesAhead)
                picture.JoinedItsScene();
            ForgetArtAhead();
        }
        LeftScreens.Entered();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Unloads the oldest scene of this name; none when there is no such scene.</summary>
    public static AsyncOperation? UnloadAsync(string name) =>
        Loaded.Find(scene => scene.Name == name && !scene.IsUnloading) is { } found ? UnloadAsync(found) : null;

    public static AsyncOperation UnloadAsync(Scene scene)
    {
        scene.IsUnloading = true;
        return AsyncOperation.NextFrame(() => Unload(scene));
    }

    /// <summary>Lets a root object outlive its scene. An object with a parent shares that parent's fate.</summary>
    public static void KeepAcrossLoads(SceneObject root)
    {
        if (root.RootOf is not null && root.RootOf != Kept)
            root.BecomeRootOf(Kept);
    }

    public static void MoveToScene(SceneObject target, Scene scene)
    {
        target.Transform.SetParent(null);
        target.EnterScene(scene);
    }

    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class =>
        SearchedRoots(includeInactive)
            .Select(root => root.GetComponentInChildren<T>(includeInactive))
            .FirstOrDefault(found => found is not null);

    /// <summary>Components of a class or interface, in the order of <see cref="AllRoots"/> and depth first.</summary>
    public static T[] FindAll<T>(bool includeInactive = false)
        where T : class
    {
        using var found = ScratchList<T>.Rent();
        foreach (SceneObject root in SearchedRoots(includeInactive))
            root.CollectComponents(found.Items, includeInactive);
        return [.. found.Items];
    }

    internal static void DestroyEverything()
    {
        UnloadAll();
        DestroyRoots(Kept);
    }

    static IEnumerable<SceneObject> SearchedRoots(bool includeInactive) =>
        AllRoots.Where(root => includeInactive || root.ActiveInHierarchy);

    static void UnloadAll()
    {
        foreach (Scene scene in Loaded.ToArray())
            Unload(scene);
    }

    static void Unload(Scene scene)
    {
        if (!scene.IsLoaded)
            return;
        scene.IsUnloading = true;
        scene.IsLoaded = false;
        if (s_Active == scene)
            s_Active = null;
        DestroyRoots(scene);
        Loaded.Remove(scene);
        LeftScreens.Left();
        SceneUnloaded?.Invoke(scene);
    }

    static void DestroyRoots(Scene scene)
    {
        foreach (SceneObject root in scene.Roots.ToArray())
        {
            // An earlier root's hooks may have rescued this one.
            if (root.RootOf == scene)
                EngineObject.DestroyImmediate(root);
        }
    }
}
