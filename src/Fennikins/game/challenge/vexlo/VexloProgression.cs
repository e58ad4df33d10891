/*
 * Counts the enemies removed from the board towards the mission's goal and mirrors both numbers on
 * the top bar. Initialize settles the goal; each enemy removed then raises the count, and the turn
 * context reads HasCompletedChallenge to decide the win. While no bar exists the updates to it are
 * skipped, so ChallengeView sends both numbers again once its screen loads.
 */
namespace Fennikins.Challenge;

/// <summary>The score of a Vexlo challenge: the enemies destroyed, counted against the mission's goal.</summary>
public sealed class VexloProgression : ChallengeProgression, IVexloRun
{
    public const int DEFAULT_TARGET = 50;

    int m_CurrentDestroyedEnemyCount;
    /// <summary>
    /// Below zero means that no goal is resolved yet, which makes Initialize fall back to the
    /// default; a mission goal of 0 is kept.
    /// </summary>
    int m_TargetDestroyedEnemyCount = -1;

    public int DestroyedEnemyCount => m_CurrentDestroyedEnemyCount;
    public int TargetDestroyedEnemyCount => m_TargetDestroyedEnemyCount;
    public bool HasCompletedChallenge => m_CurrentDestroyedEnemyCount >= m_TargetDestroyedEnemyCount;
    public new Vexlo.Challenge.ChallengeDefinition? CurrentChallenge =>
        m_CurrentChallenge as Vexlo.Challenge.ChallengeDefinition;

    public override void Initialize(ChallengeDefinition challenge, LevelDataNew levelData)
    {
        if (challenge is Vexlo.Challenge.ChallengeDefinition { CurrentMissionData: { } mission })
            m_TargetDestroyedEnemyCount = mission.MissionGoal;
        if (m_TargetDestroyedEnemyCount < 0)
        {
            Detovan.LogError(
                "Could not resolve the ChallengeDefinition/MissionData to the Vexlo variant. Target Number of enemies will be defaulted to 50."
            );
            m_TargetDestroyedEnemyCount = DEFAULT_TARGET;
        }
        TopHUDController.Existing.OrNull()?.SetEnemyKillTarget(m_TargetDestroyedEnemyCount);
        base.Initialize(challenge, levelData);
    }

    public override PayoffDefinition CreateSuccessPayoff() => CreatePayoff();

    public override PayoffDefinition CreatePayoff()
    {
        var payoff = new VexloPayoffDefinition();
        payoff.Initialize(this);
        return payoff;
    }

    /// <summary>Whatever count it is given, the run starts again from none destroyed.</summary>
    public override void ResetCounter(int numEnemies)
    {
        m_CurrentDestroyedEnemyCount = 0;
        OnEnemyCountUpdated();
    }

    public override void OnEnemyCountUpdated() =>
        TopHUDController.Existing.OrNull()?.SetEnemyKillCount(m_CurrentDestroyedEnemyCount);

    /// <summary>Every enemy that leaves the board counts, up to the goal.</summary>
    protected override void OnGamePieceRemoved(object? sender)
    {
        if (sender is not GamePieceBase piece || !BoardPieces.IsEnemy(piece))
            return;
        // With a goal of 50, one more removal at 50 gives 51 and is clamped back to 50. The inner
        // Max matters while the goal is still -1, since Math.Clamp throws when its maximum is
        // below its minimum.
        m_CurrentDestroyedEnemyCount = Math.Clamp(
            m_CurrentDestroyedEnemyCount + 1,
            0,
            Math.Max(m_TargetDestroyedEnemyCount, 0)
        );
        OnEnemyCountUpdated();
    }
}
