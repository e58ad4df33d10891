namespace Playtest;

/// <summary>The saved games that tests and scripts start from.</summary>
public static class Saves
{
    /// <summary>Has started the game, looked at it for a few seconds and closed it.</summary>
    public static SavedGame AfterFirstLaunch => new(game => game.StepSeconds(5));
}
