/*
 * Exercises the loading of assets into a scene: Loader maps keys to resource paths, AutoLoader
 * loads a key by itself and notifies, and AssetBundleCollection keeps the loaded bundles. Scenes
 * are described in YAML, either as a file read by a TestEngine or as text given to Stage.Of; the
 * tests then step the engine and inspect the copies, the log and the notices. Also covered are
 * asset resolutions, the authored dictionaries that KeyRing holds, and an EditorUtilities setting.
 */
using ResourceAssetLoader;
using Tovan;
using TovanStudios.Utilities.Serializable;

namespace Fennikins.Tests;

public sealed class AssetLoadingTests
{
    [IsolatedFact]
    public void ALoaderReadsItsTableFromXmlAndLoadsInTheBackground()
    {
        using var content = new TemporaryFolder();
        // The loader finds this table by the object's name and its UniqueID, Shelf and 1, so the
        // file name has to match the YAML of the room.
        Write(
            content,
            "resources/XML/ResourceAssetLoader/Shelf_1.xml",
            """
            <PathHandler><AssetPathList><sAssetKeyValuePair>
              <key>a</key><AssetPath>Prefabs/Common/Panel</AssetPath>
            </sAssetKeyValuePair></AssetPathList></PathHandler>
            """
        );
        Write(
            content,
            "resources/Room.yaml",
            """
            children:
              - name: Shelf
                components:
                  Loader: { m_SaveToXML: true, m_PathHandler: { UniqueID: "1" } }
                  AutoLoader: { ResourceToLoad: a, LoadAsync: true }
            """
        );
        using var engine = TestEngine.Start(new PlayOptions { ExtraContent = content.Path });
        EngineObject.Instantiate(Resources.Require<SceneObject>("Room"));
        SceneObject? loaded = null;
        // The handler is attached before the engine is stepped, because the copy arrives in a
        // later step and is announced only then.
        SceneManager.FindAll<AutoLoader>()[0].ItemLoaded += copy => loaded = copy;

        engine.WaitUntil(() => loaded is not null);
        Assert.Equal(("Shelf", "Panel"), (loaded?.Transform.Parent?.SceneObject.Name, loaded?.Name));
    }

    [IsolatedFact]
    public void ALoaderCutsItsPathsAtTheFirstDotAndKeepsOrDropsCopiesWithoutAParentAsItsFlagsSay()
    {
        using var stage = Stage.Of(
            """
            layer: UI
            components:
              Loader:
                m_AssetPathList:
                  - { key: panel, AssetPath: Prefabs/Common/Nowhere }
                  - { key: panel, AssetPath: Prefabs/Common/Panel.yaml }
                  - { key: dotted, AssetPath: Prefabs/Com.mon/Panel }
                  - { key: "", AssetPath: Prefabs/Common/Panel }
            """
        );
        var loader = stage.Get<Loader>();
        // The later of two rows with the key panel wins. The cut is made at the first dot of the
        // whole path, not of its last part, so Prefabs/Com.mon/Panel shrinks to Prefabs/Com.
        Assert.Equal(
            ("Prefabs/Common/Panel", "Prefabs/Com", "Prefabs/Common/Panel"),
            (loader.GetAssetPath("panel"), loader.GetAssetPath("dotted"), loader.GetAssetPath(""))
        );
        // A row with an empty key is found, but nothing is loaded for an empty key.
        Assert.NotNull(loader.GetAsset<SceneObject>(""));
        Assert.Null(loader.LoadAndAssignAssetAsChildren("", stage.Root.Transform, false, false, false));
        Assert.Null(loader.LoadAndAssignAssetAsChildren("dotted", stage.Root.Transform, false, false, false));
        Assert.Contains("Resource doesn't exist in this path Prefabs/Com", stage.Logged(LogLevel.Error));

        // Separate resets keep a copy without a parent at the root; the combined reset destroys it.
        var kept = loader.LoadAndAssignAssetAsChildren2("panel", null, true, false, true, false, true);
        var dropped = loader.LoadAndAssignAssetAsChildren("panel", null, true, false, true);
        var placed = loader.LoadAndAssignAssetAsChildren2("panel", stage.Root.Transform, true, true, true, false, true);
        var component = loader.LoadAsset<SpriteRenderer>("Prefabs/Common/Panel");
        stage.Step();
        // Without a parent there is no layer to take over, so the copy's layer differs from the
        // root's UI layer.
        Assert.True(kept.IsAlive() && kept.Transform.Parent is null && kept.Layer != stage.Root.Layer);
        Assert.False(dropped.IsAlive());
        // The parent's layer is passed down to nested children such as Ribbon/Title, not just to
        // the copy itself.
        Assert.Equal(
            ("Panel", stage.Root.Layer, stage.Root.Layer),
            (placed?.Name, placed?.Layer, placed?.Transform.Find("Ribbon/Title")?.SceneObject.Layer)
        );
        // LoadAsset takes a path instead of a key, and its copy keeps the (Clone) ending that the
        // child copy lacks.
        Assert.Equal("Panel(Clone)", component?.SceneObject.Name);
    }

