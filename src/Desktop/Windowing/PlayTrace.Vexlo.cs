using Fennikins;
using Fennikins.Dialog;
using Fennikins.Overworld;
using Fennikins.Vexlo;
using Tovan;

namespace Desktop;

/// <summary>
/// Vexlo's event as a player meets it: where he stands in the overworld, his panel in his dialog, and his prize wheel
/// waiting for a flick, spinning, and at rest on a modifier beside the one that was drawn for the challenge.
/// </summary>
sealed partial class PlayTrace
{
    string m_Vexlo = "";

    void TraceVexlo()
    {
        string vexlo = "";
        if (!FlowManager.IsInstanceNull && FlowManager.Instance is { IsBusy: false, IsWaitingForArt: false } flow)
            vexlo = flow.CurrentView switch
            {
                OverworldView => VexloInOverworld(),
                _ when flow.CurrentView.OrNull()?.Key == FlowConstants.MAP_VIEW_KEY => VexloOnMap(),
                // A message over the map stands between the player and him: its close button.
                _ when flow.CurrentView.OrNull()?.Key == FlowConstants.MESSAGING_POPUP => Tap(
                    Visible("MessagingPopup/Body/Panel/Close")
                ),
                _ when flow.CurrentView.OrNull()?.Key == FlowConstants.DIALOG_VIEW_KEY => VexloDialog(),
                WheelGameModeView wheel => Wheel(wheel),
                _ => "",
            };
        Change(
            ref m_Vexlo,
            vexlo,
            line =>
                line == "" ? "vexlo gone"
                : line.StartsWith("wheel", StringComparison.Ordinal) ? line
                : $"vexlo {line}"
        );
    }

    /// <summary>
    /// The next touch on the way to him while his event runs, through the doors to his location, as the road leads to
    /// a mission; once he stands on the screen, a tap on him.
    /// </summary>
    static string VexloInOverworld()
    {
        if (VexloEventProgression.IsInstanceNull)
            return "";
        var progression = VexloEventProgression.Instance;
        if (!progression.IsEventStarted || progression.ActiveEntityId <= 0 || !TouchManager.Instance.IsHandlingTouches)
            return "";
        var location = eLocationId.ALL.FirstOrDefault(id =>
            LocationManager
                .Instance.GetLocation(id)
                ?.AllChallengeEntityDatas.Any(each => each.UniqueId == progression.ActiveEntityId) == true
        );
        if (location is null)
            return "";
        if (SceneManager.FindAll<VexloEntity>().FirstOrDefault() is { IsShown: true } vexlo)
            return
                (vexlo.Transform.Find("Button").OrNull()?.SceneObject).OrNull() is { } him && SeenPart(him) is { } point
                ? $"tap at {Point(point)}"
                : "";
        if (
            FlowManager.Instance.CurrentView is not OverworldView view
            || SceneManager.FindAll<PlayableCharacterController>().FirstOrDefault() is not { IsMoving: false }
        )
            return "";
        var path = OverworldPathfindingUtilities.GetPathToChallengeEntity(
            eOverworldNPCId.VEXLO,
            location,
            view.Location.LocationId
        );
        if (
            path.FirstOrDefault() is not { } next
            || SceneManager.FindAll<EntityBase>().FirstOrDefault(each => each.Holds(next)).OrNull()?.Button.OrNull()
                is not { } button
        )
            return "";
        if (SeenPart(button.SceneObject) is { } seen)
            return $"tap at {Point(seen)}";
        // Off the screen: a finger held towards it walks the avatar. It is held at the foot of the screen, below the
        // townsfolk (a finger let go on one opens its dialog) and the more-apps button at the lower left.
        Vector2 towards = MiddleOf(button.SceneObject);
        bool left = towards.X < 0;
        return $"towards {button.SceneObject.Name} at {Point(towards)}, hold at {Point(new(Screen.Width * (left ? 0.08f : 0.92f), Screen.Height * 0.07f))}";
    }

