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

    Dictionary<GameEvent, GameEventHandler>? m_Handlers;

    public override Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        m_Handlers ??= new()
        {
            [GameEvent.OnFennikIntroFtux] = (_, args) =>
                Play("FTUX_11_FENNIK_POSTION", CueEvents.OnFennikIntroFtux.Read(args).OnEnd),
            [GameEvent.OnNewGamePieceFtux] = OnNewGamePieceFtux,
            [GameEvent.On2ndFennikFtux] = (_, _) => Play("FTUX_26_SELECT_OTHER_FENNIK"),
            [GameEvent.OnAimFtux] = (_, _) => Play("FTUX_12_AIM_FIRE"),
            [GameEvent.OnClockIntroFtux] = (_, args) =>
                Play("FTUX_CLOCK_TIMER", CueEvents.OnClockIntroFtux.Read(args).OnEnd),
            [GameEvent.OnSpecialButtonFtux] = (_, _) => Play("FTUX_SPECIAL_USE"),
            [GameEvent.OnSameElementEnemyFtux] = (_, args) =>
                Play("FTUX_22_ENEMY_COLORS1", CueEvents.OnSameElementEnemyFtux.Read(args).OnEnd),
            [GameEvent.OnSameElementFennikFtux] = (_, args) =>
                Play("FTUX_SPECIAL_FILL", CueEvents.OnSameElementFennikFtux.Read(args).OnEnd),
            [GameEvent.OnFrontLineAttackFtux] = (_, args) =>
                Play("FTUX_24_ENEMY_ATTACK", CueEvents.OnFrontLineAttackFtux.Read(args).OnEnd),
            [GameEvent.OnGrindingReminderFTUX] = (_, _) => Play("FTUX_GRINDING_INGAME"),
            [GameEvent.OnLevelingFtux] = (_, args) =>
                Play("FTUX_LEVELING_LOWER_FENNIKS", GetVOCallback(args.ElementAtOrDefault(0))),
            [GameEvent.OnVexloTallyFTUX] = (_, _) => { },
            [GameEvent.OnVexloTimerFTUX] = (_, _) => { },
        };

    void OnNewGamePieceFtux(object? sender, object?[] args)
    {
        var (id, onEnd) = CueEvents.OnNewGamePieceFtux.Read(args);
        if (id.Length > 0 && NEW_GAME_PIECE_VOS.TryGetValue(id, out string? key))
            Play(key, onEnd);
        else
            onEnd?.Invoke(null);
    }

    void Play(string key, Action<VoiceoverResource?>? onEnd = null) => PlayVO(GetVoiceoverResource(key), null, onEnd);
}
