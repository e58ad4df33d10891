/*
 * Plays the game through a Playthrough to check popups, loading screens, the quit prompt and the
 * flow checker. xUnit builds a new instance for each test, so the field starts a game, the
 * constructor waits until SPLASH is up, and Dispose ends it. Tests of popups and loading actions
 * then switch to XML/TestFlow at HOME before they tap or trigger anything. AskToQuit and
 * ShowLoadingScreen bring up the state that their callers go on to check.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class ScreenPlayTests : IDisposable
{
    readonly Playthrough m_Game = Playthrough.Start();

    public ScreenPlayTests() => m_Game.WaitForView("SPLASH");

    public void Dispose() => m_Game.Dispose();

    [IsolatedFact]
    public void PopupsStackUnderTapsAndTheOverlayShieldsWhatIsBelow()
    {
        m_Game.UseFlow("XML/TestFlow", "HOME");
        int homeTaps = 0;
        m_Game.WaitFor("FlowHome/Open").RequireComponent<UIButton>().ButtonFiredResponse += () => homeTaps++;

        m_Game.Tap("FlowHome/Open");
        m_Game.WaitForView("A");
        // The same button now lies under popup A, so this tap must be swallowed; if it got
        // through, homeTaps would end at 2.
        m_Game.Tap("FlowHome/Open");
        m_Game.Tap("Body/More");
        m_Game.WaitForView("B");
        m_Game.PressBack();
        m_Game.WaitForView("A");
        m_Game.Tap("Body/Close");
        m_Game.WaitForView("HOME");

        Assert.Equal(1, homeTaps);
    }

    [IsolatedFact]
    public void TheLoadingScreenCoversALoadingAction()
    {
        m_Game.UseFlow("XML/TestFlow", "HOME");
        FlowManager flow = FlowManager.Instance;
        flow.TriggerAction("LOAD_FIELD");
        // No frame is stepped after the trigger, so the message must already be up when
        // TriggerAction returns.
        Assert.Equal("Loading .", flow.LoadingScreen?.GetComponentInChildren<LocalizedText>()?.CurrentText);

        m_Game.WaitForView("FIELD");
        Assert.False(flow.LoadingScreen?.SceneObject.ActiveSelf);
    }

    [IsolatedFact]
    public void TheLoadingMessageGrowsADotEachThirdOfASecondAndStartsOver()
    {
        var (_, message) = ShowLoadingScreen();
        m_Game.Step(9);
        List<string?> shown = [];
        // Samples fall at frames 9, 27, 45, 63 and 81. With 60 frames a second a dot lasts 20
        // frames, so each sample lands inside a different third, and the fourth has wrapped round
        // to one dot.
        for (int sample = 0; sample < 5; sample++, m_Game.Step(18))
            shown.Add(message.CurrentText);
        Assert.Equal(["Loading .", "Loading . .", "Loading . . .", "Loading .", "Loading . ."], shown);
    }

    [IsolatedFact]
    public void EachShowingOfTheLoadingMessageStartsFromItsOwnLayout()
    {
        var (screen, message) = ShowLoadingScreen();
        Vector3 placed = message.Transform.LocalPosition;
        // Half a second brings the message to two dots, so the single dot expected at the end
        // shows that the count restarted.
        m_Game.Step(30);
        screen.Hide(hide: null);
        message.Transform.LocalPosition = placed + new Vector3(40f, 25f, 0f);
        message.TextMesh.LineSpacing *= 2f;
        // Halving the doubled value gives the spacing from before the change, which the next Show
        // must restore.
        float spacing = message.TextMesh.LineSpacing / 2f;

        screen.Show(show: null, parameters: null);

        Assert.Equal(placed, message.Transform.LocalPosition);
        Assert.Equal(spacing, message.TextMesh.LineSpacing);
        Assert.Equal("Loading .", message.CurrentText);
    }

    [IsolatedTheory]
    [InlineData(typeof(AnimatedLoadingScreen))]
    [InlineData(typeof(ScreenBufferLoadingScreen))]
    public void OtherLoadingScreensLetTheFlowGoOnEvenWithoutClips(Type kind)
    {
        m_Game.UseFlow("XML/TestFlow", "HOME");
        // The component sits on a bare object with no clips to play, yet the flow must still reach
        // FIELD.
        FlowManager.Instance.LoadingScreen = (LoadingScreen)new SceneObject().AddComponent(kind);
        FlowManager.Instance.TriggerAction("LOAD_FIELD");

        m_Game.WaitForView("FIELD");
        Assert.True(CameraManager.Instance.GUICamera!.Enabled);
    }

    [IsolatedFact]
    public void TheBackKeyAsksBeforeQuitting()
    {
        AskToQuit();
        m_Game.Tap("Buttons/Cancel");
        m_Game.WaitForView("SPLASH");
        Assert.False(Application.IsQuitRequested);
        Assert.DoesNotContain(m_Game.Log, entry => entry.Message.Contains("LEAVE_SPLASH"));

        AskToQuit();
        m_Game.Tap("Buttons/Confirm");
        m_Game.WaitUntil(() => Application.IsQuitRequested);
    }

    [IsolatedFact]
    public void TheFlowCheckFindsWhatLeadsNowhere()
    {
        Assert.Empty(new FlowCheck().FindFaults());
        // Single fails unless there is exactly one fault, and hands it over for the name check.
        Assert.Contains("FlowEmpty", Assert.Single(new FlowCheck("XML/TestFlow").FindFaults()));
    }

    void AskToQuit()
    {
        m_Game.PressBack();
        m_Game.WaitForView("DIALOG_PROMPT");
        // Waits out the panel's bounce before the caller taps a button; a panel without a
        // BouncyScale passes at once.
        m_Game.WaitUntil(() => m_Game.WaitFor("Canvas/Panel").GetComponent<BouncyScale>() is not { IsUpdating: true });
    }

    /// <summary>A loading screen made from its template and shown, with its message.</summary>
    static (FennikinsLoadingScreen Screen, LocalizedText Message) ShowLoadingScreen()
    {
        var screen = EngineObject
            .Instantiate(Resources.Require<SceneObject>("Prefabs/Common/LoadingScreen"))
            .RequireComponent<FennikinsLoadingScreen>();
        screen.Show(show: null, parameters: null);
        return (screen, screen.GetComponentInChildren<LocalizedText>()!);
    }
}
