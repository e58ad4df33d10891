using System.Numerics;
using static Fennikins.VisualFtuxPanel;

namespace Fennikins;

// The other ways to ask for the panel.
public sealed partial class VisualFtuxManager
{
    /// <summary>Shows the panel out of the way of a hinted point.</summary>
    public void Show(
        ePanelType panelType,
        string localizedKey,
        Vector3 hintPosition,
        float distanceFromHint,
        Action? onPanelShown = null,
        Action? onPanelHideStart = null,
        Action? onHidden = null,
        ePanelNarrator narrator = ePanelNarrator.LUMAFROST
    ) =>
        Show(
            panelType,
            localizedKey,
            HeightClearOf(hintPosition.Y, distanceFromHint),
            onPanelShown,
            onPanelHideStart,
            onHidden,
            narrator
        );

    public void Show(
        ePanelType panelType,
        string localizedKey,
        Vector3 hintPosition,
        float distanceFromHint,
        Action? onPanelShown,
        Action? onPanelHideStart,
        Action? onHidden,
        GameEvent? voEvent,
        object? sender,
        ePanelNarrator narrator
    ) =>
        Show(
            panelType,
            localizedKey,
            HeightClearOf(hintPosition.Y, distanceFromHint),
            onPanelShown,
            onPanelHideStart,
            onHidden,
            voEvent,
            sender,
            narrator
        );

    /// <summary>Shows the panel at the top or at the bottom.</summary>
    public void Show(
        ePanelType panelType,
        string localizedKey,
        ePanelPosition panelPosition,
        Action? onPanelShown = null,
        Action? onPanelHideStart = null,
        Action? onHidden = null,
        ePanelNarrator narrator = ePanelNarrator.LUMAFROST
    ) => Show(panelType, localizedKey, HeightOf(panelPosition), onPanelShown, onPanelHideStart, onHidden, narrator);

    public void Show(
        ePanelType panelType,
        string localizedKey,
        ePanelPosition panelPosition,
        Action? onPanelShown,
        Action? onPanelHideStart,
        Action? onHidden,
        GameEvent? voEvent,
        object? sender,
        ePanelNarrator narrator = ePanelNarrator.LUMAFROST
    ) =>
        Show(
            panelType,
            localizedKey,
            HeightOf(panelPosition),
            onPanelShown,
            onPanelHideStart,
            onHidden,
            voEvent,
            sender,
            narrator
        );

    /// <summary>
    /// Also fires the event that plays the line's voice-over, when it has a sender. An event that carries arguments is
    /// fired through the forms that take its typed cue.
    /// </summary>
    public void Show(
        ePanelType panelType,
        string localizedKey,
        float yPosition,
        Action? onPanelShown,
        Action? onPanelHideStart,
        Action? onHidden,
        GameEvent? voEvent,
        object? sender,
        ePanelNarrator narrator
    )
    {
        Show(panelType, localizedKey, yPosition, onPanelShown, onPanelHideStart, onHidden, narrator);
        if (voEvent is { } gameEvent && sender is not null)
            GameEvents.Fire(gameEvent, sender);
    }

    /// <summary>Shows the panel out of the way of a hinted point, and fires the voice-over cue with its own arguments.</summary>
    public void Show<TCue>(
        ePanelType panelType,
        string localizedKey,
        Vector3 hintPosition,
        float distanceFromHint,
        Action? onPanelShown,
        Action? onPanelHideStart,
        Action? onHidden,
        TCue voCue,
        object sender,
        ePanelNarrator narrator
    )
        where TCue : struct, IGameEventArgs =>
        Show(
            panelType,
            localizedKey,
            HeightClearOf(hintPosition.Y, distanceFromHint),
            onPanelShown,
            onPanelHideStart,
            onHidden,
            voCue,
            sender,
            narrator
        );

    /// <summary>
    /// Shows the panel at the top or at the bottom, and fires the voice-over cue with its own typed arguments.
    /// </summary>
    public void Show<TCue>(
        ePanelType panelType,
        string localizedKey,
        ePanelPosition panelPosition,
        Action? onPanelShown,
        Action? onPanelHideStart,
        Action? onHidden,
        TCue voCue,
        object sender,
        ePanelNarrator narrator = ePanelNarrator.LUMAFROST
    )
        where TCue : struct, IGameEventArgs =>
        Show(
            panelType,
            localizedKey,
            HeightOf(panelPosition),
            onPanelShown,
            onPanelHideStart,
            onHidden,
            voCue,
            sender,
            narrator
        );

    /// <summary>Shows the panel at a height, and fires the voice-over cue with its own typed arguments.</summary>
    public void Show<TCue>(
        ePanelType panelType,
        string localizedKey,
        float yPosition,
        Action? onPanelShown,
        Action? onPanelHideStart,
        Action? onHidden,
        TCue voCue,
        object sender,
        ePanelNarrator narrator
    )
        where TCue : struct, IGameEventArgs
    {
        Show(panelType, localizedKey, yPosition, onPanelShown, onPanelHideStart, onHidden, narrator);
        GameEvents.Fire(sender, voCue);
    }
}
