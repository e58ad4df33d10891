using System.Globalization;
using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>
/// Fifty challenges in a row in one run of the game, each entered from the campaign screen and left through its
/// payoff, as a player plays them. What the game holds on the overworld after the fifth and after the last is
/// compared: anything that grows is held by something that should have let it go.
/// </summary>
sealed class HeapBench : IBenchCase
{
    const int Challenges = 50;
    const int Settled = 5;
    const string FirstMission = "NIB_MISSION1";

    // Drawing now and then keeps what is on screen stored on the device, as the window would, at a fraction of the cost.
    const int DrawEvery = 20;

    // Game seconds on the overworld before a count: what arrives with it (the top bar sliding in, a reward flying to
    // it) has ended, so that neither count holds a motion that the other missed.
    const double AtRest = 3;

    /// <summary>
    /// The next mission when some line-up fits its slots; else, as a player must, the last one won again, with the
    /// fenniks that the next one waits for on the board (a level bought with the bits won then may let it open).
    /// </summary>
    static (string Mission, Func<eFennikinId, bool>? Prefer) Choose(string? lastWon)
    {
        string next = MissionProgressionManager.Instance.GetNextMissionID() ?? "";
        if (MissionDataManager.Instance.GetMissionData(next) is not { } mission || lastWon is null)
            return (next, null);
        return CampaignPlayer.PickTeam(mission).Count == mission.SlotRequirements.Count
            ? (next, null)
            : (lastWon, id => CampaignPlayer.NeedsTraining(id, mission));
    }

    /// <summary>
    /// The overworld at rest in the location given, opened there as a door would when the road ended elsewhere: the
    /// location after the fifth challenge is where the census after the last is taken too. The census waits until
    /// what came with the overworld has settled.
    /// </summary>
    static eLocationId ToOverworldIn(Road road, Playthrough game, eLocationId? location)
    {
        road.ToOverworld();
        var where = ((OverworldView)FlowManager.Instance.CurrentView!).Location.LocationId;
        if (location is { } wanted && wanted != where)
        {
            OverworldVisit.Open(game, wanted);
            road.ToOverworld();
            where = wanted;
        }
        game.StepSeconds(AtRest);
        Console.Error.WriteLine($"census in {where.Value}");
        return where;
    }

    public IEnumerable<Figure> Measure()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.DrawsEvery = DrawEvery;
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil(FirstMission);
        var rounds = new CampaignRounds(game);
        rounds.Road.BuysLevels = true;
        rounds.LeaveSplash();

        Census? settled = null;
        eLocationId? censusLocation = null;
        int won = 0;
        string? lastWon = null;
        for (var round = 1; round <= Challenges; round++)
        {
            var (mission, prefer) = Choose(lastWon);
            rounds.Road.Prefer = prefer;
            if (rounds.PlayOne(seed: round, missionId: mission).Won)
                (won, lastWon) = (won + 1, mission);
            // Both counts are taken on the overworld at rest, in the same location: the screen after a payoff is the
            // dialog or the overworld, and a location's own objects and handlers differ from another's by hundreds.
            if (round is Settled or Challenges)
                censusLocation = ToOverworldIn(rounds.Road, game, censusLocation);
            if (round == Settled)
                settled = Census.Take(game);
            Console.Error.WriteLine($"challenge {round}: {won} won, {CampaignRounds.CurrentView}");
        }
        var last = Census.Take(game);
        Console.Error.WriteLine($"after {Settled}: {settled}\nafter {Challenges}: {last}");
        foreach (var kind in (string[])["objects", "components", "files", "hooks", "routines", "handlers"])
        {
            foreach (var grown in last.ChangedSince(settled!, kind, grown: true))
                Console.Error.WriteLine($"more {kind}: {grown}");
            foreach (var fewer in last.ChangedSince(settled!, kind, grown: false))
                Console.Error.WriteLine($"fewer {kind}: {fewer}");
        }

        string Between(double before, double after) =>
            string.Create(
                CultureInfo.InvariantCulture,
                $"{before:0.#} after {Settled}, {after:0.#} after {Challenges}"
            );
        Figure Growth(string what, int before, int after) =>
            new($"{what} growth ({Between(before, after)})", after - before, "", Target: 0);

        return
        [
            new(
                $"Managed heap growth ({Between(settled!.HeapMegabytes, last.HeapMegabytes)} MB, {won} won)",
                (last.HeapMegabytes / settled.HeapMegabytes - 1) * 100,
                "%",
                Target: 10
            ),
            Growth("Scene objects", settled.SceneObjects, last.SceneObjects),
            Growth("Components", settled.Components, last.Components),
            Growth("Textures on the device", settled.StoredTextures, last.StoredTextures),
            Growth("Event handlers", settled.EventHandlers, last.EventHandlers),
            Growth("Per-frame hooks", settled.FrameHooks, last.FrameHooks),
            Growth("Routines", settled.Routines, last.Routines),
        ];
    }
}
