/*
 * Ties the challenge's tutorial cues to voice lines through one table of event handlers. A cue
 * with a line goes through Play, which turns its key into a voiceover resource and hands it to the
 * inherited PlayVO together with the cue's end callback, where it has one. New-piece cues first
 * look their line up by piece id, and a piece without a line still has its callback called.
 */
namespace Fennikins.Challenge;

/// <summary>Gives the challenge's tutorial cues Lumafrost's voice.</summary>
public sealed class ChallengeVoiceoverEventHandler : ListeningVoiceoverEventHandler
{
    /// <summary>The line that introduces each kind of piece. Vexlo's chest has a text but no voice.</summary>
    public static readonly IReadOnlyDictionary<string, string> NEW_GAME_PIECE_VOS = new Dictionary<string, string>
    {
        ["Flitterbug"] = "FTUX_11_TARGETS",
        ["Blocker"] = "FTUX_30_BLOCKERS",
        ["Freezer"] = "FTUX_FREEZER_ALT",
        ["Healer"] = "FTUX_HEALER_ALT",
        ["Shooter"] = "FTUX_SHOOTER_ALT",
        ["SuperBlocker"] = "FTUX_31_SUPER_BLOCKERS",
        ["SuperFreezer"] = "FTUX_SUPER_FREEZER_ALT",
        ["SuperHealer"] = "FTUX_SUPER_HEALTER_ALT",
        ["SuperShooter"] = "FTUX_SUPER_SHOOTER_ALT",
        ["BombFourWay"] = "FTUX_BOMB",
        ["BombHorizontal"] = "FTUX_BOMB",
        ["BombVertical"] = "FTUX_BOMB",
        ["WallBrown"] = "FTUX_WALL_BROWN",
        ["WallSilver"] = "FTUX_WALL_SILVER",
        ["TreasureChest"] = "FTUX_15_CHEST",
    };

    /// <summary>
    /// Built at the first read of GameEventHandlers and kept, so later reads return the same table.
    /// </summary>
    GameEventTable? m_Handlers;

    /// <summary>
    /// Cues registered by a plain GameEvent bring no end callback, so their line plays without
    /// telling anyone that it ended. The two Vexlo cues are handled by doing nothing, which keeps
    /// them silent.
    /// </summary>
    public override GameEventTable GameEventHandlers =>
        m_Handlers ??= new GameEventTable()
            .On<CueEvents.OnFennikIntroFtux>((_, cue) => Play("FTUX_11_FENNIK_POSTION", cue.OnEnd))
            .On<CueEvents.OnNewGamePieceFtux>(OnNewGamePieceFtux)
            .On(GameEvent.On2ndFennikFtux, _ => Play("FTUX_26_SELECT_OTHER_FENNIK"))
            .On(GameEvent.OnAimFtux, _ => Play("FTUX_12_AIM_FIRE"))
            .On<CueEvents.OnClockIntroFtux>((_, cue) => Play("FTUX_CLOCK_TIMER", cue.OnEnd))
            .On(GameEvent.OnSpecialButtonFtux, _ => Play("FTUX_SPECIAL_USE"))
            .On<CueEvents.OnSameElementEnemyFtux>((_, cue) => Play("FTUX_22_ENEMY_COLORS1", cue.OnEnd))
            .On<CueEvents.OnSameElementFennikFtux>((_, cue) => Play("FTUX_SPECIAL_FILL", cue.OnEnd))
            .On<CueEvents.OnFrontLineAttackFtux>((_, cue) => Play("FTUX_24_ENEMY_ATTACK", cue.OnEnd))
            .On(GameEvent.OnGrindingReminderFTUX, _ => Play("FTUX_GRINDING_INGAME"))
            .On<CueEvents.OnLevelingFtux>((_, cue) => Play("FTUX_LEVELING_LOWER_FENNIKS", GetVOCallback(cue.OnEnd)))
            .On(GameEvent.OnVexloTallyFTUX, _ => { })
            .On(GameEvent.OnVexloTimerFTUX, _ => { });

    /// <summary>
    /// The id "BombVertical", for example, plays "FTUX_BOMB" and leaves onEnd to the player of the
    /// line. An empty or unlisted id calls onEnd at once with null, so that whoever waits for the
    /// cue's end is not left waiting. The null check has to come first, since a dictionary lookup
    /// throws on a null key.
    /// </summary>
    void OnNewGamePieceFtux(object? sender, CueEvents.OnNewGamePieceFtux args)
    {
        var (id, onEnd) = args;
        // A cue fired as a list may hold none in the id's place; it is a piece without a line, not a fault.
        if (!string.IsNullOrEmpty(id) && NEW_GAME_PIECE_VOS.TryGetValue(id, out string? key))
            Play(key, onEnd);
        else
            onEnd?.Invoke(null);
    }

    void Play(string key, Action<VoiceoverResource?>? onEnd = null) => PlayVO(GetVoiceoverResource(key), null, onEnd);
}