    /// <summary>
    /// The middle of the part of a button that the screen shows, a few pixels at least; none while less shows. A door
    /// at the edge of a location never comes whole into sight.
    /// </summary>
    static Vector2? SeenPart(SceneObject target)
    {
        if (
            (target.GetComponent<Collider2D>().OrNull()?.Bounds ?? target.GetComponent<Collider>().OrNull()?.Bounds)
            is not { } bounds
        )
            return MiddleOf(target) is var middle && middle.X >= 0 && middle.X <= Screen.Width ? middle : null;
        var camera =
            SceneManager
                .FindAll<Camera>()
                .Where(each => each.Enabled && !each.TargetTexture.IsAlive() && each.CullingMask.Contains(target.Layer))
                .MaxBy(each => each.Depth)
                .OrNull()
            ?? CameraManager.Instance.MainCamera;
        var low = camera.WorldToScreen(bounds.Min);
        var high = camera.WorldToScreen(bounds.Max);
        const float finger = 10f;
        float from = Math.Max(Math.Min(low.X, high.X), 0f);
        float to = Math.Min(Math.Max(low.X, high.X), Screen.Width);
        return to - from < finger ? null : new Vector2((from + to) / 2f, (low.Y + high.Y) / 2f);
    }

    /// <summary>
    /// The map's hub where he stands, once the map takes touches; a hub beyond the top or the foot of the screen is
    /// brought into sight with a drag.
    /// </summary>
    static string VexloOnMap()
    {
        if (
            !TouchManager.Instance.IsHandlingTouches
            || SceneManager
                .FindAll<MainMenuMapLocation>()
                .FirstOrDefault(hub => hub is { IsRevealed: true, HasVexloInLocation: true })
                .OrNull()
                is not { } hub
        )
            return "";
        Vector2 point = MiddleOf(hub.SceneObject);
        const float margin = 120f;
        float middle = Screen.Width / 2f;
        return point.Y > Screen.Height - margin ? Say($"drag from {middle:0} 700 to {middle:0} 300")
            : point.Y < margin ? Say($"drag from {middle:0} 300 to {middle:0} 700")
            : $"tap at {Point(point)}";
    }

    /// <summary>
    /// In a dialog: the next button of a line once it is written out; then his panel, or, in someone else's dialog,
    /// the top bar's back button.
    /// </summary>
    static string VexloDialog()
    {
        var context = SceneManager.FindAll<CharacterDialogContext>().FirstOrDefault();
        if (!context.IsAlive() || !TouchManager.Instance.IsHandlingTouches)
            return "";
        if (context.BubbleController.GetCurrentDialogueBubble().OrNull() is { } bubble)
            return bubble is { IsTextComplete: true, Content: { } content }
                ? $"tap at {Point(Seen(content.NextButtonPosition, content.SceneObject))}"
                : "";
        if (context.CurrentDialogState.OrNull()?.StateId != eCharacterDialogStateId.IDLE_STATE.Value)
            return "";
        if (context.MissionScrollData.MissionItems.FirstOrDefault() is VexloMissionPanelScrollDataItem panel)
            return $"panel at {Point(Seen(panel.PlayButtonPosition, panel.SceneObject))}";
        var hud = TopHUDController.Instance;
        return hud.IsBackButtonEnabled ? $"back at {Point(Seen(hud.BackButtonPosition, hud.SceneObject))}" : "";
    }

    static string Wheel(WheelGameModeView view)
    {
        WheelSpinner wheel = view.Wheel;
        if (!wheel.IsInitialized)
            return "";
        if (wheel.IsSpinning || wheel.IsCentring)
            return Say($"wheel spinning, flicked at {wheel.FlickVelocity:0.0}");
        string drawn =
            (view.ChallengeDefinition as Fennikins.Vexlo.Challenge.ChallengeDefinition)?.ChallengeModifier.Value ?? "";
        if (wheel.IsAtRest)
            return $"wheel at rest on {wheel.GetCurrentModifier().Value}, drawn {drawn}";
        return TouchManager.Instance.IsHandlingTouches
            ? $"wheel waits, centre at {Point(MiddleOf(wheel.SceneObject))}"
            : "";
    }
}
