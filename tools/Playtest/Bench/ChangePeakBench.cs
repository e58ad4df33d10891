using System.Globalization;
using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>
/// The most the process holds in any frame of a change of screen, read after every frame: from the map into the first
/// hallway. Beside it, the change's longest frame, so that a lower peak is not bought with a frame a player feels. What
/// lies where at the peak frame goes to the error stream (with CHANGE_PEAK_TRACE set, every frame's figures too).
/// </summary>
sealed class ChangePeakBench : IBenchCase
{
    public IEnumerable<Figure> Measure()
    {
        using var game = MapBench.StartWithEveryHubOpen();
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        var map = (MainMenuMapView)FlowManager.Instance.CurrentView!;
        map.ScrollController.MoveTo(map.Locations[0].ScrollToTarget);
        game.StepSeconds(2);
        var (peak, longest) = Watch(
            game,
            "MAP→OVERWORLD",
            () => game.Tap("HALLWAY_1/Visual"),
            () => FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED }
        );
        return
        [
            new("Map into the overworld: most resident memory in a frame", peak, "MB", 450),
            new("Map into the overworld: longest frame", longest, "ms", 150),
        ];
    }

    /// <summary>Through the first hallway's first open door, from a save far into the campaign.</summary>
    internal static IEnumerable<Figure> ThroughADoor()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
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
        var (peak, longest) = Watch(
            game,
            "OVERWORLD→OVERWORLD",
            () => DoorEntity.GoToLocation(door.Data),
            () =>
                FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED } view
                && view.Location.LocationId.Value == next
        );
        return
        [
            new("Through a door: most resident memory in a frame", peak, "MB", 450),
            new("Through a door: longest frame", longest, "ms", 150),
        ];
    }

    /// <summary>
    /// From a townsfolk's dialog back into the first hallway by the top bar's back button, as the window's play leaves a
    /// dialog whose mission is someone else's.
    /// </summary>
    internal static IEnumerable<Figure> BackFromADialog()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        PayoffWrapper.Instance.Reset();
        SaveManager.Instance.HasSeenLastNpcDialogFTUX = true;
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        AvatarProgression.Instance.Location = eLocationId.HALLWAY_1;
        game.DrawsEvery = 1;
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.StepSeconds(2);
        FlowConstants.GoToCharacterDialog(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU);
        game.WaitUntil(
            () =>
                FlowManager.Instance is { IsBusy: false, CurrentView.Key: "CHARACTER_DIALOG" }
                && TopHUDController.Instance.IsBackButtonEnabled,
            what: "the dialog with its way back"
        );
        game.StepSeconds(2);
        var (peak, longest) = Watch(
            game,
            "CHARACTER_DIALOG→OVERWORLD",
            () => game.Tap("TopHUDUI/BackButton"),
            () => FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED }
        );
        return
        [
            new("Back from a dialog: most resident memory in a frame", peak, "MB", 450),
            new("Back from a dialog: longest frame", longest, "ms", 150),
        ];
    }

    /// <summary>From the collection, opened over the first hallway, back into it by the top bar's back button.</summary>
    internal static IEnumerable<Figure> BackFromTheCollection()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        PayoffWrapper.Instance.Reset();
        SaveManager.Instance.SkipAllFTUX();
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        AvatarProgression.Instance.Location = eLocationId.HALLWAY_1;
        game.DrawsEvery = 1;
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.StepSeconds(2);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitUntil(
            () =>
                FlowManager.Instance is { IsBusy: false, CurrentView.Key: FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY }
                && TopHUDController.Instance.IsBackButtonEnabled,
            what: "the collection with its way back"
        );
        game.StepSeconds(3);
        var (peak, longest) = Watch(
            game,
            "ZERAZARAZ_FENNIKS→OVERWORLD",
            () => game.Tap("TopHUDUI/BackButton"),
            () => FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED }
        );
        return
        [
            new("Back from the collection: most resident memory in a frame", peak, "MB", 450),
            new("Back from the collection: longest frame", longest, "ms", 150),
        ];
    }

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
            atPeak = MemoryBreakdown.Describe();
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
