using ResourceAssetLoader;
using Tovan;

namespace Fennikins.Tests;

public sealed class AssetLoadingTests
{
    [IsolatedFact]
    public void ALoaderReadsItsTableFromXmlAndLoadsInTheBackground()
    {
        using var content = new TemporaryFolder();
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
        SceneManager.FindAll<AutoLoader>()[0].ItemLoaded += copy => loaded = copy;

        engine.WaitUntil(() => loaded is not null);
        Assert.Equal(("Shelf", "Panel"), (loaded?.Transform.Parent?.SceneObject.Name, loaded?.Name));
    }

    [IsolatedFact]
    public void TheBundleThatWasUsedLongestAgoIsUnloadedFirst()
    {
        using var engine = TestEngine.Start();
        using var downloads = new TemporaryFolder();
        foreach (string name in (string[])["first", "second"])
        {
            Write(downloads, $"{name}/Note.json", "{}");
            AssetBundleCollection.Add(name, AssetBundle.Open(Path.Combine(downloads.Path, name)));
        }
        AssetBundleCollection.Load("first");

        AssetBundleCollection.UnloadOldestBundle();
        Assert.Equal(["first"], AssetBundleCollection.LoadedBundles.Keys);
        Assert.Equal("first", Assert.Single(AssetBundle.All).Name);
    }

    [IsolatedFact]
    public void AnAuthoredDictionaryKeepsEmptyAndRepeatedKeysApartAlsoInACopy()
    {
        using var stage = Stage.Of(
            """components: { KeyRing: { Doors: { m_KeyValuePairList: [{ Key: "" }, { Key: door }, { Key: door }] } } }"""
        );
        stage.Get<KeyRing>().Doors["gate"] = null;
        var copy = EngineObject.Instantiate(stage.Root).RequireComponent<KeyRing>();
        Assert.Equal(["0", "door", "door2", "gate"], copy.Doors.Keys);
    }

    static void Write(TemporaryFolder folder, string path, string text)
    {
        var file = new FileInfo(Path.Combine(folder.Path, path));
        file.Directory?.Create();
        File.WriteAllText(file.FullName, text);
    }

    public sealed class KeyRing : Component
    {
        [Authored]
        public StringObjectDictionary Doors = [];
    }
}
