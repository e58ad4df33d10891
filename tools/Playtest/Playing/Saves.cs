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
            game.WaitForView("SPLASH");
            new CampaignPlayer().PlayUntil("LUMAFROST_MISSION2");
        });

    /// <summary>Has played the campaign up to the first mission for two fenniks.</summary>
    public static SavedGame AtTheSecondFennik =>
        new(game =>
        {
            game.WaitForView("SPLASH");
            new CampaignPlayer().PlayUntil("JUJU_MISSION1");
        });

    /// <summary>Has played a fifth of the campaign, and trained a team for the next mission.</summary>
    public static SavedGame MidCampaign =>
        new(game =>
        {
            game.WaitForView("SPLASH");
            var player = new CampaignPlayer();
            player.PlayUntil("DUSTIN_MISSION1");
            player.TrainFor("DUSTIN_MISSION1");
            // Saves are written one a frame; give the queue time to empty before the game closes.
            game.StepSeconds(2);
        });

    /// <summary>Has played more than half of the campaign, and trained a team for the next mission.</summary>
    public static SavedGame LateCampaign =>
        new(game =>
        {
            game.WaitForView("SPLASH");
            var player = new CampaignPlayer();
            player.PlayUntil("FLORENZA_MISSION1");
            player.TrainFor("FLORENZA_MISSION1");
            game.StepSeconds(2);
        });
}
