using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>The maker's more-apps hub: its button on the map, its popup and the advertisements that it serves.</summary>
static class HubSteps
{
    /// <summary>
    /// Gives the more-apps button this animation wherever it next shows, once the button's document has come: for
    /// pictures of each look.
    /// </summary>
    [ScriptStep("hub-button-look")]
    static void Look(ScriptRun run, string animation)
    {
        run.Game.WaitUntil(
            () => TovanNetworkHubButtonManager.Instance.Configuration?.ComplexAnimations is { Count: > 1 },
            what: "the more-apps button's document"
        );
        var configuration = TovanNetworkHubButtonManager.Instance.Configuration!;
        foreach (var list in new[] { configuration.SimpleAnimations, configuration.ComplexAnimations })
        {
            list.Clear();
            list.Add(new ButtonType(animation, false));
        }
    }

    /// <summary>Waits, up to half a minute, for the middle of the more-apps button's change of icon: its turn or its sweep.</summary>
    [ScriptStep("hub-button-changing")]
    static void Changing(ScriptRun run) =>
        run.Game.WaitUntil(
            () =>
                TovanNetworkHubButtonManager.Instance.Button is { } button
                && (
                    button.Transform.LocalScale.X is > 0.3f and < 0.7f
                    || button.Button.GetComponentInChildren<MeshRenderer>()?.SharedMaterial?.GetFloat("_ShineLocation")
                        is > 0.5f
                            and < 0.8f
                ),
            mostFrames: 30 * (int)Time.FramesPerSecond,
            what: "the more-apps button's change of icon"
        );

    /// <summary>
    /// Opens the word about advertisements with the warning due and the given way of showing it (MESSAGE_BOX,
    /// AGE_GATE…), asking a birth year where a gate is asked for.
    /// </summary>
    [ScriptStep("ad-warning")]
    static void Warning(ScriptRun run, string action)
    {
        AwaitTheServersDocument(run);
        AdvertisementHelper.Configuration.LoadFromJsonString(
            $$"""{"Enabled": true, "ListOfAdServices": ["TovanNetworkHub"], "AdvertisementWarningEnabled": true, "WarningViewAction": "{{action}}", "ChallengeType": "BIRTH_YEAR"}"""
        );
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_ADVERTISEMENT_WARNING);
        run.Game.WaitUntil(
            () =>
                FlowManager.Instance
                    is {
                        IsBusy: false,
                        CurrentView.Key: FlowConstants.DIALOG_PROMPT_VIEW_KEY or FlowConstants.AGE_GATE_VIEW_KEY
                    },
            what: "the warning's message or gate"
        );
    }

    // The data server's own document, coming later, would put back its values over those set here.
    static void AwaitTheServersDocument(ScriptRun run) =>
        run.Game.WaitUntil(
            () => AdvertisementHelper.Configuration.DidReceiveServerResponse,
            what: "the advertisements' document from the data server"
        );

    /// <summary>Opens the older advertisement gate with the warning due, showing its message or (with "keypad") its keypad.</summary>
    [ScriptStep("ad-age-gate")]
    static void AgeGate(ScriptRun run, string look)
    {
        AwaitTheServersDocument(run);
        AdvertisementHelper.Configuration.LoadFromJsonString(
            """{"Enabled": true, "ListOfAdServices": ["TovanNetworkHub"], "AdvertisementWarningEnabled": true}"""
        );
        if (ConfigurationManager.Instance.CurrentConfiguration?.Values is { } values)
            values[AdvertisementAgeGate.USE_MESSAGE_BOX_KEY] = look != "keypad";
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_ADVERTISEMENT_AGE_GATE);
        run.Game.WaitForView(FlowConstants.ADVERTISEMENT_AGE_GATE_VIEW_KEY);
    }

    /// <summary>Opens the map for a returning player, closes its news and gifts, and waits for the more-apps button.</summary>
    [ScriptStep("hub-button")]
    static void OnTheMap(ScriptRun run)
    {
        var saves = SaveManager.Instance;
        (saves.HasSeenDailyBonusFTUX, saves.HasSeenQuestsMapFtux, saves.IsMapFTUXComplete) = (true, true, true);
        saves.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        saves.IsInitialLaunch = false;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        run.Game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        run.Game.WaitUntil(() =>
            CloseFollowUps() && TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible()
        );
    }

    /// <summary>Taps the more-apps button and waits for the hub's popup.</summary>
    [ScriptStep("hub-open")]
    static void Open(ScriptRun run)
    {
        var button = TovanNetworkHubButtonManager.Instance.Button ?? throw new PlaytestException("no more-apps button");
        run.Game.Tap(ScreenPoints.MiddleOf(button.Button.SceneObject));
        run.Game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
    }

    /// <summary>Taps the app of that code in the hub's popup.</summary>
    [ScriptStep("hub-app")]
    static void TapApp(ScriptRun run, string code)
    {
        var popup = TovanNetworkHubAdService.MoreTovanAdService?.MoreTovanHub ?? throw new PlaytestException("no hub");
        var app =
            popup
                .SceneObject.GetComponentsInChildren<UIIcon>()
                .FirstOrDefault(icon => icon.Metadata?.AppAcronym == code)
            ?? throw new PlaytestException($"no app {code} in the hub");
        run.Game.Tap(ScreenPoints.MiddleOf(app.SceneObject));
    }

    /// <summary>Shows the hub's advertisement at a location, as a screen would, and waits until its popup shows.</summary>
    [ScriptStep("hub-ad")]
    static void Advertisement(ScriptRun run, string location)
    {
        run.Game.WaitUntil(() =>
            AdWrapper.IsInitialized<TovanNetworkHubWrapper>()
            && TovanNetworkHubAdService.Configuration is { DidReceiveServerResponse: true }
            && TovanNetworkContentProvider.ActiveRequestsCount == 0
        );
        run.Game.StepSeconds(1);
        HubRewardedAd.Show(location, _ => { });
        run.Game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
    }

    /// <summary>Waits until the challenge takes a turn, pauses it, and waits for the more-apps button on the pause.</summary>
    [ScriptStep("hub-pause")]
    static void OnThePause(ScriptRun run)
    {
        run.Game.WaitUntil(() =>
            Fennikins.Challenge.ChallengeBaseView.Current?.ChallengeContext.CurrentState?.StateId
                == Fennikins.Challenge.StateMachine.eChallengeStateId.IDLE_STATE.Value
            && TouchManager.Instance.IsHandlingTouches
        );
        run.Game.Tap("TopHUDUI/BackButton");
        run.Game.WaitForView(FlowConstants.PAUSE_VIEW_KEY);
        run.Game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible());
    }

    static bool CloseFollowUps()
    {
        if (
            FlowManager.Instance is
            { IsBusy: false, CurrentView.Key: FlowConstants.MESSAGING_POPUP or FlowConstants.DAILY_BONUS_VIEW_KEY } flow
        )
            flow.TriggerAction(FlowConstants.CLOSE);
        return true;
    }
}
