using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// Plays the campaign through its screens, as a player does: from the campaign screen into the next challenge, which
/// the bot plays, and through the payoff back to the campaign screen.
/// </summary>
public sealed class CampaignRounds(Playthrough game)
{
    readonly ChallengeBot m_Tutored = new(game);

    const float MostPayoffSeconds = 120;
    const float NextTapSeconds = 1;

    public static string CurrentView => FlowManager.IsInstanceNull ? "" : FlowManager.Instance.CurrentView?.Key ?? "";

    /// <summary>Taps the splash and waits for the campaign screen.</summary>
    public void LeaveSplash()
    {
        game.WaitForView("SPLASH");
        game.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        game.WaitForView("CAMPAIGN");
    }

    /// <summary>Opens the challenge that the campaign screen offers.</summary>
    public void EnterChallenge()
    {
        game.WaitForView("CAMPAIGN");
        game.Tap("Campaign/Panel/Play");
        game.WaitForView("CHALLENGE");
    }

    /// <summary>From the campaign screen, plays its challenge to a payoff and returns to the campaign screen.</summary>
    public BotOutcome PlayOne(int seed = 1, bool idle = false)
    {
        EnterChallenge();
        var outcome = new ChallengeBot(game, seed, idle: idle).Play();
        LeavePayoff();
        return outcome;
    }

    /// <summary>Answers the narrator and taps Next until the campaign screen shows again.</summary>
    public void LeavePayoff()
    {
        float end = Time.Elapsed + MostPayoffSeconds;
        float nextTap = 0;
        while (Time.Elapsed < end)
        {
            if (CurrentView == "CAMPAIGN" && !FlowManager.Instance.IsBusy)
                return;
            if (Time.Elapsed >= nextTap)
            {
                var next = ((string[])["SuccessPayoff/Next", "FailPayoff/Next"])
                    .Select(path => SceneObject.Find(path))
                    .FirstOrDefault(button => button is { ActiveInHierarchy: true });
                if (m_Tutored.AnswerNarrator())
                    nextTap = Time.Elapsed + NextTapSeconds;
                else if (next is not null && !FlowManager.Instance.IsBusy)
                {
                    game.Tap(ScreenPoints.MiddleOf(next));
                    nextTap = Time.Elapsed + NextTapSeconds;
                }
            }
            game.Step();
        }
        throw new PlaytestException($"The payoff did not lead back to the campaign screen; {CurrentView} shows.");
    }
}
