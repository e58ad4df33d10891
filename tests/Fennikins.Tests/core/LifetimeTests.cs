/*
 * Checks when objects come into being, how long they stay reachable and what drops them:
 * singletons, data assets, services, observers, pools and log subscribers, along with containers
 * rebuilt from stored data. Tests that touch process-wide state or start an engine are marked
 * isolated; the rest work on plain objects. Content is written inline as YAML, so the type and
 * field names in those strings must match the private types at the end of the class.
 */
using Tovan;

namespace Fennikins.Tests;

public class LifetimeTests
{
    /// <summary>
    /// The manager reads Instance from within its own Initialize, so the reference has to be stored
    /// before Initialize runs. Stored afterwards, that read would find nothing and start making a
    /// second manager.
    /// </summary>
    [IsolatedFact]
    public void ASingletonIsReachableWhileItInitializesAndIsRemadeAfterClear()
    {
        var first = PlainManager.Instance;
        Assert.Same(first, first.SeenInInitialize);

        first.Clear();
        Assert.True(PlainManager.IsInstanceNull);
        Assert.NotSame(first, PlainManager.Instance);
    }

    [IsolatedFact]
    public void TheNewestComponentIsTheInstanceAndAMadeOneOutlivesScenes()
    {
        using var content = new LooseContent(("scenes/Bare.yaml", "name: Bare"));
        using var engine = content.StartEngine();
        var older = new SceneObject().AddComponent<PlacedManager>();
        var newer = new SceneObject().AddComponent<PlacedManager>();

        // Instance refers to the component added last, so destroying the older one must leave that
        // reference alone.
        EngineObject.DestroyImmediate(older);
        Assert.Same(newer, PlacedManager.Instance);
        SceneManager.Load("Bare");
        Assert.True(PlacedManager.IsInstanceNull);

        // Prewarming puts the manager on the object that already bears the type's name instead of
        // adding another. The load that follows shows that an instance made this way is carried
        // across scenes, unlike the hand-placed one above.
        var named = new SceneObject(nameof(PlacedManager));
        PlacedManager.PrewarmInstance();
        SceneManager.Load("Bare");
        Assert.Same(named, PlacedManager.Instance.SceneObject);
    }

