using Playtest;
using Tovan;
using Tovan.CrossPromo;
using State = Tovan.CrossPromo.CrossPromoController.eState;

namespace Fennikins.Tests;

/// <summary>The drawer's tray on the landing page: its slides, its label and close button, and the time it stays open.</summary>
public sealed class DrawerTrayTests
{
    [IsolatedFact]
    public void AnOpenTrayIgnoresAnotherShowAndCountsOnlyTheWholeSecondsOfEachOpening()
    {
        using var game = OpenTray();
        var (opened, closed) = (0, 0);
        Ui.TrayOpened += () => opened++;
        Ui.TrayClosed += () => closed++;
        Ui.Show();
        Assert.Equal(0, opened);

        Controller.ChangeState(State.HIDE_WITH_TRAY_BUTTON, force: false);
        game.StepSeconds(1);
        int before = int.Parse(DrawerUserActivity.Collected(DrawerUserActivity.DURATION) ?? "0");
        // Each opening starts a fresh second: the half seconds of the two never add up to one.
        foreach (double seconds in new[] { 3.5, 2.5 })
        {
            Controller.ChangeState(State.SHOW, force: false);
            game.StepSeconds(seconds);
            Controller.ChangeState(State.HIDE_WITH_TRAY_BUTTON, force: false);
            game.StepSeconds(1);
        }
        Assert.Equal($"{before + 5}", DrawerUserActivity.Collected(DrawerUserActivity.DURATION));
        Assert.Equal((2, 3), (opened, closed));
    }

    /// <summary>What each way of closing an open tray does to its body, its two tab panels and the touch blocker.</summary>
    [IsolatedTheory]
    [InlineData(false, false, true, "slide out", "slide in", true)]
    [InlineData(true, false, true, "out at once", "slide in", false)]
    [InlineData(false, true, true, "slide out", "slide out", true)]
    [InlineData(true, true, true, "out at once", "out at once", false)]
    [InlineData(false, false, false, "slide out", "stay", true)]
    public void EachWayOfClosingMovesItsOwnParts(
        bool immediately,
        bool withoutTrayButton,
        bool hasContent,
        string body,
        string tabs,
        bool sound
    )
    {
        using var game = OpenTray();
        var hideSound = AudioManager.Instance!.FindSFX(CrossPromoUI.TRAY_HIDE_SFX);
        Assert.False(AudioManager.Instance.IsSFXPlaying(hideSound));

        UIPanel[] panels = [Panel("Body"), Panel("Body/TopButtons/Panel"), Panel("Body/BottomButtons/Panel")];
        Ui.Hide(immediately, withoutTrayButton, hasContent);
        var before = panels.Select(panel => (panel.Transform.LocalPosition, panel.IsShownAtRest)).ToArray();
        game.Step();
        Assert.False(Ui.IsTrayOpen);
        Assert.Equal([body, tabs, tabs], panels.Select((panel, i) => Described(panel, before[i])));
        Assert.Equal(sound, AudioManager.Instance.IsSFXPlaying(hideSound));
        Assert.Equal(!(immediately && withoutTrayButton), Part("Body/Blocker").ActiveSelf);
    }

    /// <summary>
    /// The label keeps clear of the close button only when both stand on the right, and a tray at either edge shows
    /// its close button and its tab on the side facing the screen.
    /// </summary>
    [IsolatedTheory]
    [InlineData("LEFT", true, "BOTTOM", -823.5f)]
    [InlineData("LEFT", false, "TOP", -823.5f)]
    [InlineData("RIGHT", true, "TOP", 735f)]
    [InlineData("RIGHT", false, "BOTTOM", 823.5f)]
    public void TheLabelAndTheCloseButtonFollowTheSideAndTheLocation(
        string side,
        bool allowClose,
        string edge,
        float labelX
    )
    {
        const string DOCUMENT = """
            {"AdTextPosition": "SIDE", "AppDetails": ["DDN", "PBC", "SCD", "HPH", "KWZ", "MMB"],
             "Locations": {"LandingPage": {"TrayHiddenUntilCount": 0, "AllowTrayToClose": CLOSE, "TrayOrientation": "EDGE"}}}
            """;
        using var game = OpenTray(
            DOCUMENT.Replace("SIDE", side).Replace("CLOSE", allowClose ? "true" : "false").Replace("EDGE", edge)
        );
        var label = Part("Body/LabelSpace/Label")!;
        Assert.Equal(
            new Vector3(labelX, 65.95f, -2f),
            label.RequireComponent<ResettableRepositionToResizeCam>().StartPosition
        );
        var anchor = label.GetComponentInChildren<TextMesh>()!.Anchor;
        Assert.Equal(side == "LEFT" ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, anchor);

        bool bottom = edge == "BOTTOM";
        Assert.Equal(allowClose, Part("Body/Close")!.ActiveSelf);
        Assert.Equal(bottom, Part("Body/Close/ForBottom")!.ActiveSelf);
        Assert.Equal(!bottom, Part("Body/Close/ForTop")!.ActiveSelf);
        // The tab of the open tray stands on the tray's inner side: above a tray at the bottom, below one at the top.
        Assert.Equal(bottom, Part("Body/TopButtons/Panel/Group/Shown")!.ActiveSelf);
        Assert.Equal(!bottom, Part("Body/BottomButtons/Panel/Shown")!.ActiveSelf);
        Assert.False(Part("Body/TopButtons/Panel/Group/Hidden")!.ActiveSelf);
        Assert.False(Part("Body/BottomButtons/Panel/Hidden")!.ActiveSelf);
    }

