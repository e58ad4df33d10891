using System.Globalization;
using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>
/// The most the process holds in any frame of a change of screen, read after every frame: from the map into the first
/// hallway. Beside it, the change's longest frame, so that a lower peak is not bought with a frame a player feels. What
/// lies where at the peak frame goes to the error stream (with CHANGE_PEAK_TRACE set, every frame's figures too; with
/// CHANGE_PEAK_PAGES set, the sprites that each page gave the peak frame, each beside the object that drew it).
/// </summary>
sealed class ChangePeakBench : IBenchCase
{
    public IEnumerable<Figure> Measure()
    {
        using var game = MapBench.StartWithEveryHubOpen();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        var map = (MainMenuMapView)FlowManager.Instance.CurrentView!;
        map.ScrollController.MoveTo(map.Locations[0].ScrollToTarget);
        game.StepSeconds(2);
        return Figures(
            "Map into the overworld",
            Watch(
                game,
                "MAP→OVERWORLD",
                () => game.Tap("HALLWAY_1/Visual"),
                () => FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED }
            )
        );
    }

    /// <summary>Through the first hallway's first open door, from a save far into the campaign.</summary>
    internal static IEnumerable<Figure> ThroughADoor()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        SaveManager.Instance.SkipAllFTUX();
        AvatarProgression.Instance.Location = eLocationId.HALLWAY_1;
        // The hallway is drawn every frame from its opening on, as the window draws it: undrawn, its pages would wait
        // decoded for the door's first frames, which no player's window holds.
        game.DrawsEvery = 1;
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.StepSeconds(3);
        var door = SceneManager.FindAll<DoorEntity>().First(each => each.Data is { IsLocationEdgeDoor: false });
        string next = door.Data!.NextLocationId;
        return Figures(
            "Through a door",
            Watch(
                game,
                "OVERWORLD→OVERWORLD",
                () => DoorEntity.GoToLocation(door.Data),
                () =>
                    FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED } view
                    && view.Location.LocationId.Value == next
            )
        );
    }

    /// <summary>
    /// From a townsfolk's dialog back into the first hallway by the top bar's back button, as the window's play leaves a
    /// dialog whose mission is someone else's.
    /// </summary>
    internal static IEnumerable<Figure> BackFromADialog()
    {
        using var game = InTheFirstHallway(() => SaveManager.Instance.HasSeenLastNpcDialogFTUX = true);
        FlowConstants.GoToCharacterDialog(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU);
        return Figures(
            "Back from a dialog",
            BackByTheTopBar(game, FlowConstants.DIALOG_VIEW_KEY, "the dialog", settle: 2)
        );
    }

    /// <summary>From the collection, opened over the first hallway, back into it by the top bar's back button.</summary>
    internal static IEnumerable<Figure> BackFromTheCollection()
    {
        using var game = InTheFirstHallway(() => SaveManager.Instance.SkipAllFTUX());
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        return Figures(
            "Back from the collection",
            BackByTheTopBar(game, FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY, "the collection", settle: 3)
        );
    }

    /// <summary>A game of the second fennik standing in the first hallway, drawn every frame as the window draws it.</summary>
    static Playthrough InTheFirstHallway(Action lessons)
    {
        var game = Playthrough.Start(Saves.AtTheSecondFennik, new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        PayoffWrapper.Instance.Reset();
        lessons();
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        AvatarProgression.Instance.Location = eLocationId.HALLWAY_1;
        game.DrawsEvery = 1;
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.StepSeconds(2);
        return game;
    }

    /// <summary>Waits for the screen over the hallway to offer its way back, then watches the top bar's back button.</summary>
    static (double Peak, double Longest) BackByTheTopBar(Playthrough game, string view, string what, float settle)
    {
        game.WaitUntil(
            () =>
                FlowManager.Instance is { IsBusy: false } flow
                && flow.CurrentView?.Key == view
                && TopHUDController.Instance.IsBackButtonEnabled,
            what: what + " with its way back"
        );
        game.StepSeconds(settle);
        return Watch(
            game,
            view + "→OVERWORLD",
            () => game.Tap("TopHUDUI/BackButton"),
            () => FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED }
        );
    }

    /// <summary>A change's two figures: its most resident memory in a frame and its longest frame.</summary>
    static Figure[] Figures(string change, (double Peak, double Longest) watched) =>
        [
            new($"{change}: most resident memory in a frame", watched.Peak, "MB", 450),
            new($"{change}: longest frame", watched.Longest, "ms", 150),
        ];

    /// <summary>Makes the change and reads the process's size after each frame until two seconds after it is over.</summary>
    internal static (double Peak, double Longest) Watch(
        Playthrough game,
        string what,
        Action change,
        Func<bool> arrived
    )
    {
        double peak = 0;
        double longest = 0;
        int frame = 0;
        int peakFrame = 0;
        string atPeak = "";
        void End(double milliseconds)
        {
            frame++;
            longest = Math.Max(longest, milliseconds);
            double resident = Resident();
            if (Environment.GetEnvironmentVariable("CHANGE_PEAK_TRACE") is not null)
                Console.Error.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{frame} {milliseconds:0} ms {resident:0} MB {FlowManager.Instance.CurrentView?.Key} {FlowManager.Instance.CurrentView?.State} stored {EngineCensus.StoredTextureBytes / 1048576.0:0} decoded {EngineCensus.DecodedBytes / 1048576.0:0} | {string.Join(", ", EngineCensus.StoredFiles.Where(file => file.Bytes >= 4 << 20).Select(file => $"{file.Name} {file.FramesUnseen}"))}"
                    )
                );
            if (resident <= peak)
                return;
            (peak, peakFrame) = (resident, frame);
            atPeak = MemoryBreakdown.Describe() + DrawnPages();
        }
        game.DrawsEvery = 1;
        game.FrameTaken += End;
        try
        {
            change();
            game.WaitUntil(arrived, what: what);
            game.StepSeconds(2);
        }
        finally
        {
            game.FrameTaken -= End;
        }
        Console.Error.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{what}: peak {peak:0} MB at frame {peakFrame} of {frame}: {atPeak}"
            )
        );
        return (peak, longest);
    }

    /// <summary>What each page gave the frame's shown renderers, when asked for: what decides which sprites share a page.</summary>
    static string DrawnPages()
    {
        if (Environment.GetEnvironmentVariable("CHANGE_PEAK_PAGES") is null)
            return "";
        var drawn = new Dictionary<string, SortedSet<string>>();
        foreach (var renderer in SceneManager.FindAll<Renderer>())
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            string page = renderer.SharedMaterial?.MainTexture?.Name ?? "";
            string sprite =
                renderer.GetComponent<TovanSprite>()?.CurrentSprite
                ?? (renderer as SpriteRenderer)?.Sprite?.Name
                ?? (renderer as Engine.UI.Image)?.Sprite?.Name
                ?? "";
            if (!drawn.TryGetValue(page, out var names))
                drawn[page] = names = [];
            names.Add(sprite + "@" + renderer.SceneObject.Name);
        }
        return string.Concat(drawn.Select(each => $"\n    drawn {each.Key}: {string.Join(' ', each.Value)}"));
    }

    static double Resident()
    {
        var fields = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize / 1048576.0;
    }
}

/// <summary>The most the process holds in any frame of a walk through a door, beside that change's longest frame.</summary>
sealed class DoorPeakBench : IBenchCase
{
    public IEnumerable<Figure> Measure() => ChangePeakBench.ThroughADoor();
}

/// <summary>The most resident memory in any frame of the way back from a dialog into the overworld.</summary>
sealed class DialogPeakBench : IBenchCase
{
    public IEnumerable<Figure> Measure() => ChangePeakBench.BackFromADialog();
}

/// <summary>The most resident memory in any frame of the way back from the collection into the overworld.</summary>
sealed class CollectionPeakBench : IBenchCase
{
    public IEnumerable<Figure> Measure() => ChangePeakBench.BackFromTheCollection();
}
