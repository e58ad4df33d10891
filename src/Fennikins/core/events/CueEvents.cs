namespace Fennikins;

/// <summary>
/// The arguments of the game events outside the board's rules that carry any: the screens' cues to their tutorials,
/// voices, quests and events. Cues that a narrator panel fires pass the panel's own list and have no type here.
/// </summary>
public static class CueEvents
{
    /// <summary>Sent by the mission panel, from where it stands in the world.</summary>
    public readonly record struct OnMissionStartTriggered(Vector3 PanelPosition) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnMissionStartTriggered;

        public object?[] ToList() => [PanelPosition];

        public static OnMissionStartTriggered Read(object?[] args) => new((Vector3)args[0]!);
    }

    /// <summary>The fainted fennik that a screen shows, and what the screen does once the tutorial is done.</summary>
    public readonly record struct OnFaintedFennikOnScreen(Fennikin? Fennik, Action? Done) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFaintedFennikOnScreen;

        public object?[] ToList() => [Fennik, Done];

        public static OnFaintedFennikOnScreen Read(object?[] args) => new((Fennikin?)args[0], (Action?)args[1]);
    }

    /// <summary>The voice-over key of the bubble shown.</summary>
    public readonly record struct OnDialogBubbleShown(string VoiceoverKey) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnDialogBubbleShown;

        public object?[] ToList() => [VoiceoverKey];

        public static OnDialogBubbleShown Read(object?[] args) => new((string)args[0]!);
    }

    /// <summary>The voice-over key of the locked panel tapped.</summary>
    public readonly record struct OnLockedPanelButtonFire(string VoiceoverKey) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnLockedPanelButtonFire;

        public object?[] ToList() => [VoiceoverKey];

        public static OnLockedPanelButtonFire Read(object?[] args) => new((string)args[0]!);
    }

    /// <summary>The fennik that went up a level, when a card of it shows.</summary>
    public readonly record struct OnFennikLevelUp(FennikinBase? Fennik) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFennikLevelUp;

        public object?[] ToList() => [Fennik];

        public static OnFennikLevelUp Read(object?[] args) => new((FennikinBase?)args[0]);
    }

    public readonly record struct TimedEventStarted(eTimedEvent Type, string Id) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TimedEventStarted;

        public object?[] ToList() => [Type, Id];

        public static TimedEventStarted Read(object?[] args) => new((eTimedEvent)args[0]!, (string)args[1]!);
    }

    public readonly record struct TimedEventComplete(eTimedEvent Type, string Id) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TimedEventComplete;

        public object?[] ToList() => [Type, Id];

        public static TimedEventComplete Read(object?[] args) => new((eTimedEvent)args[0]!, (string)args[1]!);
    }

    /// <summary>The kind of themed item to look for, by its name.</summary>
    public readonly record struct TriggerThemedHiddenItems(string Kind) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TriggerThemedHiddenItems;

        public object?[] ToList() => [Kind];

        public static TriggerThemedHiddenItems Read(object?[] args) => new((string)args[0]!);
    }

    public readonly record struct OnEquippableFennikDragged(bool Dragging) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnEquippableFennikDragged;

        public object?[] ToList() => [Dragging];

        public static OnEquippableFennikDragged Read(object?[] args) => new((bool)args[0]!);
    }

    /// <summary>The id of the piece introduced, and what to do when its line ends.</summary>
    public readonly record struct OnNewGamePieceFtux(string PieceId, Action<VoiceoverResource?>? OnEnd = null)
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnNewGamePieceFtux;

        public object?[] ToList() => [PieceId, OnEnd];

        public static OnNewGamePieceFtux Read(object?[] args) =>
            new((string)args[0]!, (Action<VoiceoverResource?>?)args[1]);
    }
}
