using System.Globalization;

namespace Fennikins.Vexlo.Challenge;

/// <summary>The board of Vexlo's challenge: his own hall whatever the place, and a count that restoring rows never redoes.</summary>
public sealed class GameBoard : ChallengeGameBoard
{
    public const string VEXLO_BOARD_NAME = "VEXLO";

    public new VexloProgression? Progression => m_Progression as VexloProgression;

    public eChallengeModifier ChallengeModifier =>
        m_ChallengeDefinition is ChallengeDefinition vexlo ? vexlo.ChallengeModifier : eChallengeModifier.NONE;

    /// <summary>The destroyed enemies stay counted when rows come back.</summary>
    public override void ResetCounter(int rowIndex) { }

    /// <summary>
    /// Vexlo's hall, whatever the location. Without it, the board's fallback asks again for the first hallway, and
    /// that one question is answered with the hallway's own look, so that there is a board to play on.
    /// </summary>
    protected override void LoadVisuals(eLocationId location)
    {
        m_BoardVisuals = Resources
            .Load<SceneObject>(string.Format(CultureInfo.InvariantCulture, VISUALS_FORMAT, VEXLO_BOARD_NAME))
            .OrNull()
            ?.GetComponent<BoardVisuals>();
        if (!m_BoardVisuals.IsAlive() && location == eLocationId.HALLWAY_1)
            base.LoadVisuals(location);
    }
}