    [IsolatedFact]
    public void AResourcePathLosesOneLeadingSlashAndAnEmptyOneIsReported()
    {
        using var engine = TestEngine.Start();
        // One slash is cut and no more, so "//UI/Style" keeps its second. Select is lazy: the
        // attributes are built while this assertion walks the sequence, so the error is in the log
        // when the next one looks.
        Assert.Equal(
            ["UI/Style", "/UI/Style", "UI/Style", null],
            new[] { "/UI/Style", "//UI/Style", "UI/Style", "" }.Select(path => new ResourcePathAttribute(path).Path)
        );
        Assert.Equal(["Invalid path (empty/null)."], engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ADataAssetLoadsFromAnInheritedPathAndIsReloadedOnceDestroyed()
    {
        using var content = new LooseContent(("resources/Tests/Note.yaml", "asset: InheritedNote\n"));
        using var engine = content.StartEngine();
        // UnplacedNote's own path wins over the one on its base class and names a resource the
        // content lacks. That yields null, not a blank object.
        Assert.Null(UnplacedNote.Instance);
        Assert.True(UnplacedNote.IsInstanceNull);

        var loaded = InheritedNote.Instance;
        Assert.NotNull(loaded);
        // A destroyed asset counts as null although the variable still refers to it, and the next
        // read loads a fresh one.
        EngineObject.DestroyImmediate(loaded);
        Assert.True(InheritedNote.IsInstanceNull);
        Assert.NotSame(loaded, InheritedNote.Instance);
    }

    [Fact]
    public void ServicesAreFoundByTheirExactKey()
    {
        var services = new ServiceLocator();
        var subject = new BaseSubject();
        services.Set<ISubject>(subject);
        services.Set(typeof(ISubject), "not a subject");

        Assert.Same(subject, services.Get<ISubject>());
        // Lookup goes by the key type, not the object's type: the stored object is a BaseSubject
        // but was registered under ISubject.
        Assert.Null(services.Get<BaseSubject>());
        var replacement = new BaseSubject();
        services.Set<ISubject>(replacement);
        Assert.Same(replacement, services.Get<ISubject>());
        services.Set<ISubject>(null);
        services.Set<ISubject>(null);
        Assert.Null(services.Get<ISubject>());
    }

    [Fact]
    public void AnObserverThatLeavesDuringAPassSkipsItsSuccessorOnce()
    {
        var subject = new BaseSubject();
        string heard = "";
        var second = new Watcher(_ => heard += "b");
        // This watcher removes itself at index 0, which moves the next observer into its place
        // while the pass goes on to index 1.
        subject.RegisterObserver(new Watcher(subject.UnregisterObserver));
        subject.RegisterObserver(second);
        subject.RegisterObserver(second);
        subject.RegisterObserver(new Watcher(_ => heard += "c"));

        subject.NotifyObservers(null);
        subject.NotifyObservers(null);
        // The repeated registration of second was ignored. The first pass skips "b" and gives "c";
        // the second gives "bc".
        Assert.Equal("cbc", heard);
    }

    [Fact]
    public void AnObserverAddedDuringAPassHearsItInThatPass()
    {
        var subject = new BaseSubject();
        string heard = "";
        // The pass has to follow the live list, since the observer registered here must be called
        // before NotifyObservers returns.
        subject.RegisterObserver(new Watcher(_ => subject.RegisterObserver(new Watcher(_ => heard += "late"))));

        subject.NotifyObservers(null);
        Assert.Equal("late", heard);
        Assert.Throws<ArgumentNullException>(() => subject.RegisterObserver(null!));
    }

    /// <summary>
    /// Arguments are compared by reference, so two arrays that both hold 1 differ, while two null
    /// names are equal.
    /// </summary>
    [Fact]
    public void NotificationsAreEqualOnlyWithTheVerySameArguments()
    {
        object?[] args = [1];
        Assert.Equal(new sNotification("GO", args), new sNotification("GO", args));
        Assert.Equal(new sNotification(null, args), new sNotification(null, args));
        Assert.NotEqual(new sNotification("GO", args), new sNotification("GO", [1]));
        Assert.NotEqual(new sNotification("GO", args), new sNotification("STOP", args));
        Assert.False(new sNotification("GO", args).Equals("GO"));
    }

    [IsolatedFact]
    public void AuthoredSubjectsIdsAndContainersSurviveACopy()
    {
        // The null entry in the subject list must be tolerated, and Child has to resolve to the
        // Subject on the placed object's own child.
        using var content = new LooseContent(
            (
                "resources/Holder.yaml",
                """
                components:
                  AuthoredHolder:
                    m_SubjectsList: [~, Child]
                    Element: POWER
                    Table: { keys: [a, b], values: [1, 2] }
                    List: [3, 4]
                children:
                  - { name: Child, components: { Subject: {} } }
                """
            )
        );
        using var engine = content.StartEngine();
        var holder = engine.Place("Holder").RequireComponent<AuthoredHolder>();
        holder.Transform.GetChild(0).RequireComponent<Subject>().NotifyObservers("hello");

        Assert.Equal("hello", holder.Heard);
        Assert.Same(eElementId.POWER, holder.Element);
        Assert.Equal(2, holder.Table["b"]);
        Assert.Equal([3, 4], holder.List);
    }

    /// <summary>
    /// The first case has lists of unequal length, the second a repeated key. The loader may wrap
    /// the failure, hence the look at the base exception.
    /// </summary>
    [IsolatedTheory]
    [InlineData("{ keys: [a, b, c], values: [1, 2] }", "There are 3 keys and 2 values after deserialization.")]
    [InlineData("{ keys: [a, a], values: [1, 2] }", "An item with the same key has already been added.")]
    public void ADictionaryWhoseListsDisagreeFailsToLoad(string table, string error)
    {
        using var content = new LooseContent(
            ("resources/Holder.yaml", $"components:\n  AuthoredHolder:\n    Table: {table}\n")
        );
        using var engine = content.StartEngine();

        var thrown = Record.Exception(() => engine.Place("Holder"));
        Assert.Contains(error, thrown?.GetBaseException().Message);
    }

    [Fact]
    public void ADictionaryStoresItsEntriesInOrderAndMatchesPairsByValue()
    {
        var table = new SerializableDictionary<string, int> { ["b"] = 2, ["a"] = 1 };
        table.BeforeStore();
        var copy = new SerializableDictionary<string, int>();
        // Plays the serializer's part: BeforeStore has filled the private lists, and AfterLoad
        // rebuilds the copy from them. The fields are found by name, so renaming them breaks this
        // test.
        foreach (var field in new[] { "keys", "values" })
        {
            var list = typeof(SerializableDictionary<string, int>).GetField(
                field,
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
            )!;
            list.SetValue(copy, list.GetValue(table));
        }
        copy.AfterLoad();

        Assert.Equal([KeyValuePair.Create("b", 2), KeyValuePair.Create("a", 1)], copy);
        Assert.Equal((true, false), (copy.Contains(new("a", 1)), copy.Contains(new("a", 2))));
        // Removing a pair goes by its key, whereas Contains also compares the value: "a" holds 1,
        // and the pair with 2 takes it out.
        Assert.True(copy.Remove(new KeyValuePair<string, int>("a", 2)));
        Assert.Equal(["b"], copy.Keys);
    }

    [Fact]
    public void APoolMakesBeforeItHandsOutAndCatchesOnlyAnImmediateDoubleRelease()
    {
        var heard = new List<string>();
        int made = 0;
        var pool = new Pool<string>(
            () => $"#{++made}",
            item => heard.Add("create " + item),
            item => heard.Add("get " + item),
            item => heard.Add("release " + item)
        );
        var (first, second) = (pool.Get(), pool.Get());
        Assert.Equal(["create #1", "get #1", "create #2", "get #2"], heard);
        Assert.Equal((2, 2, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));

        pool.Release(first);
        Assert.Throws<InvalidOperationException>(() => pool.Release(first));
        pool.Release(second);
        // Once another item has been returned, this release is accepted, so three are free. Active
        // is the total less the free ones: 2 - 3 = -1.
        pool.Release(first);
        Assert.Equal((2, -1, 3), (pool.CountAll, pool.CountActive, pool.CountInactive));

        // Clear drops the free items without lowering the total, so five more make 2 + 5 = 7.
        pool.Clear();
        pool.Fill(5);
        Assert.Equal((7, 5), (pool.CountAll, pool.CountInactive));
    }

    [IsolatedFact]
    public void APoolFillsGraduallyAndClearsOnlyItsFreeCopies()
    {
        using var engine = TestEngine.Start();
        var pool = new SceneObject().AddComponent<SceneObjectPool>();
        pool.Template = new SceneObject("Coin");
        pool.TemporalFill(3, 0.5f);
        // This request comes while the first is still running and adds nothing: the total ends at
        // 3, not 4.
        pool.TemporalFill(1, 0.5f);
        engine.StepSeconds(0.6);
        Assert.Equal(1, pool.CountAll);
        engine.StepSeconds(3);

        var (taken, returned) = (pool.Get(), pool.Get());
        returned.RequireComponent<SceneObjectPoolTag>().Release();
        Assert.Equal(("Coin", true, false), (taken.Path, taken.ActiveSelf, returned.ActiveSelf));
        Assert.Throws<InvalidOperationException>(() => pool.Release(returned));

        pool.Clear();
        engine.Step();
        Assert.Equal((3, true, false), (pool.CountAll, taken.IsAlive(), returned.IsAlive()));
    }

    [IsolatedFact]
    public void SubscribersGetSplitTagsAndTheLogGetsTheBareMessage()
    {
        using var engine = TestEngine.Start();
        var heard = new List<string>();
        Detovan.DetovanLog subscriber = (tags, message, _) => heard.Add(Detovan.Serialize(tags) + message);
        Detovan.DetovanLogger += subscriber;
        // Adding the same delegate twice must still deliver each message to it once.
        Detovan.DetovanLogger += subscriber;

        Detovan.LogWarningFormat("A, B;C", "{0}!", 1);
        // Serialize puts a comma after each tag, which gives "A,B,C," before the message.
        Assert.Equal(["A,B,C,1!"], heard);
        Assert.Equal(["1!"], engine.Logged(LogLevel.Warning));

        engine.ExpectsExceptions = true;
        Detovan.LogException("Store", "Gone");
        Detovan.Log("Plain");
        Assert.Equal(["A,B,C,1!", "Store,Gone", "DEFAULT,Plain"], heard);
        Assert.Equal(["Gone"], engine.Logged(LogLevel.Exception));
        // The event is static and would go on calling this subscriber after the test. The second
        // removal finds nothing and does no harm.
        Detovan.DetovanLogger -= subscriber;
        Detovan.DetovanLogger -= subscriber;
    }

    [Theory]
    [InlineData("Asset Bundle Manager", new[] { "Asset", "Bundle", "Manager" })]
    [InlineData("Cloud, Save;Data", new[] { "Cloud", "Save", "Data" })]
    [InlineData("A,,A", new[] { "A", "A" })]
    [InlineData(" ,; ;", new string[0])]
    public void ATagStringSplitsAtBlanksCommasAndSemicolons(string tags, string[] expected) =>
        Assert.Equal(expected, Detovan.Deserialize(tags));

    sealed class PlainManager : Singleton<PlainManager>
    {
        public PlainManager? SeenInInitialize;

        public override void Initialize() => SeenInInitialize = Instance;
    }

    sealed class PlacedManager : SingletonComponent<PlacedManager>;

    /// <summary>
    /// The attribute cuts the leading slash, so this leads to resources/Tests/Note.yaml. A subclass
    /// without its own path inherits it.
    /// </summary>
    [ResourcePath("/Tests/Note")]
    abstract class NoteBase<T> : ScriptableSingleton<T>
        where T : NoteBase<T>;

    sealed class InheritedNote : NoteBase<InheritedNote>;

    [ResourcePath("Tests/Absent")]
    sealed class UnplacedNote : NoteBase<UnplacedNote>;

    sealed class Watcher(Action<IObserver> react) : IObserver
    {
        public void OnNotify(ISubject subject, object? args) => react(this);
    }

    sealed class AuthoredHolder : SubjectObserver
    {
        [Authored]
        public eElementId? Element;

        [Authored]
        public SerializableDictionary<string, int> Table = [];

        [Authored]
        public SerializableList<int> List = [];

        public object? Heard;

        public override void OnNotify(ISubject subject, object? args) => Heard = args;
    }
}
