namespace Fennikins;

/// <summary>
/// The arguments of the game events outside the board's rules that carry any: the screens' cues to their tutorials,
/// voices, quests and events. A narrator panel fires its cue through the typed form of its <c>Show</c>. Besides the cues
/// that tell what a screen shows, a few cues carry only what their voice-over handler reads: an end callback, a flag
/// or a key.
/// </summary>
public static partial class CueEvents
{
    /// <summary>Sent by the mission panel, from where it stands in the world.</summary>
    public readonly record struct OnMissionStartTriggered(Vector3 PanelPosition) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnMissionStartTriggered;

        public object?[] ToList() => [PanelPosition];
    }

    /// <summary>The fainted fennik that a screen shows, and what the screen does once the tutorial is done.</summary>
    public readonly record struct OnFaintedFennikOnScreen(Fennikin? Fennik, Action? Done) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFaintedFennikOnScreen;

        public object?[] ToList() => [Fennik, Done];
    }

    /// <summary>The voice-over key of the bubble shown.</summary>
    public readonly record struct OnDialogBubbleShown(string VoiceoverKey) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnDialogBubbleShown;

        public object?[] ToList() => [VoiceoverKey];
    }

    /// <summary>The voice-over key of the locked panel tapped.</summary>
    public readonly record struct OnLockedPanelButtonFire(string VoiceoverKey) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnLockedPanelButtonFire;

        public object?[] ToList() => [VoiceoverKey];
    }

    /// <summary>The fennik that went up a level, when a card of it shows.</summary>
    public readonly record struct OnFennikLevelUp(FennikinBase? Fennik = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFennikLevelUp;

        public object?[] ToList() => [Fennik];
    }

    /// <summary>Sent by the upsell popup when it has opened, with its kind.</summary>
    public readonly record struct OnUpsellPopupOpened(UpsellView.eUpsellType Kind) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnUpsellPopupOpened;

        public object?[] ToList() => [Kind];
    }

    public readonly record struct TimedEventStarted(eTimedEvent Type, string Id) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TimedEventStarted;

        public object?[] ToList() => [Type, Id];
    }

    public readonly record struct TimedEventComplete(eTimedEvent Type, string Id) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TimedEventComplete;

        public object?[] ToList() => [Type, Id];
    }

    /// <summary>The kind of themed item to look for, by its name; a firing without one looks for none.</summary>
    public readonly record struct TriggerThemedHiddenItems(string? Kind = nameof(eThemeHiddenItems.NONE))
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TriggerThemedHiddenItems;

        public object?[] ToList() => [Kind];
    }

    public readonly record struct OnEquippableFennikDragged(bool Dragging = true) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnEquippableFennikDragged;

        public object?[] ToList() => [Dragging];
    }

    /// <summary>The id of the piece introduced, and what to do when its line ends.</summary>
    public readonly record struct OnNewGamePieceFtux(string PieceId = "", Action<VoiceoverResource?>? OnEnd = null)
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnNewGamePieceFtux;

        public object?[] ToList() => [PieceId, OnEnd];
    }

    /// <summary>
    /// The colour of the slot is pointed out; <see cref="OnEnd"/> hears that its line ended, as an
    /// <see cref="Action{T}"/> of the line or a plain <see cref="Action"/>.
    /// </summary>
    public readonly record struct FTUX_SlotColor1(Delegate? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_SlotColor1;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>
    /// The fennik of the slot's colour is pointed out; <see cref="OnEnd"/> hears that its line ended, as an
    /// <see cref="Action{T}"/> of the line or a plain <see cref="Action"/>.
    /// </summary>
    public readonly record struct FTUX_SlotColor2(Delegate? OnEnd = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_SlotColor2;

        public object?[] ToList() => [OnEnd];
    }

    /// <summary>The information button is pointed out, on a special or else on a boost.</summary>
    public readonly record struct FTUX_SpecialInfoButton(bool ForSpecial = true) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_SpecialInfoButton;

        public object?[] ToList() => [ForSpecial];
    }

    /// <summary>
    /// The information popup opened, on a boost (by its <c>eBoostType</c> value) or, with none, on a special. Its end,
    /// like the coloured slot's, is an <see cref="Action{T}"/> of the line or a plain <see cref="Action"/>.
    /// </summary>
    public readonly record struct FTUX_SpecialInfoPopup(Delegate? OnEnd = null, string? Boost = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_SpecialInfoPopup;

        public object?[] ToList() => [OnEnd, Boost];
    }

    /// <summary>A fennik's pack was tapped in the store, by the pack's id.</summary>
    public readonly record struct FTUX_TapStoreFennik(string Pack = "") : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FTUX_TapStoreFennik;

        public object?[] ToList() => [Pack];
    }

    /// <summary>A stat went up for the first time: what hears that its line ended, and the line's key.</summary>
    public readonly record struct OnLevelUpNewStat(Action? OnEnd, string VoiceoverKey) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnLevelUpNewStat;

        public object?[] ToList() => [OnEnd, VoiceoverKey];
    }

    /// <summary>
    /// The id of the avatar picked on the title, or the key that stops the avatars' lines; empty when the firing
    /// carried none.
    /// </summary>
    public readonly record struct OnCharacterSelected(string CharacterId = "") : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnCharacterSelected;

        public object?[] ToList() => [CharacterId];
    }
}
