/*
 * Drives the live FlowManager through a small test flow and checks its stack of views, its dimming
 * overlay, its parameters, its queue and its back key. Each test starts with HOME open, because
 * the constructor launches the flow and waits for it to settle. Go then triggers an action that
 * must be accepted and settles again, while tests of refusals or of a busy flow call TriggerAction
 * themselves. Results are read from the views that are loaded, from the flow's properties and from
 * the engine's log.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class FlowManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the engine is running before the flow's
    /// instance is asked for.
    /// </summary>
    readonly TestEngine m_Engine = TestEngine.Start();
    readonly FlowManager m_Flow = FlowManager.Instance;

    public FlowManagerTests()
    {
        m_Flow.OverlayTemplate = new SceneObject("Dimmer");
        m_Flow.Launch("XML/TestFlow", "HOME");
        Settle();
    }

    /// <summary>
    /// The keys are joined in the order in which FindAll yields the views, so the expected strings
    /// fix that order as well as the set.
    /// </summary>
    static string LoadedScreens => string.Join(' ', SceneManager.FindAll<View>().Select(view => view.Key));

    /// <summary>
    /// The depth of the first active child of the flow, or null when none is active, which is how
    /// the tests see that nothing is dimmed.
    /// </summary>
    float? OverlayDepth => m_Flow.Transform.Children.FirstOrDefault(child => child.SceneObject.ActiveSelf)?.Position.Z;

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// One popup puts the overlay at -99 and a second puts it 90 further, at -189. Opening A again
    /// from B closes B and returns to the A below, and a swap replaces A at the same depth. Going
    /// to HOME or FIELD clears the popups and the overlay with them.
    /// </summary>
    [IsolatedTheory]
    [InlineData("TO_FIELD", "FIELD", null)]
    [InlineData("LOAD_FIELD", "FIELD", null)]
    [InlineData("OPEN_A", "HOME A", -99f)]
    [InlineData("OPEN_A OPEN_B", "HOME A B", -189f)]
    [InlineData("OPEN_A OPEN_B CLOSE", "HOME A", -99f)]
    [InlineData("OPEN_A OPEN_B OPEN_A", "HOME A", -99f)]
    [InlineData("OPEN_A SWAP_TO_B", "HOME B", -99f)]
    [InlineData("OPEN_A OPEN_B TO_HOME", "HOME", null)]
    [InlineData("OPEN_A OPEN_B TO_FIELD", "FIELD", null)]
    public void ActionsShapeTheStack(string actions, string screens, float? overlayDepth)
    {
        foreach (string action in actions.Split(' '))
            Go(action);

        Assert.Equal((screens, overlayDepth), (LoadedScreens, OverlayDepth));
        Assert.Equal(View.eStateId.OPENED, m_Flow.CurrentView?.State);
    }

    [IsolatedFact]
    public void AFlowFileWithoutAnOverlayOffsetPlacesATargetlessChangesOverlayAtTheFixedDepth()
    {
        // The offset's value stays from the file read before, but whether a root names one is each file's own.
        FlowManager.Read(System.Xml.Linq.XElement.Parse("<flow />"));

        // CLOSE names no view to go to, so it is the targetless change here. The same three
        // actions give -99 in ActionsShapeTheStack, where the file read last does have an offset.
        foreach (string action in new[] { "OPEN_A", "OPEN_B", "CLOSE" })
            Go(action);

        Assert.Equal(FlowManager.OVERLAY_DEPTH, OverlayDepth);
    }

    [IsolatedTheory]
    [InlineData(
        true,
        "No Internet|This needs the internet. Ask a grown-up to check the connection, then try again.|OK"
    )]
    [InlineData(false, null)]
    public void ANativePopupShowsTheKeysTextsAndWithoutTheServiceHasNoButtonToShowWith(bool hasService, string? shown)
    {
        List<string> popups = [];
        // Stands in for the platform's popup call and records the first three arguments: title,
        // message and button.
        m_Engine.Host.Bridge.Add(
            Utils.POPUP_CLASS,
            "ShowPopup",
            arguments =>
            {
                popups.Add(string.Join('|', arguments.Take(3)));
                return null;
            }
        );
        // Without a localization service the button has no text, so the popup is refused with one
        // logged error and the bridge is never called.
        CoreServices.Set<Tovan.Localization.ILocalizationService>(
            hasService ? new Tovan.Localization.LocalizationService([]) : null
        );

        m_Flow.ShowNativePopup(FlowManager.NO_INTERNET_POPUP_TITLE_KEY, FlowManager.NO_INTERNET_POPUP_MSG_KEY);

        Assert.Equal(shown is null ? [] : [shown], popups);
        Assert.Equal(
            hasService ? 0 : 1,
            m_Engine.Logged(LogLevel.Error).Count(line => line == "Utils: A Native Popup must have a cancel button.")
        );
    }

    // The collection and the store go back to the screen they were opened from: the one saved, else the last one,
    // which is then kept; the settings, when they were the last, always.
    [IsolatedTheory]
    [InlineData("", "MAP", "MAP")]
    [InlineData("OVERWORLD", "SETTINGS", "SETTINGS")]
    [InlineData("OVERWORLD", "MAP", "OVERWORLD")]
    public void TheCollectionReturnsToTheSavedScreenUnlessTheSettingsWereLast(string saved, string last, string back)
    {
        (m_Flow.ZerazarazFromView, m_Flow.LastActiveViewKey) = (saved, last);
        // Reading the property also stores its answer. With nothing saved and MAP last, this read
        // gives MAP, and the second read still does although the last view is HOME by then.
        string first = m_Flow.ZerazarazFromView;
        m_Flow.LastActiveViewKey = "HOME";
        Assert.Equal((back, back), (first, m_Flow.ZerazarazFromView));
    }

    [IsolatedFact]
    public void APopupTakesTheFocusAndGivesItBack()
    {
        View home = m_Flow.CurrentView!;
        // OPEN_A carries a Size of 1000 of its own, and the flow adds FROM and ACTION, so two of
        // these three keys collide.
        Go(
            "OPEN_A",
            new()
            {
                ["FROM"] = "forged",
                ["Mine"] = 1,
                ["Size"] = 7,
            }
        );
        View popup = m_Flow.CurrentView!;
        Assert.Equal(View.eStateId.FOCUS_LOST, home.State);
        // The caller's value wins over the action's, but never over where the change came from.
        Assert.Equal(["HOME", "OPEN_A", 7, 1], new[] { "FROM", "ACTION", "Size", "Mine" }.Select(popup.GetParameter));
        // The value already in the table stays, so each line names the kept value first and the
        // refused one second.
        Assert.Equal(
            [
                "Tried to add the parameter Size twice with the values \"7\" and \"1000\"",
                "Tried to add the parameter FROM twice with the values \"HOME\" and \"forged\"",
            ],
            m_Engine.Logged(LogLevel.Info).Where(line => line.StartsWith("Tried to add", StringComparison.Ordinal))
        );

        m_Engine.PressBack();
        Settle();
        // HOME is the same object as before, not a new copy. Its FROM now names the popup that
        // closed.
        Assert.Equal((View.eStateId.OPENED, "A"), (home.State, home.GetParameter("FROM")));
        Assert.False(popup.IsAlive());
    }

    [IsolatedFact]
    public void ABusyFlowKeepsOnlyActionsMarkedToQueue()
    {
        // Triggered without settling, so that the flow is still busy for the next two calls.
        m_Flow.TriggerAction("OPEN_B");
        Assert.False(m_Flow.TriggerAction("TO_FIELD"));
        // False does not mean dropped: an action marked to queue returns it too, yet runs once the
        // flow is free, which puts A above B.
        Assert.False(m_Flow.TriggerAction("QUEUE_A"));
        Settle();
        Assert.Equal("HOME B A", LoadedScreens);
    }

    [IsolatedFact]
    public void ANewLoadingScreenReplacesTheOldOneButTheSameOneSetAgainStays()
    {
        var first = new SceneObject("First").AddComponent<AnimatedLoadingScreen>();
        var second = new SceneObject("Second").AddComponent<AnimatedLoadingScreen>();
        m_Flow.LoadingScreen = first;
        // Setting the same screen again must neither destroy it nor warn.
        m_Flow.LoadingScreen = first;
        Assert.True(first.IsAlive());
        Assert.Empty(Replacements());

        m_Flow.LoadingScreen = second;
        // The old screen is destroyed during a step, so its end can be checked only after one has
        // run.
        m_Engine.Step();
        Assert.Equal((false, second), (first.IsAlive(), m_Flow.LoadingScreen));
        Assert.Equal(["Tried to set a new loading screen while the previous was not destroyed"], Replacements());

        IEnumerable<string> Replacements() =>
            m_Engine.Logged(LogLevel.Warning).Where(line => line.StartsWith("Tried to set", StringComparison.Ordinal));
    }

    [IsolatedFact]
    public void AReloadKeepsTheNewCopy()
    {
        View first = m_Flow.CurrentView!;
        Go("RELOAD_HOME");
        Assert.False(first.IsAlive());
        Assert.Equal("HOME", LoadedScreens);
    }

    /// <summary>
    /// A view unloads its own scene: by name, an older copy of the same scene would go in its place, the old view would
    /// stay, and a later reload would take the copy that is showing, leaving the flow to open a destroyed view.
    /// </summary>
    [IsolatedFact]
    public void AReloadUnloadsTheOldViewsOwnSceneAndNoOtherOfItsName()
    {
        Go("TO_FIELD");
        // HOME is not loaded while FIELD shows, so this copy is older than the one TO_HOME loads
        // next. Its root is switched off to keep it out of the way.
        Scene stray = SceneManager.Load("FlowHome", LoadMode.Additive);
        stray.Roots[0].SetActive(false);
        Go("TO_HOME");
        View first = m_Flow.CurrentView!;

        Go("RELOAD_HOME");
        // The second reload shows whether the first one left the flow holding a live view.
        Go("RELOAD_HOME");

        Assert.False(first.IsAlive());
        Assert.True(stray.IsLoaded);
        Assert.True(m_Flow.CurrentView.IsAlive());
        Assert.Equal(View.eStateId.OPENED, m_Flow.CurrentView!.State);
    }

    [IsolatedFact]
    public void EveryComponentIsAskedAndOneRefusalCancels()
    {
        View home = m_Flow.CurrentView!;
        Doorman[] doormen = [home.SceneObject.AddComponent<Doorman>(), home.SceneObject.AddComponent<Doorman>()];
        // The doormen join a view that is already open, so its components have to be gathered
        // again before the flow can ask them.
        home.InitViewComponents();

        Assert.False(m_Flow.TriggerAction("TO_FIELD"));
        // The first refusal does not cut the round short: the second doorman is asked as well.
        Assert.All(doormen, doorman => Assert.True(doorman.WasAsked));
        Assert.False(m_Flow.IsBusy);
    }

    [IsolatedFact]
    public void ARefusalIsLoggedAndKeepsTheKeyOfAnActionThatWasFound()
    {
        Assert.False(m_Flow.TriggerAction("NO_SUCH_ACTION"));
        // The key is stored only once the action has been found, but before the view is asked. An
        // unknown action therefore leaves null, and a cancelled one leaves its key.
        Assert.Null(m_Flow.LastUsedActionKey);

        View home = m_Flow.CurrentView!;
        home.SceneObject.AddComponent<Doorman>();
        home.InitViewComponents();
        Assert.False(m_Flow.TriggerAction("TO_FIELD"));

        Assert.Equal("TO_FIELD", m_Flow.LastUsedActionKey);
        Assert.Equal(
            [
                "Can't trigger the action NO_SUCH_ACTION as it isn't defined in the view HOME",
                "Can't trigger the action TO_FIELD as the current view HOME canceled it in the virtual function OnTriggerAction",
            ],
            m_Engine.Logged(LogLevel.Info).Where(line => line.StartsWith("Can't trigger", StringComparison.Ordinal))
        );
    }

    [IsolatedFact]
    public void TheRedirectRestrictsTheBarsOnlyAfterTheCollectionOrTheStore()
    {
        FlowParameters? table = null;
        m_Flow.LastUsedActionKey = "TO_FIELD";
        FlowConstants.CheckForZerazarazRedirect(ref table, restrictTopHud: true, restrictBottomHud: true);
        // The table is created only when there is something to put in it, so callers may pass null
        // and get null back.
        Assert.Null(table);

        m_Flow.LastUsedActionKey = FlowConstants.GO_TO_STORE;
        FlowConstants.CheckForZerazarazRedirect(ref table, restrictTopHud: false, restrictBottomHud: true);
        // A flag that is false adds no key at all, rather than a key with the value false.
        Assert.Equal(["RestrictBottomHud"], table!.Keys);

        // Before the device has been measured, the challenge is the low-end one.
        Assert.Equal(
            (FlowConstants.GO_TO_CHALLENGE_LOW_END, FlowConstants.GO_TO_CHALLENGE_PREP_LOW_END),
            (FlowConstants.GO_TO_CHALLENGE, FlowConstants.GO_TO_CHALLENGE_PREP)
        );
    }

    [IsolatedFact]
    public void ASceneWithoutItsViewLeavesTheGamePlayable()
    {
        // Go returns only when the flow is no longer busy, so this already shows that a missing
        // view does not hang the change.
        Go("TO_EMPTY");
        bool heard = false;
        m_Flow.OnBackButtonPressed = () => heard = true;
        m_Engine.PressBack();
        m_Engine.WaitUntil(() => heard);
    }

    [IsolatedFact]
    public void AHandlerOfAnObjectThatIsGoneIsNeverCalledAndTheKeyDoesWhatTheScreenDoes()
    {
        Go("OPEN_A");
        View popup = m_Flow.CurrentView!;
        var alive = new SceneObject("Stays").AddComponent<BackKeyOwner>();
        var gone = new SceneObject("Goes").AddComponent<BackKeyOwner>();
        m_Flow.OnBackButtonPressed = gone.OnBack;
        EngineObject.Destroy(gone.SceneObject);
        // Destroy does not take effect at once, so two steps pass before the key is pressed.
        m_Engine.Step(2);

        // The popup's own default closes it, where the gone handler would have thrown.
        m_Engine.PressBack();
        Settle();
        Assert.False(popup.IsAlive());
        Assert.Null(m_Flow.OnBackButtonPressed);

        // A live handler beside a gone one still answers, alone.
        m_Flow.OnBackButtonPressed = alive.OnBack;
        // Both handlers sit in one delegate, so its targets have to be checked one by one.
        m_Flow.OnBackButtonPressed += gone.OnBack;
        m_Engine.PressBack();
        Assert.Equal((1, 0), (alive.Heard, gone.Heard));
        Assert.Empty(m_Engine.Logged(LogLevel.Exception));
        // Whatever left the key bound is named, so a bot or monkey still reports it.
        Assert.Equal(2, m_Engine.Logged(LogLevel.Error).Count(line => line.Contains("BackKeyOwner.OnBack")));
    }

    [IsolatedFact]
    public void AStackedViewThatWasDestroyedStillLeavesTheStack()
    {
        Go("OPEN_A");
        View below = m_Flow.CurrentView!;
        Go("OPEN_B");
        // A is destroyed behind the flow's back while B covers it, leaving a dead entry that
        // TO_FIELD must clear on its way.
        EngineObject.DestroyImmediate(below.SceneObject);

        Go("TO_FIELD");

        Assert.Equal("FIELD", LoadedScreens);
    }

    void Go(string action, FlowParameters? parameters = null)
    {
        // The action must be accepted at once, so a refused or queued one fails here rather than
        // in a later comparison.
        Assert.True(m_Flow.TriggerAction(action, parameters));
        Settle();
    }

    void Settle()
    {
        m_Engine.WaitUntil(() => !m_Flow.IsBusy);
        // The further steps let what the change destroyed disappear before a test looks at it.
        m_Engine.Step(2);
    }

    sealed class BackKeyOwner : Component
    {
        public int Heard { get; private set; }

        public void OnBack()
        {
            // Touching the scene object makes a call on a destroyed owner throw instead of passing
            // unnoticed.
            _ = SceneObject.Name;
            Heard++;
        }
    }

    sealed class Doorman : ViewComponent
    {
        public bool WasAsked { get; private set; }

        /// <summary>
        /// The assignment yields true and the negation makes it false, so being asked is recorded
        /// and every action is refused.
        /// </summary>
        public override bool OnTriggerAction(string action, FlowParameters parameters) => !(WasAsked = true);
    }
}
