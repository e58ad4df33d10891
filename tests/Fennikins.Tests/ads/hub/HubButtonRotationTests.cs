using Tovan;
using Status = Tovan.TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus;

namespace Fennikins.Tests;

/// <summary>Which app's icon the more-apps button shows, in turn, and where a showing starts.</summary>
public class HubButtonRotationTests
{
    const string NO_ICON = "QQQ_none";

    /// <summary>
    /// Of three apps, the middle one has no icon: the button goes from the first to the third and back, each after the
    /// cycle time (the first also after the start delay) and the effect's moment of switching.
    /// </summary>
    [IsolatedFact]
    public void TheIconsTurnOverTheAppsThatHaveOneAndSkipTheOneWithout()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        var (button, first, third) = WithApps(game, "NoCycle");
        button.ShowButton();
        Assert.Equal(0, Index());
        game.Step(2);
        Assert.Equal(first, ShownApp(button));

        // Each change of the icon on the mesh, with the seconds since the showing began.
        List<(double Seconds, string App)> changes = [];
        for (int frame = 2; frame < 8 * Time.FramesPerSecond; frame++)
        {
            game.Step(1);
            if (ShownApp(button) != (changes.Count > 0 ? changes[^1].App : first))
                changes.Add(((double)frame / Time.FramesPerSecond, ShownApp(button)));
        }
        // A delay of 1 s and a cycle of 2 s, each followed by the punch's switch a tenth of a second on.
        Assert.Equal([third, first], changes.Take(2).Select(change => change.App));
        Assert.InRange(changes[0].Seconds, 3.0, 3.25);
        Assert.InRange(changes[1].Seconds - changes[0].Seconds, 2.0, 2.25);
    }

    /// <summary>A resumed rotation starts at the saved place, or at the first app when the list has become shorter.</summary>
    [IsolatedTheory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(7, 0)]
    public void AResumedRotationStartsAtTheSavedPlaceWhileTheListHasIt(int saved, int expected)
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        var (button, _, _) = WithApps(game, "ResumeCycle");
        SaveManager.Instance.Save("TovanNetworkHubButtonAppPosition", saved);
        button.ShowButton();
        Assert.Equal(expected, Index());

        button.Hide();
        Assert.Equal(expected, SaveManager.Instance.Load("TovanNetworkHubButtonAppPosition", -1));
    }

    /// <summary>With no app's icon on the device the button says so and is hidden at once, and no slide begins.</summary>
    [IsolatedFact]
    public void WithoutAnyIconTheButtonIsHiddenAtOnce()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        var button = TovanNetworkHubButtonManager.Instance.Button!;
        var document = new JSONFile();
        document.ParseFromString($$"""{"ReprioritizeInstalledApps": false, "Apps": ["{{NO_ICON}}"]}""");
        TovanNetworkHubButtonManager.Instance.Configuration!.LoadFromJsonFile(document);
        button.HideImmediately();
        game.Step(1);
        List<Status> statuses = [];
        button.Service.onHubButtonStatusChanged += statuses.Add;

        button.ShowButton();
        game.StepSeconds(1);
        Assert.Equal([Status.NO_APP_ICONS_FOUND, Status.HIDDEN], statuses.Distinct());
        Assert.False(button.IsVisible);
    }

    /// <summary>
    /// Every icon comes with a mask and an outline loaded for it alone: over twenty changes only those on the mesh stay
    /// alive, and once the button is gone none of them does.
    /// </summary>
    [IsolatedFact]
    public void TheIconsMasksAndOutlinesThatAChangeReplacesAreReleased()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        var manager = TovanNetworkHubButtonManager.Instance;
        var button = manager.Button!;
        var configuration = manager.Configuration!;
        var (first, second, mask) = (configuration.Apps[0], configuration.Apps[1], configuration.Mask);
        var document = new JSONFile();
        // Any cached file serves as the outline: what counts is that each change loads one.
        document.ParseFromString(
            $$"""{"ReprioritizeInstalledApps": false, "Mask": "{{mask}}", "Outline": "{{mask}}", "Apps": ["{{first}}", "{{second}}"]}"""
        );
        configuration.LoadFromJsonFile(document);
        button.HideImmediately();
        var entry = TovanNetworkHubButtonConfig.LocationEntry.Empty with { AppCycleTimeInSecs = 1 };
        button.InitializeButton(entry, button.LocationName);
        game.Step(1);
        var material = button
            .Transform.Find("Tile/Face/Icon")!
            .SceneObject.GetComponent<MeshRenderer>()!
            .SharedMaterial!;
        var template = (material.MainTexture, material.GetTexture("_MaskTex"), material.GetTexture("_OutlineTex"));

        button.ShowButton();
        HashSet<Texture> loaded = [];
        Texture? shown = null;
        int changes = 0;
        for (int frame = 0; changes < 20 && frame < 60 * Time.FramesPerSecond; frame++)
        {
            game.Step(1);
            if (material.MainTexture is not { } icon || icon == template.MainTexture || icon == shown)
                continue;
            (shown, changes) = (icon, changes + 1);
            loaded.UnionWith([icon, material.GetTexture("_MaskTex")!, material.GetTexture("_OutlineTex")!]);
        }
        game.Step(1);
        Assert.Equal(20, changes);
        Assert.Equal(60, loaded.Count);
        Assert.Equal(3, loaded.Count(texture => texture.IsAlive()));
        Texture[] onTheMesh =
        [
            material.MainTexture!,
            material.GetTexture("_MaskTex")!,
            material.GetTexture("_OutlineTex")!,
        ];
        Assert.Equal(onTheMesh, loaded.Where(texture => texture.IsAlive()).OrderBy(onTheMesh.ToList().IndexOf));

        EngineObject.Destroy(button.SceneObject);
        game.Step(2);
        Assert.DoesNotContain(loaded, texture => texture.IsAlive());
    }

    /// <summary>Puts the button, hidden, on a list of three apps whose middle one has no icon, with short waits.</summary>
    static (TovanNetworkHubButton Button, string First, string Third) WithApps(Playthrough game, string cycle)
    {
        var button = TovanNetworkHubButtonManager.Instance.Button!;
        var configuration = TovanNetworkHubButtonManager.Instance.Configuration!;
        var (first, third) = (configuration.Apps[0], configuration.Apps[1]);
        var document = new JSONFile();
        document.ParseFromString(
            $$"""{"ReprioritizeInstalledApps": false, "CycleType": "{{cycle}}", "Apps": ["{{first}}", "{{NO_ICON}}", "{{third}}"]}"""
        );
        configuration.LoadFromJsonFile(document);
        Assert.Equal([first, NO_ICON, third], configuration.Apps);
        button.HideImmediately();
        var entry = TovanNetworkHubButtonConfig.LocationEntry.Empty with
        {
            CycleStartDelayInSecs = 1,
            AppCycleTimeInSecs = 2,
        };
        button.InitializeButton(entry, button.LocationName);
        game.Step(1);
        return (button, first, third);
    }

    static int Index()
    {
        var apps = TovanNetworkHubButtonManager.Instance.Configuration!.Apps;
        return apps.ToList().IndexOf(TovanNetworkHubButton.GetCurrentImage());
    }

    /// <summary>The app whose icon the button's mesh shows: its pictures are named after the app's code.</summary>
    static string ShownApp(TovanNetworkHubButton button)
    {
        var mesh = button.Transform.Find("Tile/Face/Icon")!.SceneObject.GetComponent<MeshRenderer>()!;
        string name = mesh.SharedMaterial!.MainTexture!.Name;
        var apps = TovanNetworkHubButtonManager.Instance.Configuration!.Apps;
        return apps.FirstOrDefault(app => name.StartsWith(app + "_", StringComparison.Ordinal)) ?? name;
    }
}
