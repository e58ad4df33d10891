/*
 * Drives the dialog prompt inside a running game. The constructor starts a playthrough, waits for
 * the splash view and records the builder's Opened and Closed events in m_Events; xUnit makes a
 * new instance for each test, so that list starts empty. A test usually sets up m_Dialog, calls
 * Show, acts through Tap and then compares the screen or the order of the recorded events. Two
 * tests open their dialog by another route and so do their own waiting.
 */
using Engine.UI;
using Playtest;
using Tovan;
using TovanStudios.TovanUI.Views;
using TovanStudios.TovanUI.Views.Dialogs;
using Keys = TovanStudios.TovanUI.Views.Dialogs.DialogPromptView.FlowParameterKeys;

namespace Fennikins.Tests;

public sealed class DialogPromptTests : IDisposable
{
    const string Panel = "DialogPrompt/Canvas/Panel";

    readonly Playthrough m_Game = Playthrough.Start();
    /// <summary>
    /// The text holds a backslash and the letter n, two characters, not a line break. The screen
    /// turns them into a real break, which is why the tests expect "Leave\nnow?" with a single
    /// backslash.
    /// </summary>
    readonly DialogBuilder m_Dialog = new() { MessageText = "Leave\\nnow?" };
    readonly List<string> m_Events = [];

    public DialogPromptTests()
    {
        m_Game.WaitForView("SPLASH");
        m_Dialog.Opened += () => m_Events.Add("Opened");
        m_Dialog.Closed += () => m_Events.Add("Closed");
    }

    public void Dispose() => m_Game.Dispose();

