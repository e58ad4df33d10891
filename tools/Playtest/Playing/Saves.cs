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
}
