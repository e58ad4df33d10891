namespace Fennikins.Challenge;

/// <summary>What a payoff needs to know of a finished run. The board's progression is one.</summary>
public interface IChallengeRun
{
    ChallengeDefinition? CurrentChallenge { get; }

    /// <summary>Kill bonuses and pickups, by the fennik that earned them.</summary>
    IReadOnlyDictionary<eFennikinId, int> CollectedXP { get; }

    /// <summary>Pickups that were credited when they were collected.</summary>
    IReadOnlyDictionary<Type, int> CollectedCurrency { get; }
}
