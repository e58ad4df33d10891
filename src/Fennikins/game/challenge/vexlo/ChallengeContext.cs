namespace Fennikins.Vexlo.Challenge;

/// <summary>The machine of Vexlo's challenge screen; its states, not its rules, differ from an ordinary run's.</summary>
public sealed class ChallengeContext : Fennikins.Challenge.StateMachine.ChallengeContext;