    /// <summary>
    /// A drawer made invisible keeps no close button, tab or touch blocker; made visible at once it brings back what
    /// its open tray showed, and made visible with its slides it plays its state again from hidden.
    /// </summary>
    [IsolatedFact]
    public void ADrawerMadeVisibleAgainBringsBackWhatItsStateShows()
    {
        const string DOCUMENT = """
            {"AppDetails": ["DDN", "PBC", "SCD", "HPH", "KWZ", "MMB"],
             "Locations": {"LandingPage": {"TrayHiddenUntilCount": 0, "AllowTrayToClose": true}}}
            """;
        using var game = OpenTray(DOCUMENT);
        string[] parts = ["Body/Close", "Body/Open", "Body/TopButtons/Panel/Group", "Body/Blocker"];
        var raised = new List<string>();
        Ui.Visible += instant => raised.Add($"visible {instant}");
        Ui.Invisible += instant => raised.Add($"invisible {instant}");
        Ui.TrayOpened += () => raised.Add("opened");

        Drawer.SetVisible(false, true);
        Assert.False(Ui.IsVisible);
        Assert.All(parts, path => Assert.False(Part(path).ActiveSelf, path));
        Drawer.SetVisible(true, true);
        Assert.All(parts, path => Assert.True(Part(path).ActiveSelf, path));

        Drawer.SetVisible(true, false);
        game.WaitUntil(() => !Panel("Body").IsHidden && Ui.IsTrayOpen);
        Assert.Equal(["invisible True", "visible True", "opened", "visible False"], raised);
    }

    /// <summary>The tray takes the interface style's main colour, and its lips share one material of a darker shade.</summary>
    [IsolatedFact]
    public void TheTrayIsColouredFromTheInterfaceStyle()
    {
        using var game = OpenTray();
        Color primary = TovanStudios.TovanUI.Styles.TNUIStyle.Instance!.Style!.PrimaryColor;
        Material back = Part("Body/Back").RequireComponent<MeshRenderer>().SharedMaterial!;
        Material lip = Part("Body/Lip").RequireComponent<MeshRenderer>().SharedMaterial!;
        Assert.Equal(primary, back.GetColor(Material.COLOR));
        Assert.Equal(primary.Darken(0.5f), lip.GetColor(Material.COLOR));
    }

    /// <summary>A tray that lacks its panels and anchors starts and scales without them.</summary>
    [IsolatedFact]
    public void ATrayWithoutItsPartsStartsAndScales()
    {
        using var engine = TestEngine.Start();
        _ = CrossPromoDrawer.Instance;
        var ui = new SceneObject("Bare tray").AddComponent<CrossPromoUI>();
        engine.Step();
        var raised = new List<float>();
        ui.TrayScaleChange += raised.Add;
        ui.UpdateTrayScale(DataAsset.Create<CrossPromoConfiguration>());
        Assert.Empty(engine.Logged(LogLevel.Error));
        Assert.Single(raised);
    }

    [IsolatedFact]
    public void AZeroScalerOrAspectRatioScalesNothing()
    {
        using var game = OpenTray();
        var tabs = Panel("Body/TopButtons/Panel").Transform.Parent!;
        tabs.LocalScale = new Vector3(2f, 2f, 1f);
        var raised = new List<float>();
        Ui.TrayScaleChange += raised.Add;
        foreach (string values in new[] { """{"TrayScaler": 0}""", """{"TrayTargetAspectRatio": 0}""" })
        {
            var configuration = DataAsset.Create<CrossPromoConfiguration>();
            configuration.LoadFromJsonString(values);
            Ui.UpdateTrayScale(configuration);
        }
        Assert.Empty(raised);
        Assert.Equal(new Vector3(2f, 2f, 1f), tabs.LocalScale);

        // Our screen is always 3:4, the default aspect ratio: the tray keeps its authored size.
        Ui.UpdateTrayScale(Drawer.Configuration);
        Assert.Equal(1f, Assert.Single(raised), 0.001f);
        Assert.Equal(1f, tabs.LocalScale.X, 0.001f);
    }

    /// <summary>How a panel moved over the frame after it was told to close: at once, by a slide, or not at all.</summary>
    static string Described(UIPanel panel, (Vector3 Place, bool AtRest) before)
    {
        if (panel.IsHidden)
            return panel.Transform.LocalPosition != before.Place ? "slide out" : "out at once";
        // A slide towards the place where a panel already is moves nothing, but it is under way.
        return before.AtRest ? "stay" : "slide in";
    }

    /// <summary>The landing page with its tray open and at rest.</summary>
    static Playthrough OpenTray(string? document = null)
    {
        var game = DrawerTests.OpenLandingPage(document);
        game.WaitUntil(() => Drawer.CurrentState == State.SHOW && Ui.IsTrayOpen);
        game.StepSeconds(1);
        return game;
    }

    /// <summary>A part of the tray, active or not.</summary>
    static SceneObject Part(string path) => SceneObject.Find("Tray")!.Transform.Find(path)!.SceneObject;

    static UIPanel Panel(string path) => Part(path).RequireComponent<UIPanel>();

    static CrossPromoDrawer Drawer => CrossPromoDrawer.Instance;
    static CrossPromoController Controller => Drawer.Controller!;
    static CrossPromoUI Ui => Controller.RequireComponent<CrossPromoUI>();
}
