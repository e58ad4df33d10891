/*
 * Starts a real playthrough, drives it to the map view and checks what the map shows: gift button,
 * progress bars, side button columns and lake. Most tests go through OpenMap, which seeds the
 * save, adds completed levels and waits for the map's opening chain; the caller then owns the
 * returned game and disposes it. State lives in singletons such as SaveManager and
 * AvatarProgression, so it must be set after Playthrough.Start and before the GO_TO_MAP action.
 * Tests needing another start, such as an unfinished tour or extra content, do those steps
 * themselves.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public class MapBarAndSideButtonTests
{
    /// <summary>
    /// Takes a callback rather than a number because it runs only once the game is up: callers use
    /// it to set further save flags, or to read rank requirements from AvatarProgression, before
    /// the map opens.
    /// </summary>
    static (Playthrough Game, MainMenuMapView Map) OpenMap(Func<int> completedLevels)
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.UnlockedMapLocation = 10;
        SaveManager.Instance.IsInitialLaunch = false;
        int target = completedLevels();
        // Counts from the levels already completed, so the target is a total: with none completed,
        // a target of 4 adds four, and a target already reached adds nothing.
        for (int level = AvatarProgression.Instance.NumCompletedLevels; level < target; level++)
            AvatarProgression.Instance.AddToRankProgression();
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        // Steps at most 20 game seconds and then goes on without failing, so a test that depends
        // on the chain having ended must assert IsChainDone itself.
        for (int second = 0; second < 20 && !map.IsChainDone; second++)
            game.StepSeconds(1);
        game.StepSeconds(2);
        return (game, map);
    }

    /// <summary>
    /// The gift's button shows the wait on its ribbon while a gift is coming, the badge alone once one can be opened,
    /// and neither offline.
    /// </summary>
    [IsolatedFact]
    public void TheGiftButtonShowsTheWaitOnItsRibbonOrTheBadgeAndNeitherOffline()
    {
        var (game, _) = OpenMap(() =>
        {
            (SaveManager.Instance.Hallway1FTUX, SaveManager.Instance.HasSeenDailyBonusFTUX) = (false, true);
            return 0;
        });
        using var _ = game;
        var badge = game.WaitFor("DailyGift/Badge");
        // Both parts are read through their component's Enabled flag, while the badge is read
        // through its object's ActiveSelf, because Shown compares the switch each one is turned on
        // and off by.
        var ribbon = game.WaitFor("DailyGift/Cooldown/Plate").RequireComponent<SpriteRenderer>();
        var wait = game.WaitFor("DailyGift/Cooldown").RequireComponent<TextMesh>();
        (bool Wait, bool Ribbon, bool Badge) Shown() => (wait.Enabled, ribbon.Enabled, badge.ActiveSelf);
        Assert.Equal((false, false, true), Shown());

        // Claiming starts the wait, which swaps the badge for the ribbon and its text.
        DailyRewardManager.Instance.OnPostClaim(0);
        game.Step(2);
        Assert.Equal((true, true, false), Shown());
        // The wait comes back at once, not on the next second's change of its text.
        wait.SceneObject.SetActive(false);
        // A single step is far shorter than the second between text changes, so only a per-step
        // refresh can have turned the object back on.
        game.Step(1);
        Assert.True(wait.SceneObject.ActiveSelf);

        // The callback takes its answer as text. The gift is still on its wait here, so losing the
        // connection must hide the text and ribbon without bringing back the badge.
        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        game.Step(2);
        Assert.Equal((false, false, false), Shown());
    }

    /// <summary>A gift button without its wait's text still shows the badge once a gift can be opened, and only then.</summary>
    [IsolatedFact]
    public void WithoutItsWaitsTextTheGiftButtonStillShowsTheBadge()
    {
        // Declared before the game so that it is disposed after it: the folder outlives the
        // playthrough that reads content from it.
        using var content = new TemporaryFolder();
        // Builds a minimal Gift resource that wires up the badge alone, leaving the visuals with
        // no wait text to work with.
        File.WriteAllText(
            Path.Combine(Directory.CreateDirectory(Path.Combine(content.Path, "resources")).FullName, "Gift.yaml"),
            "components: { MainMenuMapVisuals: { m_DailyRewardNotification: Badge } }\nchildren: [{ name: Badge }]"
        );
        using var game = Playthrough.Start(new PlayOptions { ExtraContent = content.Path });
        game.WaitForView("SPLASH");
        var visuals = game.Place("Gift").RequireComponent<MainMenuMapVisuals>();
        // The map view is not opened in this test, so nothing else is relied on to initialize the
        // placed visuals.
        visuals.Initialize();
        var badge = game.WaitFor("Gift/Badge");
        // Switched off by hand first, so finding it on afterwards proves that the visuals' own
        // update did it.
        badge.SetActive(false);
        game.Step(2);
        Assert.True(badge.ActiveSelf);

        DailyRewardManager.Instance.OnPostClaim(0);
        game.Step(2);
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// Throws when no rank has this master, so a wrong id fails here and not as a puzzling bar
    /// value later.
    /// </summary>
    static int RequirementOf(eOverworldNPCId master) =>
        AvatarProgression.Instance.Ranks.First(rank => rank.Master == master).RequirementForRank;

    /// <summary>
    /// Evaluated lazily: each enumeration looks again at which bars are active, so callers who need
    /// a fixed set copy it to a list.
    /// </summary>
    static IEnumerable<MapProgressBar> ShownBars(MainMenuMapView map) =>
        map.Locations.Select(location => location.ProgressBar).Where(bar => bar.SceneObject.ActiveInHierarchy);

    [IsolatedFact]
    public void BeatingTheThirdMasterRunsEveryBarBackOnceAndLaterOpeningsFillThemNormally()
    {
        // One level more than the rank requires puts progress just past that master when the map
        // first opens.
        var (first, map) = OpenMap(() => RequirementOf(MapProgressBar.SHOW_RESET_PROGRESSION_MASTER_ID) + 1);
        using (first)
        {
            var bars = ShownBars(map).ToList();
            Assert.NotEmpty(bars);
            Assert.All(bars, bar => Assert.True(bar.ShowsReset));
            Assert.True(map.IsChainDone, FlowManager.Instance.CurrentView?.GetType().Name);
            Assert.True(SaveManager.Instance.HasMapProgressionResetBeenShown);
            // Once run back, a bar stands empty at 0 of 1.
            Assert.All(bars, bar => Assert.Equal((0, 1), (bar.CurrentValue, bar.MaxValue)));
            Assert.True(SaveManager.Instance.HasMapProgressionResetBeenShown);

            FlowManager.Instance.TriggerAction("GO_TO_MAP");
            first.WaitForView("MAP");
            var again = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
            // OpenMap waited only for the first opening, so the second one needs its own bounded
            // wait before its bars are judged.
            for (int second = 0; second < 20 && !again.IsChainDone; second++)
                first.StepSeconds(1);
            Assert.All(ShownBars(again), bar => Assert.False(bar.ShowsReset));
        }
    }

    [IsolatedFact]
    public void EachBarShowsItsMedallionAndCountsOnlyTowardItsOwnMaster()
    {
        var (game, map) = OpenMap(() => 4);
        using var _ = game;
        foreach (var location in map.Locations)
        {
            // A location with no master challenge, doors taken into account, must keep its bar
            // hidden, and there is nothing more to check on it.
            if (
                OverworldPathfindingUtilities.GetMasterChallengeForLocation(location.LocationId, checkDoors: true)
                is not { } master
            )
            {
                Assert.False(location.ProgressBar.SceneObject.ActiveInHierarchy);
                continue;
            }
            var medallion = location.ProgressBar.SceneObject.Transform.Find("Master")!.SceneObject;
            var sprite = medallion.RequireComponent<TovanSprite>();
            Assert.Equal("ProgressBar_" + master.NPCId.EnumToAssetName(), sprite.CurrentSprite);
            int previous = 0;
            // The last rank of the current group names the master being worked toward; the by-ref
            // value is required by the call and not used afterwards.
            var group = AvatarProgression.Instance.GetCurrentRankGroup(4, ref previous);
            var next = group[^1].Master;
            // With 4 levels completed, the bar of the next master reads 4 of that rank's
            // requirement, and the others read 0 of 1. When the next master is NONE, no counts are
            // checked.
            if (next == master.NPCId)
                Assert.Equal(
                    (4, group[^1].RequirementForRank),
                    (location.ProgressBar.CurrentValue, location.ProgressBar.MaxValue)
                );
            else if (next != eOverworldNPCId.NONE)
                Assert.Equal((0, 1), (location.ProgressBar.CurrentValue, location.ProgressBar.MaxValue));
        }
    }

    [IsolatedFact]
    public void EveryHubsFillIsColouredThroughTheRampOnItsOwnRowWhileTheTrackKeepsItsColours()
    {
        var (game, map) = OpenMap(() => 4);
        using var _ = game;
        var fills = ShownBars(map)
            .Select(bar =>
                bar.SceneObject.Transform.Find("Fill/Picture")!.SceneObject.RequireComponent<SpriteRenderer>()
            )
            .ToList();
        // With a single fill the test for distinct rows below would pass without proving anything.
        Assert.True(fills.Count > 1);
        // The fade in gives each renderer its own copy of the shared ramp material.
        Assert.All(
            fills,
            fill =>
            {
                Assert.Equal(ColourRamping.COLOUR_RAMP_SHADER_NAME, fill.SharedMaterial?.Shader?.Name);
                Assert.NotNull(fill.SharedMaterial!.GetTexture(ColourRamping.RAMP_TEXTURE_PROPERTY));
            }
        );
        // The green channel picks the ramp row, and rounding keeps near-equal values from passing
        // as different: 0.501 and 0.504 both become 0.5 and would fail.
        Assert.Equal(fills.Count, fills.Select(fill => MathF.Round(fill.Color.G, 2)).Distinct().Count());
        var clear = Color.White;
        // Asks the game for the NONE colour instead of writing the number here; the track's
        // renderer, on the bar object itself, must carry that same green value.
        eElementId.SetMultiRampColor(eElementId.NONE, ref clear);
        Assert.All(
            ShownBars(map),
            bar => Assert.Equal(clear.G, bar.SceneObject.RequireComponent<SpriteRenderer>().Color.G)
        );
    }

    [IsolatedFact]
    public void ASideColumnStacksItsShownButtonsUnderTheAnchorAndSpacesFromTheEntryBeforeEvenWhenHidden()
    {
        var (game, _) = OpenMap(() => 0);
        using var _ = game;
        var buttons = Enumerable
            .Range(0, 3)
            .Select(index => new SceneObject($"Side{index}") { Transform = { Position = new(0, 0, index) } })
            .ToList();
        buttons[1].SetActive(false);
        // Put well away from the column, so that the third button's place shows which entry it was
        // spaced from.
        buttons[1].Transform.Position = new(5, 40, 1);
        MainMenuMapVisuals.UpdateButtonPositions([.. buttons.Select(button => button.Transform)], new(-300, 500, 9));
        // The first button sits 135 under the anchor, 500 - 135 = 365. The hidden one is not
        // moved, yet the third is set 97 under it, at 40 - 97 = -57, rather than under the first
        // at 365 - 97 = 268. Shown buttons take the anchor's X but keep their own Z, so the
        // anchor's 9 appears nowhere.
        Assert.Equal(
            [new(-300, 365, 0), new(5, 40, 1), new(-300, 40 - 97, 2)],
            buttons.Select(button => button.Transform.Position)
        );
    }

    /// <summary>
    /// The tour's opening shows the top bar at once and places no side button, so the scene sets each first button
    /// where its column would place it: 135 under its corner button.
    /// </summary>
    [IsolatedFact]
    public void TheToursOpeningFindsEachSideButtonUnderItsCornerButtonAlready()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // OpenMap marks the tour as complete, so this test makes its own way to the map with the
        // flag off.
        SaveManager.Instance.IsMapFTUXComplete = false;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => map.State == View.eStateId.OPENED, what: "the map to open");
        var hud = TopHUDController.Instance;
        Vector2 Place(string name) => map.SceneObject.Transform.Find(name)!.Position.AsVector2();
        Assert.Equal(
            (
                hud.BackButtonPosition.AsVector2() - new Vector2(0, MainMenuMapVisuals.DISTANCE_FROM_UI_BUTTONS),
                hud.AvatarButtonPosition.AsVector2() - new Vector2(0, MainMenuMapVisuals.DISTANCE_FROM_UI_BUTTONS)
            ),
            (Place("DailyGift"), Place("WinterButton"))
        );
    }

    /// <summary>
    /// The top bar's slide places the side buttons once: a later slide of the bar leaves a moved button where it is.
    /// </summary>
    [IsolatedFact]
    public void TheTopBarsSlidePlacesTheSideButtonsOnceOnly()
    {
        var (game, map) = OpenMap(() =>
        {
            (SaveManager.Instance.Hallway1FTUX, SaveManager.Instance.HasSeenDailyBonusFTUX) = (false, true);
            return 0;
        });
        using var _ = game;
        var hud = TopHUDController.Instance;
        var gift = map.SceneObject.Transform.Find("DailyGift")!;
        Assert.True(gift.SceneObject.ActiveSelf);
        Assert.Equal(
            hud.BackButtonPosition.AsVector2() - new Vector2(0, MainMenuMapVisuals.DISTANCE_FROM_UI_BUTTONS),
            gift.Position.AsVector2()
        );

        // A spot the column would never choose, so any second placement shows up as a changed
        // position.
        gift.Position = new(11, 22, gift.Position.Z);
        hud.Hide(false);
        // Two seconds after each call let the slide run out before the next step looks at its
        // result.
        game.StepSeconds(2);
        hud.Show(false, TopHUDBackButton.eState.Setting, MainMenuMapView.GO_TO_SETTINGS_AGE_GATE_ACTION_KEY);
        game.StepSeconds(2);
        Assert.Equal(new Vector2(11, 22), gift.Position.AsVector2());
    }

    /// <summary>
    /// Converts only the two corners, which is enough while the conversion does not rotate the box.
    /// Z is set to 0 so that depth cannot keep two overlapping boxes apart.
    /// </summary>
    static Bounds InGuiSpace(Bounds world)
    {
        Vector2 min = OverworldUtilities.MainCameraToGUICameraWorldSpace(world.Min);
        Vector2 max = OverworldUtilities.MainCameraToGUICameraWorldSpace(world.Max);
        return Bounds.FromMinMax(new(min, 0), new(max, 0));
    }

    /// <summary>
    /// For bounds already in GUI space: drops the depth, to match what InGuiSpace returns.
    /// </summary>
    static Bounds Flat(Bounds bounds) => Bounds.FromMinMax(bounds.Min with { Z = 0 }, bounds.Max with { Z = 0 });

    [IsolatedFact]
    public void TheGiftOfTheSideColumnNeverComesOverAHubOrItsBarWhereverTheMapIsDragged()
    {
        var (game, map) = OpenMap(() =>
        {
            // Past the first hallway, where the gift shows.
            SaveManager.Instance.Hallway1FTUX = false;
            return 4;
        });
        using var _ = game;
        SceneObject gift = map.SceneObject.Transform.Find("DailyGift")!.SceneObject;
        Assert.True(gift.ActiveInHierarchy);
        // Measured once, before the dragging, as the union of the button's collider and all its
        // renderers, so art reaching beyond the touch area counts too.
        Bounds column = Flat(gift.RequireComponent<Collider>().Bounds);
        foreach (Renderer part in gift.GetComponentsInChildren<Renderer>())
            column.Encapsulate(Flat(part.Bounds));
        // Every point the camera can reach, from the top of the map to the bottom, asked for as far sideways as it goes.
        for (float y = 1400; y >= -1400; y -= 50)
        {
            foreach (float x in new[] { -1000f, 0f, 1000f })
            {
                map.ScrollController.MoveTo(new(x, y, 0));
                // Sideways requests must leave the camera at X 0, which is why checking the
                // heights covers the whole reach of the map.
                Assert.Equal(0, CameraManager.Instance.MainCamera.Transform.Position.X, 0.01f);
                foreach (MainMenuMapLocation location in map.Locations)
                {
                    // Rebuilt at every stop because a hub's place in GUI space depends on where
                    // the main camera stands.
                    Bounds hub = InGuiSpace(location.RequireComponent<Collider>().Bounds);
                    foreach (Renderer part in location.ProgressBar.SceneObject.GetComponentsInChildren<Renderer>())
                        hub.Encapsulate(InGuiSpace(part.Bounds));
                    Assert.False(
                        hub.Intersects(column),
                        $"{location.LocationId} at {hub.Min}..{hub.Max} under the gift at {column.Min}..{column.Max}"
                    );
                }
            }
        }
    }

    [IsolatedFact]
    public void TheLakeKeepsShiningWhileTheMapIsOpen()
    {
        var (game, map) = OpenMap(() => 0);
        using var _ = game;
        // Checks before each step, at 0 to 19 seconds after OpenMap returns, so a shine that plays
        // once and stops is caught with the second at which it was missing.
        for (int second = 0; second < 20; second++)
        {
            Assert.True(map.Visuals!.IsLakeShining, $"idle after {second} s");
            game.StepSeconds(1);
        }
    }
}
