using Fennikins;
using Fennikins.Dialog;
using Tovan;

namespace Playtest;

/// <summary>
/// Plays the campaign through its screens, as a player does: along the road to the next challenge, which the bot
/// plays, and through the payoff to where the road goes on.
/// </summary>
public sealed class CampaignRounds(Playthrough game, bool trace = false, string? pictures = null)
{
    readonly Road m_Road = new(game)
    {
        Trace = trace,
        Pictures = pictures,
        PictureEachTap = pictures is not null,
    };

    public static string CurrentView => Road.CurrentView;

    public Road Road => m_Road;

    /// <summary>Taps through the splash, and the title for a new player, to the overworld at rest.</summary>
    public void LeaveSplash()
    {
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        m_Road.ToOverworld();
    }

    /// <summary>Walks the road into the challenge of the next mission, or of the one given, and returns its id.</summary>
    public string EnterChallenge(string missionId = "") => m_Road.ToChallenge(missionId);

    /// <summary>
    /// Walks into the challenge of the next mission, or of the one given, plays it to a payoff and reads the payoff
    /// through.
    /// </summary>
    public BotOutcome PlayOne(int seed = 1, bool idle = false, string missionId = "")
    {
        EnterChallenge(missionId);
        var outcome = new ChallengeBot(game, seed, idle: idle).Play();
        LeavePayoff();
        return outcome;
    }

    /// <summary>
    /// Reads the payoff through and follows it: to the townsfolk's dialog, the boxes and the overworld, until a
    /// screen waits for the player's next choice (the overworld, or a dialog that offers its missions).
    /// </summary>
    public void LeavePayoff() =>
        m_Road.Walk(
            () =>
                !CurrentView.Contains("PAYOFF", StringComparison.Ordinal)
                && FlowManager.Instance is { IsBusy: false, CurrentView.State: View.eStateId.OPENED }
                && TouchManager.Instance.IsHandlingTouches
                && (
                    CurrentView == FlowConstants.OVERWORLD_VIEW_KEY
                    || SceneManager.FindAll<CharacterDialogContext>().FirstOrDefault()?.CurrentDialogState?.StateId
                        == eCharacterDialogStateId.IDLE_STATE.Value
                ),
            () => "",
            "the screen after the payoff",
            homeward: true
        );

    /// <summary>
    /// From the campaign's last win, or a start after it, through the last dialog and the final payoff's film and
    /// pages, back to the map or the overworld; a failure when the final payoff never shows.
    /// </summary>
    public void ToFinalPayoff(string lastMission)
    {
        static bool Seen() =>
            SaveManager.Instance.HasSeenMasterPayoff
            && CurrentView is FlowConstants.MAP_VIEW_KEY or FlowConstants.OVERWORLD_VIEW_KEY
            && FlowManager.Instance is { IsBusy: false }
            && TouchManager.Instance.IsHandlingTouches;
        m_Road.Walk(
            () =>
                Seen() || CurrentView is FlowConstants.OVERWORLD_VIEW_KEY && FlowManager.Instance is { IsBusy: false },
            () => "",
            "the screen after the last win",
            homeward: true
        );
        // When the last win's boxes opened through the collection, the story's last dialog was left before its end:
        // Lumafrost, who gave the last mission, tells it again.
        if (!Seen())
        {
            bool heard = false;
            m_Road.Visit(
                lastMission,
                () =>
                {
                    heard |= CurrentView == FlowConstants.DIALOG_VIEW_KEY;
                    return Seen()
                        || heard
                            && CurrentView == FlowConstants.OVERWORLD_VIEW_KEY
                            && FlowManager.Instance is { IsBusy: false }
                            && TouchManager.Instance.IsHandlingTouches;
                },
                "the final payoff"
            );
        }
        if (!Seen())
            throw new PlaytestException(
                "The campaign is won, but its final payoff never showed: the last win's boxes opened through the collection, which left Lumafrost's last dialog before its end, and her dialog when met again does not lead there."
            );
    }
}