    [IsolatedFact]
    public void EveryNoticeOfAnAutoLoaderCarriesItsLatestCopyAndWaitsWhileTheGameIsAway()
    {
        using var stage = Stage.Of(
            """
            components:
              Loader: { m_AssetPathList: [{ key: a, AssetPath: Prefabs/Common/Panel }] }
              AutoLoader: { ResourceToLoad: a, NbToLoad: 3, ForceToParentScaleAndPosition: true }
            """
        );
        var loader = stage.Get<AutoLoader>();
        var notices = new Notices();
        loader.RegisterObserver(notices);
        // Focus is lost before the first step, so nothing is announced during the three steps; the
        // notices come in the step after focus returns.
        stage.Host.LoseFocus();
        stage.Step(3);
        Assert.Empty(notices.Copies);

        EngineLoop.SetFocus(true);
        stage.Step();
        var copies = stage.Root.Transform.Children.Select(child => child.SceneObject).ToList();
        Assert.Equal(3, copies.Count);
        // The first notice is sent only once the third copy exists, so the three notices carry
        // that copy rather than one copy apiece.
        Assert.Equal([copies[2], copies[2], copies[2]], notices.Copies);
    }

    [IsolatedFact]
    public void TheBundleThatWasUsedLongestAgoIsUnloadedFirst()
    {
        using var engine = TestEngine.Start();
        using var downloads = new TemporaryFolder();
        foreach (string name in (string[])["first", "second", "third"])
        {
            Write(downloads, $"{name}/Note.json", "{}");
            AssetBundleCollection.Add(name, AssetBundle.Open(Path.Combine(downloads.Path, name)));
        }
        LoadedAssetBundle record = AssetBundleCollection.GetLoadedBundle("first")!;
        // Adding null under a known name changes nothing; the record stays the same object.
        AssetBundleCollection.Add("first", null);
        Assert.Same(record, AssetBundleCollection.GetLoadedBundle("first"));
        // Neither Add nor GetLoadedBundle counts as use. The date stays at its minimum until Load,
        // which makes a bundle that was not loaded the oldest.
        Assert.Equal(DateTime.MinValue, record.LastAccessed);

        // Unloaded without its objects, a bundle leaves what was loaded from it alive.
        var note = AssetBundleCollection.Load("third")!.LoadAsset<TextAsset>("Note");
        Assert.NotNull(note);
        AssetBundleCollection.Unload("third", unloadAllObjects: false);
        Assert.Contains("Unloading third. All Obj? False", engine.Logged(LogLevel.Info));
        Assert.True(note.IsAlive());

        AssetBundleCollection.Load("first");
        // With third already gone, second still has the minimum date and first was just loaded, so
        // second goes.
        AssetBundleCollection.UnloadOldestBundle();
        Assert.Equal(["first"], AssetBundleCollection.LoadedBundles.Keys);
        Assert.Equal("first", Assert.Single(AssetBundle.All).Name);
        AssetBundleCollection.UnloadOldestBundle();
        Assert.Empty(AssetBundleCollection.LoadedBundles);
        Assert.Empty(AssetBundle.All);
    }

    [IsolatedFact]
    public void NoBundleIsHeldSoItsAssetsFallBackAndResolutionsSortByScale()
    {
        using var engine = TestEngine.Start();
        var manager = AssetBundleManager.Instance;
        // Starting the engine may log errors of its own, so the count is taken first. An empty
        // name must add none, while a real name without a bundle is reported.
        int errors = engine.Logged(LogLevel.Error).Count;
        Assert.Null(manager.GetAssetFromBundle<AudioClip>(""));
        Assert.Equal(errors, engine.Logged(LogLevel.Error).Count);
        Assert.Null(manager.GetAssetFromBundle<AudioClip>("Voices/hello.ogg"));
        Assert.Equal("Bundle is null.", engine.Logged(LogLevel.Error).Last());
        Assert.Contains("Loading Voices/hello.ogg from bundle...", engine.Logged(LogLevel.Info));
        Assert.Equal(
            [true, false, false],
            new[] { "voices_en.bundle", "voices_fr.bundle", "voices.bundle" }.Select(
                AssetBundleManager.BundleMatchesLocalization
            )
        );

        var plain = new AssetResolution { Scale = 0f, DicingSize = 1 };
        // A scale of 0 is read as 1 and a dicing size of 1 as 64.
        Assert.Equal((1f, 1024, 64, true), (plain.Scale, plain.MaxAtlasSize, plain.DicingSize, plain.IsEnabled));
        AssetResolution[] sizes = [plain, new() { Scale = 1.5f }, new() { Scale = 2f }];
        Assert.Equal(["@2x", "@1.5x", "@1x"], sizes.Order().Select(size => size.ToString()));
        var twin = new AssetResolution { Scale = 2f };
        // Two objects with the same settings satisfy ==, while Equals still tells them apart.
        Assert.True(twin == sizes[2] && !twin.Equals(sizes[2]) && twin != plain && twin != null);
    }

