using System.IO.Compression;
using ResourceAssetLoader;
using Tovan;

namespace Fennikins.Tests;

public sealed class DeviceTests
{
    [IsolatedTheory]
    [InlineData(-1, 751, 60)]
    [InlineData(749, 749, 30)]
    public void TheBenchmarkMeasuresOnlyOnceAndLeadsToTheSplash(int stored, int score, int frameRate)
    {
        using var game = Playthrough.Start();
        Preferences.SetInt(Benchmark.SCORE_KEY, stored);
        game.WaitForView("SPLASH");
        Assert.Equal(
            (score, frameRate, false),
            (Preferences.GetInt(Benchmark.SCORE_KEY), Application.TargetFrameRate, Benchmark.IsLowEnd)
        );
        Assert.Equal("01h 05m", TimeUtilities.GetTimerString(new(1, 5, 9)));
    }

    [IsolatedTheory]
    [InlineData("in-ID", "id_ID")]
    [InlineData("zh-Hant-TW", "zh_Hant_TW")]
    public void TheHardwareLocaleIsNormalized(string tag, string locale)
    {
        using var engine = TestEngine.Start(new PlayOptions { Device = new() { LanguageTag = tag } });
        Assert.Equal(locale, HardwareManager.Instance.HardwareLocale);
    }

    [IsolatedFact]
    public void AMarkerFileMakesTheDeviceInternalAndFilesStayInTheDataFolder()
    {
        using var engine = TestEngine.Start();
        Assert.False(Device.IsInternal);
        Assert.True(Utils.CreateLocalFile(".TovanGameFiles", "internaldevice.json", ""));
        Assert.True(Device.IsInternal);
        Assert.False(Utils.CreateLocalFile("..", "escaped", ""));
    }

    [IsolatedFact]
    public void AWebPageGoesToTheBrowserAndGivesMultiTouchBack()
    {
        using var engine = TestEngine.Start();
        int closed = 0;
        NativeWebViewManager.NativeWebViewShowView("file:///bin/sh");
        NativeWebViewManager.Instance.OpenNativeWebView(
            "https://example.invalid/",
            NativeWebViewOption.OnClose(() => closed++)
        );
        engine.Step(2);
        Assert.Equal((1, true), (closed, Input.MultiTouchEnabled));
        Assert.Equal("example.invalid", Assert.Single(engine.Host.OpenedUrls).Host);
    }

    [IsolatedFact]
    public void TwoRefusalsOfAPermissionQuit()
    {
        using var engine = TestEngine.Start();
        engine.Host.Bridge.Add(Permissions.PLATFORM_CLASS, "AreRequiredPermissionsGranted", _ => false);
        new SceneObject("Start").AddComponent<OBBDownloaderView>();
        engine.WaitUntil(() => Application.IsQuitRequested);
        Assert.Equal([false, false, true], engine.Host.MessageBoxes.Select(box => box.Message.Contains("settings")));
    }

    [IsolatedFact]
    public void AnArchiveUnderAHiddenFolderUnpacksWithoutItsHiddenOrEscapingEntries()
    {
        using var engine = TestEngine.Start();
        string folder = Directory.CreateDirectory(Path.Combine(engine.Host.DataFolder, ".local")).FullName;
        string zip = Path.Combine(folder, "pack.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            foreach (string name in (string[])["pack/", "pack/a/b", ".git/c", "../d", "__MACOSX/e"])
                archive.CreateEntry(name);
        }
        TovanUnzipper.Instance.Unzip(zip, "id");
        engine.WaitUntil(() => !File.Exists(zip));
        Assert.Equal(
            [Path.Combine(folder, "pack", "a", "b")],
            Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        );
    }

    [IsolatedFact]
    public void AnAutoLoaderMakesItsCopies()
    {
        using var engine = Stage.Of(
            "components: { Loader: { m_AssetPathList: [{ key: a, AssetPath: Prefabs/Common/Panel.yaml }] }, AutoLoader: { ResourceToLoad: a, NbToLoad: 2 } }"
        );
        engine.Step(2);
        Assert.Equal(
            ["Panel", "Panel"],
            SceneManager.FindAll<AutoLoader>()[0].Transform.Children.Select(child => child.SceneObject.Name)
        );
    }

    [IsolatedFact]
    public void LinksAreRoutedByTheirNumberOfSegments()
    {
        using var engine = TestEngine.Start();
        foreach (
            string link in (string[])
                [" app://shop/12 ", "app://shop//", "app://shop/abc", "app://shop/1/2", """{"url":"app://files/a/b"}"""]
        )
            DeepLinkManager.Instance.OpenUri(link);
        Assert.Equal(["item 12", "shop", "a/b"], Links.Opened);
    }

    public sealed class Links : IDeepLinkHandler
    {
        public static List<string> Opened { get; } = [];

        [DeepLink("app://shop")]
        internal static void Shop() => Opened.Add("shop");

        [DeepLink("app://shop")]
        internal static void Item(int id) => Opened.Add($"item {id}");

        [DeepLink("app://files", overrideHandlers: true)]
        internal static void Files(string path) => Opened.Add(path);
    }
}