    [IsolatedFact]
    public void ButtonsReportToTheBuilderAndOnlyTheCloseButtonCloses()
    {
        m_Dialog.Confirmed += () => m_Events.Add("Confirmed");
        m_Dialog.Cancelled += () => m_Events.Add("Cancelled");
        m_Dialog.AddButton("Later", () => m_Events.Add("Later"));
        // A second button with a label already in use adds nothing: the row below has one
        // LaterButton, and tapping it runs the first handler, so "Never" is not recorded.
        m_Dialog.AddButton("Later", () => m_Events.Add("Never"));
        m_Dialog.AddButton("Soon", () => m_Events.Add("Soon"));
        Show();
        Assert.Equal(
            ["Cancel", "Confirm", "LaterButton", "SoonButton"],
            m_Game.WaitFor($"{Panel}/Buttons").Transform.Children.Select(button => button.Name)
        );

        // Each path is looked up inside the open dialog, so the first three taps also prove that
        // those buttons leave it open. Close has to come last.
        foreach (string button in (string[])["Buttons/Confirm", "Buttons/Cancel", "Buttons/LaterButton", "Close"])
            Tap(button);
        m_Game.WaitUntilGone("DialogPrompt");

        Assert.Equal(["Opened", "Confirmed", "Cancelled", "Later", "Closed"], m_Events);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABareMessageHidesTheRestAndMayCloseFromOutside(bool isBackgroundEnabled)
    {
        (m_Dialog.IsBackgroundButtonEnabled, m_Dialog.TextSizeOverride) = (isBackgroundEnabled, 20);
        Show();
        // Assert.Single below fails if a title, a button label or a long message is showing as
        // well, so it checks the hiding as well as the text.
        var shown = m_Game.WaitFor(Panel).GetComponentsInChildren<TNUIText>();

        // The game's screen measures as a tablet, which keeps the sizes of the scene.
        Assert.Equal(("Leave\nnow?", 36), (Assert.Single(shown).Value, shown[0].BestFitMaxSize));

        // A tap on the message area must not close the dialog in either case. Only the later tap
        // near the corner of the screen, off the panel, depends on the setting.
        Tap("Messages");
        Assert.DoesNotContain("Closed", m_Events);
        m_Game.Tap(new Vector2(20, 20));
        // A fixed number of steps is used because one of the two cases expects the dialog to stay,
        // so there is no closing to wait for.
        m_Game.Step(5);
        Assert.Equal(isBackgroundEnabled, m_Events.Contains("Closed"));
    }

    [IsolatedFact]
    public void TheScreenReadsItsParametersByTypeAndAnEmptyKeyReadsNothing()
    {
        (m_Dialog.TextSizeOverride, m_Dialog.IsLocalized) = (20, true);
        // With 7 stored under the empty key, the 0 read back below shows that the key itself is
        // refused, not that its entry is absent.
        m_Dialog.FlowParameters[""] = 7;
        Show();
        var view = m_Game.WaitFor("DialogPrompt").GetComponentInChildren<DialogPromptView>()!;

        Assert.Equal(
            (20, true, 0, 0, false, (string?)null),
            (
                view.GetParameterValue<int>(Keys.Text.TEXT_SIZE_OVERRIDE),
                view.GetParameterValue<bool>(Keys.IS_LOCALIZED),
                view.GetParameterValue<int>(""),
                view.GetParameterValue<int>("NO_SUCH_KEY"),
                view.GetParameterValue<bool>("NO_SUCH_KEY"),
                view.GetParameterValue<string>("NO_SUCH_KEY")
            )
        );
        // This key is present but holds a bool. A missing key gives the default of the type asked
        // for, while a present value of another type throws.
        Assert.Throws<InvalidCastException>(() => view.GetParameterValue<string>(Keys.IS_LOCALIZED));
    }

    [IsolatedFact]
    public void ALongMessageIsMadeOfPooledLinesAndPictures()
    {
        // The closing line break makes five lines. The picture that can't be found leaves no
        // child, the tag without a closing slash stays as plain text, and the last line is an
        // empty label, so four children remain.
        m_Dialog.ScrollMessageText =
            "One\n<IMG src='UI/WindowIcon.png' />\n<img src=\"../Missing\"/>\n<img src='open'>\n";
        m_Dialog.FlowParameters["STYLE"] = "UI/Styles/Missing";
        Show();
        var content = m_Game.WaitFor($"{Panel}/LongMessage/Viewport/Content");
        Assert.Equal(["One", "WindowIcon", "<img src='open'>", ""], Lines());
        // A style that can't be loaded costs only a warning; the dialog has opened and filled its
        // content all the same.
        Assert.Contains(
            m_Game.Logged(LogLevel.Warning),
            line => line.Contains("Failed to load TNUIResource: \"UI/Styles/Missing\".")
        );

        // The first text needed three labels: "One", the unclosed tag and the empty line. "Two"
        // must reuse one of them, so the pool's total stays at 3 instead of growing to 4.
        content.RequireComponent<TNUITextContent>().Value = "Two";
        Assert.Equal(["Two"], Lines());
        Assert.Equal(3, m_Game.WaitFor("DialogPrompt/Pools").RequireComponent<TNUITextPool>().CountAll);

        // Text lines are told by their label's text; a picture has no Label, so its object name
        // stands in for it.
        IEnumerable<string> Lines() =>
            content.Transform.Children.Select(line => line.GetComponent<Label>()?.Text ?? line.Name);
    }

    // Content handed to a dialog without a message still shows: the message's place stays open for it.
    [IsolatedFact]
    public void ExtraContentTakesTheMessagesPlaceAndTheDialogsStyleEvenWithoutAMessage()
    {
        var badge = new SceneObject("Badge");
        var rect = badge.AddComponent<RectTransform>();
        var image = badge.AddComponent<TNUIImage>();
        badge.AddComponent<TNUIBackground>();
        m_Dialog.MessageText = "";
        // The badge is built outside the dialog, and only its rect is handed over. Showing the
        // dialog moves it under Messages, which the parent check below confirms.
        m_Dialog.AddContent(rect);
        Show();

        var messages = m_Game.WaitFor($"{Panel}/Messages");
        Assert.Equal((true, messages.Transform), (messages.ActiveInHierarchy, rect.Transform.Parent));
        Assert.Equal("", m_Game.WaitFor($"{Panel}/Messages/Message").RequireComponent<TNUIText>().Value);
        // No style was set on this dialog, so the expected colour is the background of the style
        // that parsing null gives.
        Assert.Equal((Color)TNUIView.ParseStyleResource(null)!.BackgroundColor, image.Color);
    }

    /// <summary>
    /// Up from every button of the dialog leads to the close button, and down from the close button to the nearest of
    /// them; the buttons keep their links to each other. The links are those of the dialog at its size, not of the
    /// dialog bouncing in from nothing, where every button stands on the same spot.
    /// </summary>
    [IsolatedFact]
    public void TheDialogsButtonsLeadUpToTheCloseButtonAndItLeadsDownToTheNearest()
    {
        (m_Dialog.ConfirmButtonText, m_Dialog.CancelButtonText) = ("Yes", "No");
        m_Dialog.AddButton("Later", () => { });
        Show();
        // Show returns once the panel's scale has stopped changing; two more steps run before the
        // links are read.
        m_Game.Step(2);
        var close = m_Game.WaitFor($"{Panel}/Close").RequireComponent<Selectable>();
        Selectable[] buttons = m_Game.WaitFor($"{Panel}/Buttons").GetComponentsInChildren<Selectable>();
        Assert.Equal(3, buttons.Length);

        Assert.Equal(NavigationMode.Explicit, close.Navigation.Mode);
        // Works out the nearest button independently of the dialog's own code. Squared distances
        // sort in the same order as real ones, so no root is needed.
        Assert.Same(
            buttons.MinBy(button => Vector3.DistanceSquared(button.Transform.Position, close.Transform.Position)),
            close.Navigation.Down
        );
        Assert.All(buttons, button => Assert.Same(close, button.Navigation.Up));
        Selectable Named(string name) => buttons.Single(button => button.Name == name);
        // Cancel stands to the left of Confirm, so the links between them run sideways and must
        // survive the new links up to the close button.
        Assert.Equal(
            ("Cancel", "Confirm"),
            (Named("Confirm").Navigation.Left?.Name, Named("Cancel").Navigation.Right?.Name)
        );
    }

    [IsolatedFact]
    public void ADialogThatNeedsTheInternetCannotBeConfirmedOffline()
    {
        (m_Dialog.IsInternetEnabled, m_Dialog.ConfirmButtonText) = (true, "Buy");
        Show();
        var confirm = m_Game.WaitFor($"{Panel}/Buttons/Confirm").RequireComponent<TNUIButton>();
        var message = m_Game.WaitFor($"{Panel}/Messages/Message").RequireComponent<TNUIText>();
        var closeImage = m_Game.WaitFor($"{Panel}/Close").RequireComponent<TNUIButton>().TargetGraphic!.Transform;

        // Reachability is reported as text. Going from "true" to "false" gives the open dialog a
        // change to react to.
        TovanInternetReachability.Instance.InternetIsReachableCallback("true");
        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        Assert.Equal((false, new Vector3(1.25f, 1.25f, 1)), (confirm.Interactable, closeImage.LocalScale));
        // Only the end of the text is compared: the offline notice goes in front, followed by a
        // blank line, and its wording is left open. Coming back online must restore the bare
        // message.
        Assert.EndsWith("\n\nLeave\nnow?", message.Value);
        TovanInternetReachability.Instance.InternetIsReachableCallback("true");
        Assert.Equal((true, "Leave\nnow?", Vector3.One), (confirm.Interactable, message.Value, closeImage.LocalScale));

        // A closed dialog no longer follows reachability.
        Tap("Close");
        m_Game.WaitUntilGone("DialogPrompt");
        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        // The text component was fetched while the dialog was open. If the closed dialog still
        // listened, the notice would be in front of the message again.
        Assert.Equal("Leave\nnow?", message.Value);
    }

    [IsolatedFact]
    public void TheOfflineNoticeCallsBackOnlyWhenItHasClosed()
    {
        // Must come before the call below, which then returns false and opens a dialog of its own.
        // That is why the test waits with WaitUntilShown and doesn't call Show.
        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        Assert.False(
            NetworkReachabilityDialog.EvaluateConnectivity(() => m_Events.Add("Online"), () => m_Events.Add("Offline"))
        );
        WaitUntilShown();
        // Neither callback may run while the notice is on screen; "Offline" arrives only after the
        // dialog has gone.
        Assert.Empty(m_Events);

        Tap("Buttons/Confirm");
        m_Game.WaitUntilGone("DialogPrompt");
        Assert.Equal(["Offline"], m_Events);
    }

    [IsolatedFact]
    public void ADialogClosesWhenItGetsTheFocusBackFromAScreenShownOverIt()
    {
        Show();
        FlowManager.Instance.TriggerAction("GO_TO_VEXLO_FTUX_POPUP");
        m_Game.WaitForView("VEXLO_FTUX_POPUP");
        Assert.DoesNotContain("Closed", m_Events);
        // The covered dialog has switched its event system's object off, so the search has to
        // include inactive objects to find it.
        Assert.False(
            m_Game
                .WaitFor("DialogPrompt")
                .GetComponentInChildren<TNUIEventSystem>(includeInactive: true)!
                .SceneObject.ActiveSelf
        );

        // Nothing in the dialog is tapped here. It closes because it gets the focus back once the
        // popup over it goes away.
        DialogPromptView.CloseView();
        m_Game.WaitUntilGone("DialogPrompt");
        Assert.Equal(["Opened", "Closed"], m_Events);
    }

    [IsolatedFact]
    public void ADialogCoveredWhileItOpensTakesNoInput()
    {
        // The third argument is a callback that brings up the popup while the dialog is still
        // opening. Show can't be used, as it would wait for the dialog to finish first.
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_DIALOG_PROMPT,
            m_Dialog.CreateFlowParameters(),
            () => FlowManager.Instance.TriggerAction("GO_TO_VEXLO_FTUX_POPUP")
        );
        m_Game.WaitForView("VEXLO_FTUX_POPUP");

        var dialog = m_Game.WaitFor("DialogPrompt");
        Assert.Equal(
            (View.eStateId.FOCUS_LOST, false, false),
            (
                dialog.GetComponentInChildren<DialogPromptView>()!.State,
                dialog.GetComponentInChildren<TNUIEventSystem>(includeInactive: true)!.SceneObject.ActiveSelf,
                dialog.GetComponentInChildren<TNUICanvas>()!.IsTouchable
            )
        );
    }

    void Tap(string path) => m_Game.Tap($"{Panel}/{path}");

    void Show()
    {
        m_Dialog.ShowDialog();
        WaitUntilShown();
    }

    void WaitUntilShown()
    {
        m_Game.WaitForView("DIALOG_PROMPT");
        // While the panel bounces in, its scale changes and its buttons move with it, so taps and
        // positions are reliable only after this wait. The panel is looked up again at each check.
        m_Game.WaitUntil(() => !m_Game.WaitFor(Panel).RequireComponent<BouncyScale>().IsUpdating);
    }
}