    [IsolatedFact]
    public void AnAuthoredDictionaryKeepsEmptyAndRepeatedKeysApartAlsoInACopy()
    {
        using var stage = Stage.Of(
            """
            components:
              KeyRing:
                Doors: { m_KeyValuePairList: [{ m_Key: "" }, { m_Key: door }, { m_Key: door }] }
                Counts: { m_KeyValuePairList: [{ m_Key: A, m_Value: 1 }, { m_Key: B, m_Value: 2 }, { m_Key: A, m_Value: 3 }] }
            """
        );
        // Set at run time, before the copy is made, to show that the copy takes it along with the
        // authored keys.
        stage.Get<KeyRing>().Doors["gate"] = null;
        var copy = EngineObject.Instantiate(stage.Root).RequireComponent<KeyRing>();
        // The empty key is replaced by 0 and the second door becomes door2, so no entry is lost.
        Assert.Equal(["0", "door", "door2", "gate"], copy.Doors.Keys);

        // Elsewhere the first pair of a key wins; a pair is removed by its key alone but found only with its value.
        Assert.Equal(["A 1", "B 2"], copy.Counts.Select(entry => $"{entry.Key} {entry.Value}"));
        Assert.Equal(
            (false, true),
            (
                copy.Counts.Contains(new KeyValuePair<string, int>("B", 3)),
                copy.Counts.Contains(new KeyValuePair<string, int>("B", 2))
            )
        );
        Assert.True(copy.Counts.Remove(new KeyValuePair<string, int>("A", 99)));
        // The second authored pair for A does not come back once the first is removed.
        Assert.Equal(["B"], copy.Counts.Keys);
    }

    /// <summary>An added setting adds to the value; a fixed one replaces it, but only while it may be changed.</summary>
    [Theory]
    [InlineData(false, true, 10)]
    [InlineData(true, true, 3)]
    [InlineData(true, false, 7)]
    public void AToolSettingIsAddedOrFixedByItsMode(bool isFixedValue, bool isModifiable, int applied)
    {
        var setting = new EditorUtilities.sIntValue("Fixed", "Added", fixedValueMin: 1);
        Assert.True(setting.IsModifiable);
        // Reset picks the mode. Added gives 7 + 3 = 10, fixed gives 3, and fixed but not
        // modifiable leaves the 7.
        setting.Reset(isFixedValue);
        (setting.Value, setting.IsModifiable) = (3, isModifiable);
        int value = 7;
        setting.Apply(ref value);
        Assert.Equal(applied, value);
    }

    static void Write(TemporaryFolder folder, string path, string text)
    {
        // Missing folders are created first, because WriteAllText does not create them.
        var file = new FileInfo(Path.Combine(folder.Path, path));
        file.Directory?.Create();
        File.WriteAllText(file.FullName, text);
    }

    sealed class Notices : IObserver
    {
        public List<SceneObject?> Copies { get; } = [];

        public void OnNotify(ISubject subject, object? args)
        {
            // The pattern wants exactly one argument that is a SceneObject, so other notices are
            // passed over and an empty list means that no load was announced.
            if (args is sNotification { Key: AutoLoader.AUTO_LOAD_COMPLETE_KEY, args: [SceneObject copy] })
                Copies.Add(copy);
        }
    }

    public sealed class KeyRing : Component
    {
        /// <summary>
        /// The field names are the keys used in the stage's YAML, so renaming one means changing
        /// the other.
        /// </summary>
        [Authored]
        public StringObjectDictionary Doors = [];

        [Authored]
        public Counts Counts = [];
    }

    public sealed class Counts : EditableSerializableDictionary<string, int, Count>;

    public sealed class Count : SerializableKeyValuePair<string, int>;
}
