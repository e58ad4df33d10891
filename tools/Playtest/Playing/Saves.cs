using Fennikins;

namespace Playtest;

/// <summary>The saved games that tests and scripts start from.</summary>
public static class Saves
{
    /// <summary>Has started the game, looked at it for a few seconds and closed it.</summary>
    public static SavedGame AfterFirstLaunch => new(game => game.StepSeconds(5));

    /// <summary>Has won the first challenge, so the next one is the second of the campaign.</summary>
    public static SavedGame AfterFirstWin =>
        new(game =>
        {
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
            new CampaignPlayer().PlayUntil("LUMAFROST_MISSION2");
        });

    /// <summary>Has played the campaign up to the first mission for two fenniks.</summary>
    public static SavedGame AtTheSecondFennik =>
        new(game =>
        {
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
            new CampaignPlayer().PlayUntil("JUJU_MISSION1");
        });

    /// <summary>Has played a fifth of the campaign, and trained a team for the next mission.</summary>
    public static SavedGame MidCampaign =>
        new(game =>
        {
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
            var player = new CampaignPlayer();
            player.PlayUntil("DUSTIN_MISSION1");
            player.TrainFor("DUSTIN_MISSION1");
            // Saves are written one a frame; give the queue time to empty before the game closes.
            game.StepSeconds(2);
        });

    /// <summary>
    /// Has played a fifth of the campaign on days when the server showed only the first ten dioramas: the last two,
    /// which came out later, are news to this player on the map.
    /// </summary>
    public static SavedGame BeforeTwoNewDioramas =>
        new(
            game =>
            {
                game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
                // The first visit of the map, before any win, marks what it shows as told.
                new Road(game).ToMap();
                if (Fennikins.eZerazarazDiorama.DioramaOrderList.Count != 10)
                    throw new PlaytestException("The server's ten dioramas were not shown on the first map.");
                var player = new CampaignPlayer();
                player.PlayUntil("DUSTIN_MISSION1");
                player.TrainFor("DUSTIN_MISSION1");
                // Challenges played by touches until a daily quest is earned, and the map after them teaches the
                // quests, while the two are still not out: no news.
                var quests = Fennikins.QuestSystem.QuestManager.Instance;
                for (int tries = 0; tries < 6 && !quests.HasRedeemableQuests; tries++)
                {
                    new Road(game).ToChallenge();
                    new ChallengeBot(game).Play(300f);
                }
                new Road(game) { OpensGifts = true }.ToMap();
                if (!Tovan.SaveManager.Instance.HasSeenQuestsMapFtux)
                    throw new PlaytestException("The map after the challenges did not teach the quests.");
                game.StepSeconds(2);
            },
            MonkeyServer.TenDioramas
        );

    /// <summary>Has played more than half of the campaign, and trained a team for the next mission.</summary>
    public static SavedGame LateCampaign =>
        new(game =>
        {
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
            var player = new CampaignPlayer();
            player.PlayUntil("FLORENZA_MISSION1");
            player.TrainFor("FLORENZA_MISSION1");
            game.StepSeconds(2);
        });
}
