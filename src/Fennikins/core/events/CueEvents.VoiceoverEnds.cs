namespace Fennikins;

// The cues whose only argument, OnEnd, hears that the narrator's line has ended. One fired loosely, without its argument
// or with one of another kind, still plays its line: it only has no end to tell.
public static partial class CueEvents
{
    /// <summary>The challenge's first fennik is introduced.</summary>
    public readonly record struct OnFennikIntroFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFennikIntroFtux;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The collection's dioramas are shown after the first reveal.</summary>
    public readonly record struct OnDioramaFennikRevealFTUX(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnDioramaFennikRevealFTUX;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The board's timer is introduced.</summary>
    public readonly record struct OnClockIntroFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnClockIntroFtux;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>A piece of a fennik's element is pointed out.</summary>
    public readonly record struct OnSameElementEnemyFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnSameElementEnemyFtux;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The fennik of that piece's element is pointed out.</summary>
    public readonly record struct OnSameElementFennikFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnSameElementFennikFtux;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The bugs' attack on the front line is explained.</summary>
    public readonly record struct OnFrontLineAttackFtux(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFrontLineAttackFtux;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>
    /// The fennik that lags behind the others in level is pointed out. Its end may be told with or without the line
    /// that ended: <see cref="OnEnd"/> is an <see cref="Action{T}"/> of the line or a plain <see cref="Action"/>.
    /// </summary>
    public readonly record struct OnLevelingFtux(Delegate? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnLevelingFtux;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The dialog's first master panel is revealed.</summary>
    public readonly record struct OnFirstMasterPanelRevealFTUX(Action<VoiceoverResource?>? OnEnd = null)
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFirstMasterPanelRevealFTUX;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>
    /// The rank-up payoff tells that a master challenge can be played. Its end, like the levelling cue's, is an
    /// <see cref="Action{T}"/> of the line or a plain <see cref="Action"/>.
    /// </summary>
    public readonly record struct OnRankUpForMasterFTUX(Delegate? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnRankUpForMasterFTUX;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>
    /// The grinding tutorial points at a won challenge's panel. Its end is an <see cref="Action{T}"/> of the line or a
    /// plain <see cref="Action"/>.
    /// </summary>
    public readonly record struct OnShowGrindingPanelFTUX(Delegate? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnShowGrindingPanelFTUX;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The grinding tutorial points at the overworld's replay icon.</summary>
    public readonly record struct OnReplayHintShown(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnReplayHintShown;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The overworld's tally button is pointed out.</summary>
    public readonly record struct OnFennikShortcutFTUX(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFennikShortcutFTUX;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The map's tour ends on its closing line.</summary>
    public readonly record struct OnMapFTUXEnd(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnMapFTUXEnd;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>A map area is revealed; before the tour is over it passes silently and calls back at once.</summary>
    public readonly record struct OnNewAreaReveal(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnNewAreaReveal;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The stats page is introduced.</summary>
    public readonly record struct FTUX_StatPageIntroduction(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_StatPageIntroduction;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The stats page's power level button is pointed out.</summary>
    public readonly record struct FTUX_StatPagePowerLevelling(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_StatPagePowerLevelling;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The stats page's bonus chest is pointed out.</summary>
    public readonly record struct FTUX_StatPageDoubleXp(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_StatPageDoubleXp;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The won payoff's first level-up is pointed out.</summary>
    public readonly record struct OnFirstFennikLevelUpFTUX(Action<VoiceoverResource?>? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFirstFennikLevelUpFTUX;

        public object?[] ToList() => [OnEnd];
    }
}
