using Fennikins;

namespace Playtest;

/// <summary>Steps that walk the player's road by touches: up to a challenge, and from a payoff back outside.</summary>
static class RoadSteps
{
    /// <summary>Taps from wherever the game is into the next mission's challenge, or into the one named.</summary>
    [ScriptStep("road")]
    static void ToChallenge(ScriptRun run, string missionId = "")
    {
        var road = new Road(run.Game) { Trace = true, Pictures = run.OutputFolder };
        road.ToChallenge(missionId);
    }

    /// <summary>
    /// A round of the whole-game bot, as it takes one: the road into the mission's challenge with the overworld's
    /// lessons followed, the line-up taking the fenniks named first (a replay's pupils, a comma list), the challenge
    /// played with the seed, and the payoff read through with every level that the bits pay for bought.
    /// </summary>
    [ScriptStep("round")]
    static void Round(ScriptRun run, string missionId, int seed = 1, string prefer = "")
    {
        var rounds = BotRounds(run);
        var road = rounds.Road;
        var pupils = prefer
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(id => (eFennikinId)id)
            .ToHashSet();
        road.Prefer = pupils.Count > 0 ? pupils.Contains : null;
        road.BoardRandom = run.BoardRandom;
        run.BoardRandom = null;
        string played = road.ToChallenge(missionId);
        if (played != missionId)
            throw new PlaytestException($"The road went into {played}, not {missionId}.");
        Console.WriteLine(new ChallengeBot(run.Game, seed).Play());
        rounds.LeavePayoff();
    }

    /// <summary>
    /// The whole-game bot's walk after the campaign's last win: through the last dialog and the final payoff to the
    /// map or the overworld, meeting the last mission's townsfolk again when the payoff has not shown.
    /// </summary>
    [ScriptStep("ending")]
    static void Ending(ScriptRun run) => BotRounds(run).ToFinalPayoff(GameBot.CampaignOrder()[^1]);

    /// <summary>
    /// Taps from wherever a launch leaves the game to the overworld at rest, as the whole-game bot walks there when it
    /// starts: the overworld's lessons followed, gifts opened, levels bought.
    /// </summary>
    [ScriptStep("bot-home")]
    static void BotHome(ScriptRun run) => BotRounds(run).Road.ToOverworld();

    /// <summary>The road as the whole-game bot walks it: the overworld's lessons followed, gifts opened, levels bought.</summary>
    static CampaignRounds BotRounds(ScriptRun run)
    {
        var rounds = new CampaignRounds(run.Game, trace: true);
        rounds.Road.OpensGifts = true;
        rounds.Road.BuysLevels = true;
        rounds.Road.FollowsOverworldHints = true;
        return rounds;
    }

    /// <summary>Taps from a payoff, or any screen of the road, to the overworld at rest.</summary>
    [ScriptStep("road-home")]
    static void ToOverworld(ScriptRun run)
    {
        var road = new Road(run.Game) { Trace = true, Pictures = run.OutputFolder };
        road.ToOverworld();
    }

    /// <summary>Taps from any screen of the road to the map at rest, opening the day's gift when one waits.</summary>
    [ScriptStep("road-map")]
    static void ToMap(ScriptRun run)
    {
        var road = new Road(run.Game)
        {
            Trace = true,
            Pictures = run.OutputFolder,
            OpensGifts = true,
        };
        road.ToMap();
    }

    /// <summary>
    /// Taps from any screen of the road to the overworld at rest, as <c>road-home</c> does, and prints the longest time
    /// in which nothing answered a touch on the way, looked at as the monkey looks (a box's reveal keeps the touches
    /// off while it plays, say).
    /// </summary>
    [ScriptStep("road-home-silence")]
    static void ToOverworldTimingSilence(ScriptRun run)
    {
        int answered = Time.FrameCount;
        var (longest, where) = (0, "");
        void Look()
        {
            if (Time.FrameCount % 15 != 0)
                return;
            if (TouchTargets.AnyAnswers())
                answered = Time.FrameCount;
            else if (Time.FrameCount - answered > longest)
                (longest, where) = (Time.FrameCount - answered, $"{Road.CurrentView}, from frame {answered}");
        }
        Tovan.UpdateRunner.UpdateCallback += Look;
        try
        {
            new Road(run.Game) { Trace = true, Pictures = run.OutputFolder }.ToOverworld();
        }
        finally
        {
            Tovan.UpdateRunner.UpdateCallback -= Look;
        }
        Console.WriteLine(
            FormattableString.Invariant(
                $"Longest without an answer on the way: {longest / (float)Time.FramesPerSecond:0.0} s ({where})"
            )
        );
    }

    /// <summary>The monkey's walk on along the road (challenge, payoff, home, map, settings), which stops where it loses its way.</summary>
    [ScriptStep("lead")]
    static void Lead(ScriptRun run, string where) => Console.WriteLine(Monkey.Lead(run.Game, where));

    /// <summary>Plays the challenge on the screen with the bot's touches until its payoff shows.</summary>
    [ScriptStep("play")]
    static void Play(ScriptRun run, int seed = 1) => Console.WriteLine(new ChallengeBot(run.Game, seed).Play());

    /// <summary>Prints what the road sees of the screen: the view, touches, the dialog's state, the way to the mission.</summary>
    [ScriptStep("describe")]
    static void Describe(ScriptRun run) => Console.WriteLine($"{Road.CurrentView}: {Road.Describe()}");
}
