using System.Globalization;
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// The longest frame around each change of screen, drawing included, in a play from start-up through the campaign
/// screen, a challenge and its pause, a payoff with a level-up and a revive over it, and a lost challenge. Each play
/// is a fresh start of the game, with nothing compiled or decoded yet.
/// </summary>
sealed class ScreenChangeBench : IBenchCase
{
    const int Plays = 3;
    const string Mission = "DUSTIN_MISSION3";
    const double TargetMilliseconds = 150;

    public IEnumerable<Figure> Measure()
    {
        Dictionary<string, List<double>> longest = [];
        for (var play = 0; play < Plays; play++)
            FreshContext.Run(() => Play(longest), unloadable: false);
        return
        [
            .. longest.Select(change => new Figure(
                $"Longest frame around {change.Key}",
                Median(change.Value),
                "ms",
                TargetMilliseconds
            )),
            new("Longest frame around any change of screen", longest.Values.Max(Median), "ms", TargetMilliseconds),
        ];
    }

    static double Median(List<double> values) => values.Order().ElementAt((values.Count - 1) / 2);

    static void Play(Dictionary<string, List<double>> longest)
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true, MakersMovie = true });
        var watch = new ChangeWatch(game);
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        new CampaignPlayer().PlayUntil(Mission);
        // A player this far has seen every tutorial, which the campaign player skips with the screens.
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasCompleted2ndFennikFTUX = true;
        var rounds = new CampaignRounds(game);
        rounds.LeaveSplash();
        rounds.EnterChallenge();
        game.WaitUntil(
            () =>
                SceneManager.FindAll<ChallengeGameBoard>().FirstOrDefault()?.TurnContext?.CurrentStateId
                == eTurnStateId.PLAYER_TURN_STATE,
            what: "the player's turn"
        );
        // The button answers once the board's opening is over; until then a tap is taken for nothing.
        for (var tries = 0; CampaignRounds.CurrentView != FlowConstants.PAUSE_VIEW_KEY && tries < 10; tries++)
        {
            game.Tap("TopHUDUI/BackButton");
            game.StepSeconds(1);
        }
        game.WaitForView(FlowConstants.PAUSE_VIEW_KEY);
        game.StepSeconds(1);
        game.Tap("Panel/Resume");
        game.WaitForView(FlowConstants.CHALLENGE_VIEW_KEY);

        new ChallengeBot(game).Play();
        game.StepSeconds(8);
        OpenOverPayoff(
            game,
            FlowConstants.GO_TO_LEVEL_UP_CONFIRMATION,
            FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY,
            LevelUpConfirmationView.PARAMETER_LEVEL_FENNIK
        );
        OpenOverPayoff(
            game,
            ReviveConfirmationPopupView.FLOW_GO_TO_REVIVE_POPUP,
            FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY,
            ReviveConfirmationPopupView.PARAMETER_FENNIK_TO_REVIVE
        );
        rounds.LeavePayoff();

        rounds.EnterChallenge();
        new ChallengeBot(game, idle: true).Play();
        rounds.LeavePayoff();
        watch.Finish();

        foreach (var (change, milliseconds) in watch.Longest)
        {
            if (!longest.TryGetValue(change, out var values))
                longest[change] = values = [];
            values.Add(milliseconds);
        }
    }

    /// <summary>Opens a popup over the payoff for the first fennik of the run, as its pedestal's button does, and closes it.</summary>
    static void OpenOverPayoff(Playthrough game, string action, string view, string fennikParameter)
    {
        var payoff = CampaignRounds.CurrentView;
        var parameters = new FlowParameters
        {
            [fennikParameter] = StoreUtilities.GetUnlockedFenniks()[0].Value,
            [ReviveConfirmationPopupView.PARAM_REVIVE_CURRENCY] = typeof(GemCurrency),
            [ReviveConfirmationPopupView.PARAMETER_REVIVE_COST] = 1,
        };
        FlowManager.Instance.TriggerAction(action, parameters);
        game.WaitForView(view);
        game.StepSeconds(3);
        FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        game.WaitForView(payoff);
        game.StepSeconds(1);
    }

    /// <summary>Draws every frame near a change of screen, and keeps the longest frame of each change.</summary>
    /// <remarks>A change lasts from the frame before the flow starts it until the new view has been settled a while.</remarks>
    sealed class ChangeWatch
    {
        const int SettledFrames = 30;
        const int QuietDrawEvery = 8;

        readonly Playthrough m_Game;
        string m_View = "";
        string? m_From;
        string m_To = "";
        double m_Longest;
        double m_Previous;
        int m_SettledFrames;

        public ChangeWatch(Playthrough game)
        {
            m_Game = game;
            game.DrawsEvery = 1;
            game.FrameTaken += Take;
        }

        public List<(string Change, double Milliseconds)> Longest { get; } = [];

        public void Finish()
        {
            Close();
            m_Game.FrameTaken -= Take;
        }

        void Take(double milliseconds)
        {
            string view = CampaignRounds.CurrentView;
            bool busy =
                FlowManager.IsInstanceNull || FlowManager.Instance is { IsBusy: true } or { IsWaitingForArt: true };
            if (busy || view != m_View)
            {
                // A change that starts while the last one settles is a change of its own.
                if (m_SettledFrames > 0)
                    Close();
                if (m_From is null)
                    (m_From, m_Longest) = (m_View, m_Previous);
                if (!busy)
                    (m_View, m_To, m_SettledFrames) = (view, view, 1);
            }
            else if (m_From is not null && ++m_SettledFrames > SettledFrames)
                Close();
            if (m_From is not null)
                m_Longest = Math.Max(m_Longest, milliseconds);
            m_Previous = milliseconds;
            m_Game.DrawsEvery = m_From is null ? QuietDrawEvery : 1;
        }

        void Close()
        {
            // Start-up's first view measures the device, which is no change of screen.
            if (m_From is { Length: > 0 })
                Longest.Add(($"{m_From} to {m_To}", m_Longest));
            (m_From, m_SettledFrames) = (null, 0);
        }
    }
}
