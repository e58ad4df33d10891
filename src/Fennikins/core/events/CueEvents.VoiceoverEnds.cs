namespace Fennikins;

// The cues whose only argument, OnEnd, hears that the narrator's line has ended; one fired with none still carries a
// list of one, so that every handler reads the same place.
public static partial class CueEvents
{
    /// <summary>The challenge's first fennik is introduced.</summary>
    public readonly record struct OnFennikIntroFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFennikIntroFtux;

        public object?[] ToList() => [OnEnd];

        public static OnFennikIntroFtux Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The board's timer is introduced.</summary>
    public readonly record struct OnClockIntroFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnClockIntroFtux;

        public object?[] ToList() => [OnEnd];

        public static OnClockIntroFtux Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>A piece of a fennik's element is pointed out.</summary>
    public readonly record struct OnSameElementEnemyFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnSameElementEnemyFtux;

        public object?[] ToList() => [OnEnd];

        public static OnSameElementEnemyFtux Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The fennik of that piece's element is pointed out.</summary>
    public readonly record struct OnSameElementFennikFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnSameElementFennikFtux;

        public object?[] ToList() => [OnEnd];

        public static OnSameElementFennikFtux Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The bugs' attack on the front line is explained.</summary>
    public readonly record struct OnFrontLineAttackFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFrontLineAttackFtux;

        public object?[] ToList() => [OnEnd];

        public static OnFrontLineAttackFtux Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The fennik that lags behind the others in level is pointed out.</summary>
    public readonly record struct OnLevelingFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnLevelingFtux;

        public object?[] ToList() => [OnEnd];

        public static OnLevelingFtux Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The dialog's first master panel is revealed.</summary>
    public readonly record struct OnFirstMasterPanelRevealFTUX(Action<VoiceoverResource?>? OnEnd = null)
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFirstMasterPanelRevealFTUX;

        public object?[] ToList() => [OnEnd];

        public static OnFirstMasterPanelRevealFTUX Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The rank-up payoff tells that a master challenge can be played.</summary>
    public readonly record struct OnRankUpForMasterFTUX(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnRankUpForMasterFTUX;

        public object?[] ToList() => [OnEnd];

        public static OnRankUpForMasterFTUX Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The grinding tutorial points at a won challenge's panel.</summary>
    public readonly record struct OnShowGrindingPanelFTUX(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnShowGrindingPanelFTUX;

        public object?[] ToList() => [OnEnd];

        public static OnShowGrindingPanelFTUX Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The grinding tutorial points at the overworld's replay icon.</summary>
    public readonly record struct OnReplayHintShown(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnReplayHintShown;

        public object?[] ToList() => [OnEnd];

        public static OnReplayHintShown Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The overworld's tally button is pointed out.</summary>
    public readonly record struct OnFennikShortcutFTUX(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFennikShortcutFTUX;

        public object?[] ToList() => [OnEnd];

        public static OnFennikShortcutFTUX Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The map's tour ends on its closing line.</summary>
    public readonly record struct OnMapFTUXEnd(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnMapFTUXEnd;

        public object?[] ToList() => [OnEnd];

        public static OnMapFTUXEnd Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>A map area is revealed; before the tour is over it passes silently and calls back at once.</summary>
    public readonly record struct OnNewAreaReveal(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnNewAreaReveal;

        public object?[] ToList() => [OnEnd];

        public static OnNewAreaReveal Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The stats page is introduced.</summary>
    public readonly record struct FTUX_StatPageIntroduction(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_StatPageIntroduction;

        public object?[] ToList() => [OnEnd];

        public static FTUX_StatPageIntroduction Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The stats page's power level button is pointed out.</summary>
    public readonly record struct FTUX_StatPagePowerLevelling(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_StatPagePowerLevelling;

        public object?[] ToList() => [OnEnd];

        public static FTUX_StatPagePowerLevelling Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The stats page's bonus chest is pointed out.</summary>
    public readonly record struct FTUX_StatPageDoubleXp(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_StatPageDoubleXp;

        public object?[] ToList() => [OnEnd];

        public static FTUX_StatPageDoubleXp Read(object?[] args) => new(EndOf(args));
    }

    /// <summary>The won payoff's first level-up is pointed out.</summary>
    public readonly record struct OnFirstFennikLevelUpFTUX(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFirstFennikLevelUpFTUX;

        public object?[] ToList() => [OnEnd];

        public static OnFirstFennikLevelUpFTUX Read(object?[] args) => new(EndOf(args));
    }

    // A cue fired loosely, without its argument or with one of another kind, still plays its line: it only has no end to tell.
    static Action<VoiceoverResource?>? EndOf(object?[] args) =>
        args.ElementAtOrDefault(0) as Action<VoiceoverResource?>;

    // The cues whose end is a plain callback take a line's end callback too, which then hears of no line.
    static Action? PlainEndOf(object?[] args) =>
        args.ElementAtOrDefault(0) switch
        {
            Action plain => plain,
            Action<VoiceoverResource?> end => () => end(null),
            _ => null,
        };
}
