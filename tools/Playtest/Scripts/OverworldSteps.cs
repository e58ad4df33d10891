namespace Playtest;

/// <summary>The steps that take the overworld to a place and walk its avatar.</summary>
static class OverworldSteps
{
    /// <summary>Shows a location of the overworld, as a door into it would, also from another location.</summary>
    [ScriptStep("overworld")]
    static void Visit(ScriptRun run, string location)
    {
        Fennikins.AvatarProgression.Instance.Location = location;
        // The moments of a payoff that the campaign left pending would lead away at once; the visit is for the place.
        Fennikins.PayoffWrapper.Instance.Reset();
        // Another screen may still be on its way in; ask again until the overworld is there.
        run.Game.WaitUntil(
            () =>
            {
                Tovan.FlowManager flow = Tovan.FlowManager.Instance;
                if (
                    !flow.IsBusy
                    && flow.CurrentView?.State == Tovan.View.eStateId.OPENED
                    && (
                        flow.CurrentView is not Fennikins.Overworld.OverworldView shown
                        || shown.Location.LocationId.Value != location
                    )
                )
                    flow.TriggerAction(
                        Fennikins.Overworld.OverworldView.FLOW_ACTION_RELOAD,
                        new() { [Fennikins.FlowConstants.PARAM_LOCATION_KEY] = location }
                    );
                return flow.CurrentView is Fennikins.Overworld.OverworldView { State: Tovan.View.eStateId.OPENED } view
                    && view.Location.LocationId.Value == location;
            },
            60 * 60,
            "the overworld, opened; " + string.Join(" | ", run.Game.Log.TakeLast(12).Select(each => each.ToString()))
        );
    }

    /// <summary>Walks the avatar to an x and waits until it stands there.</summary>
    [ScriptStep("walk-to")]
    static void WalkTo(ScriptRun run, float x)
    {
        var player = SceneManager.FindAll<Fennikins.Overworld.PlayableCharacterController>().First();
        player.MoveToSpeed(player.Transform.Position with { X = x }, 500f, allowY: false);
        run.Game.WaitUntil(
            () =>
                !player.IsAlive()
                    ? throw new PlaytestException(
                        $"The overworld closed while its avatar walked to {x}: {Tovan.FlowManager.Instance.CurrentView?.Key} shows after {Tovan.FlowManager.Instance.LastUsedActionKey}."
                    )
                    : MathF.Abs(player.Transform.Position.X - player.TargetPosition.X) < 1f && !player.IsMoving,
            60 * 60,
            "the avatar, standing"
        );
    }

    /// <summary>Sets the avatar walking to an x at its walking pace, and goes on at once, to catch it on its way.</summary>
    [ScriptStep("walk-start")]
    static void WalkStart(ScriptRun run, float x)
    {
        var player = SceneManager.FindAll<Fennikins.Overworld.PlayableCharacterController>().First();
        player.MoveToSpeed(player.Transform.Position with { X = x }, 250f, allowY: false);
    }

    /// <summary>Taps the door that stands at an x, where a finger would.</summary>
    [ScriptStep("tap-door")]
    static void TapDoor(ScriptRun run, float x)
    {
        var door = SceneManager
            .FindAll<Fennikins.Overworld.DoorEntity>()
            .First(each => MathF.Abs(each.Transform.Position.X - x) < 1f);
        run.Game.Tap(ScreenPoints.MiddleOf(door.Button!.SceneObject));
    }

    /// <summary>Chooses the avatar that walks the overworld from its next visit.</summary>
    [ScriptStep("avatar")]
    static void ChooseAvatar(ScriptRun run, string avatar) => Fennikins.AvatarProgression.Instance.PlayerId = avatar;

    /// <summary>
    /// Puts the first hallway's tutorial at a step: "second-visit" after the first dialog, "narrator-leaves" after the
    /// first challenge of the second visit. The tutorial's hidden item waits uncollected.
    /// </summary>
    [ScriptStep("hallway-tutorial")]
    static void HallwayTutorial(ScriptRun run, string step)
    {
        Tovan.SaveManager saves = Tovan.SaveManager.Instance;
        (saves.Hallway1FTUX, saves.LumafrostChallengeDialogFTUX, saves.LumafrostPostChallengeFTUX) = step switch
        {
            "second-visit" => (false, true, true),
            "narrator-leaves" => (false, false, true),
            _ => throw new PlaytestException($"The hallway's tutorial has no step '{step}'."),
        };
        saves.HasCollectedFTUXHiddenItem = false;
    }

    /// <summary>
    /// Starts Vexlo's event, with its picture book seen, and shows the location where he stands, with the avatar a
    /// little left of him.
    /// </summary>
    [ScriptStep("vexlo-event")]
    internal static void VexloEvent(ScriptRun run)
    {
        Fennikins.VexloEventProgression.Instance.StartEvent();
        // The event's picture book, which the map shows first, counts as seen: unseen, the overworld leaves for the
        // map as soon as its chain is done, which may be while the avatar still walks up to him.
        Tovan.SaveManager.Instance.HasSeenVexloFtuxPopup = true;
        VisitVexlo(run);
    }

    /// <summary>Shows the location where Vexlo stands in the running event, with the avatar a little left of him.</summary>
    [ScriptStep("visit-vexlo")]
    static void VisitVexlo(ScriptRun run)
    {
        var progression = Fennikins.VexloEventProgression.Instance;
        var place = Fennikins.eLocationId.ALL.First(id =>
            Fennikins
                .Overworld.LocationManager.Instance.GetLocation(id)
                .AllChallengeEntityDatas.Any(each => each.UniqueId == progression.ActiveEntityId)
        );
        Visit(run, place.Value);
        // A location already shown when the event began was built without him: it opens again.
        if (!SceneManager.FindAll<Fennikins.Overworld.VexloEntity>().Any())
        {
            Tovan.FlowManager.Instance.TriggerAction(
                Fennikins.Overworld.OverworldView.FLOW_ACTION_RELOAD,
                new() { [Fennikins.FlowConstants.PARAM_LOCATION_KEY] = place.Value }
            );
            run.Game.WaitUntil(
                () =>
                    Tovan.FlowManager.Instance
                        is {
                            IsBusy: false,
                            CurrentView: Fennikins.Overworld.OverworldView { State: Tovan.View.eStateId.OPENED }
                        }
                    && SceneManager.FindAll<Fennikins.Overworld.VexloEntity>().Any(),
                60 * 60,
                "Vexlo, in the overworld"
            );
        }
        var vexlo = SceneManager.FindAll<Fennikins.Overworld.VexloEntity>().First();
        WalkTo(run, vexlo.Transform.Position.X - 250f);
    }
}
