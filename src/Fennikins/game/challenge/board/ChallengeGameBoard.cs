using System.Collections;
using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>The board of a normal challenge: with health bars, chest drops and an enemy count.</summary>
public class ChallengeGameBoard : GameBoard
{
    /// <summary>The pieces' health bars.</summary>
    [Authored]
    protected HealthBarController? m_HealthBars;

    /// <summary>The pickups that chests drop.</summary>
    [Authored]
    protected DroppedPickupController? m_Drops;

    public HealthBarController? HealthBars => m_HealthBars;
    public DroppedPickupController? Drops => m_Drops;

    /// <summary>
    /// Overrides the stepped set-up rather than <see cref="GameBoard.Initialize"/>, which runs it in one go, so that the
    /// drops are set up however the board is built.
    /// </summary>
    public override IEnumerable InitializeInSteps(ChallengeDefinition? challengeDefinition)
    {
        foreach (object? step in base.InitializeInSteps(challengeDefinition))
            yield return step;
        if (IsInitialized && m_BoardInfo != null)
            m_Drops.OrNull()?.Initialize(m_BoardInfo);
    }

    public override void CleanAssets()
    {
        base.CleanAssets();
        m_HealthBars.OrNull()?.CleanAssets();
    }

    public override void CleanCallbacks()
    {
        base.CleanCallbacks();
        m_HealthBars.OrNull()?.CleanCallbacks();
        m_Drops.OrNull()?.CleanCallbacks();
    }

    public override void SaveCurrentState(SaveState saveState)
    {
        if (m_Progression is ChallengeProgression progression)
            saveState.NumEnemiesRemaining = progression.EnemiesLeft;
        base.SaveCurrentState(saveState);
    }

    public override void LoadFromSave(SaveState saveState)
    {
        (m_Progression as ChallengeProgression).OrNull()?.ResetCounter(saveState.NumEnemiesRemaining);
        base.LoadFromSave(saveState);
    }

    /// <summary>Counts the enemies of the wave that holds the row and of the later ones, less those destroyed.</summary>
    public override void ResetCounter(int rowIndex)
    {
        var level = m_TurnContext.OrNull()?.LevelData;
        var wave = level?.WaveDatas.Find(wave => wave.RowStartIndex <= rowIndex && rowIndex <= wave.RowEndIndex);
        if (level == null || wave == null || !m_TurnContext.IsAlive())
            return;
        int enemies = level.TotalEnemies;
        foreach (var entry in level.GetPieceInfos())
        {
            if (!GamePieceManager.Instance.IsGamePieceEnemy(entry.Id))
                continue;
            if (
                entry.WaveIndex < wave.WaveIndex
                || m_TurnContext.DestroyedGamePieces.GetValueOrDefault(entry.WaveIndex)?.Contains(entry.WavePosition)
                    == true
            )
                enemies--;
        }
        (m_Progression as ChallengeProgression).OrNull()?.ResetCounter(enemies);
    }

    protected override IEnumerable InitializeFennikControllers()
    {
        m_HealthBars.OrNull()?.Initialize();
        foreach (object? step in base.InitializeFennikControllers())
            yield return step;
        if (!m_HealthBars.IsAlive())
            yield break;
        foreach (var fennik in m_FennikControllers)
            if (fennik.IsAlive())
                fennik.AddHealthBar(m_HealthBars.GetFennikHealthBar(fennik.Element));
    }
}
