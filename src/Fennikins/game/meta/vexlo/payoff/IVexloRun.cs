namespace Fennikins.Challenge;

/// <summary>What the Vexlo payoff needs to know of a finished run: its kill counter.</summary>
public interface IVexloRun : IChallengeRun
{
    int DestroyedEnemyCount { get; }

    /// <summary>The run destroyed as many enemies as the mission's goal.</summary>
    bool HasCompletedChallenge { get; }
}
