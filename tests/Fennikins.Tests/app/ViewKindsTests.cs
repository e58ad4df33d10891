/*
 * Drives the game's popup, its plain text dialog and its character dialog through their view calls
 * and checks what each leaves behind. Popup and dialog tests build a small scene from YAML with
 * Stage, call OnViewLoaded before OpenView or CloseView, and move time on by stepping the stage.
 * The scene text in the constants names the children that the tests later look up by path, so both
 * must change together. The last test runs the whole game from a save instead, because it checks
 * what the flow manager remembers once a view closes.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The popup and its bounces, the plain text dialog and the screens that the bag and the store return to.</summary>
public class ViewKindsTests
{
    /// <summary>A popup of three parts bouncing in one after the other, and one part whose object is gone.</summary>
    const string ThreeParts = """
        components:
          PopupView:
          PopupBounceEffect:
            m_Root: Body
            m_BounceIn: [Body/A.BouncyScale, Body/B.BouncyScale, Body/C.BouncyScale, Body/Gone.BouncyScale]
            m_BouncingInSFX: Audio/SFX/UI_PopupIn
        children:
          - name: Body
            children:
              - { name: A, components: { TovanSprite: { Sprite: OverworldFx#GreyArea_Round }, BouncyScale: { m_Preset: Bounces/In } } }
              - { name: B, components: { TovanSprite: { Sprite: OverworldFx#GreyArea_Round }, BouncyScale: { m_Preset: Bounces/In, m_DefaultDelay: 0.2 } } }
              - { name: C, components: { TovanSprite: { Sprite: OverworldFx#GreyArea_Round }, BouncyScale: { m_Preset: Bounces/In, m_DefaultDelay: 0.5 } } }
              - { name: Gone, components: { BouncyScale: { m_Preset: Bounces/In } } }
        """;

    /// <summary>
    /// The parts share one bounce preset and differ in m_DefaultDelay: none for A, 0.2 for B and
    /// 0.5 for C. That gap lets the test see the popup open while C is still growing, so equal
    /// delays would make the middle assertions fail.
    /// </summary>
    [IsolatedFact]
    public void APopupOpensWhenItsFirstPartIsInAndHearsOfTheLastWhenThatOneIs()
    {
        using var stage = Stage.Of(ThreeParts);
        var popup = stage.Get<PopupView>();
        var effect = stage.Get<PopupBounceEffect>();
        // The object goes before the view loads, and the step lets the removal take effect. The
        // fourth entry of m_BounceIn then points at nothing, and the effect has to pass over it
        // without holding up the report of the last bounce.
        EngineObject.Destroy(stage["Body/Gone"].SceneObject);
        stage.Step();
        int lastIn = 0;
        effect.OnLastBounceInDone += () => lastIn++;

        popup.OnViewLoaded([]);
        // Loading alone already shrinks the parts to nothing, so they don't flash at full size
        // before the opening begins.
        Assert.Equal(0f, stage["Body/C"].LocalScale.X);
        popup.OpenView([]);
        Assert.Equal(View.eStateId.OPENING, popup.State);

        stage.WaitUntil(() => popup.State == View.eStateId.OPENED);
        Assert.Equal(0, lastIn);
        Assert.True(
            stage["Body/C"].LocalScale.X < 1f,
            "the third part is still on its way when the popup counts as open"
        );
        // The count reaches one only when C has arrived, which the full scale on the next line
        // confirms. The popup's state doesn't change again at that point.
        stage.WaitUntil(() => lastIn == 1);
        Assert.Equal(1f, stage["Body/C"].LocalScale.X, 3);
        Assert.Equal(View.eStateId.OPENED, popup.State);
    }

    /// <summary>
    /// The first case has no effect component at all. The second has one with no parts listed and a
    /// fade-out delay of zero. In both, the states change within the calls themselves, so the test
    /// takes no step between them.
    /// </summary>
    [IsolatedTheory]
    [InlineData("components: { PopupView: }")]
    [InlineData("components: { PopupView: , PopupBounceEffect: { m_Root: ., m_FadeOutDelayTime: 0 } }")]
    public void APopupWithoutPartsOrWithoutAnEffectOpensAndClosesAtOnce(string yaml)
    {
        using var stage = Stage.Of(yaml);
        var popup = stage.Get<PopupView>();
        popup.OnViewLoaded([]);
        popup.OpenView([]);
        Assert.Equal(View.eStateId.OPENED, popup.State);
        popup.CloseView([]);
        Assert.Equal(View.eStateId.CLOSED, popup.State);
    }

    /// <summary>A popup without parts whose shade fades in, and out half a second after the closing begins.</summary>
    const string Faded = """
        components:
          PopupView:
          PopupBounceEffect:
            m_Root: .
            m_AssetFadeIn: Shade.TimelineAssetFade#in
            m_AssetFadeOut: Shade.TimelineAssetFade#out
            m_FadeOutDelayTime: 0.5
        children:
          - name: Shade
            components:
              TovanSprite: { Sprite: OverworldFx#GreyArea_Round }
              TimelineAssetFade#in: { m_FadeType: FADE_IN, m_GetAllChildAssets: true }
              TimelineAssetFade#out: { m_FadeType: FADE_OUT, m_GetAllChildAssets: true, m_SetAlphaOnFirstInitialize: false }
        """;

    [IsolatedFact]
    public void TheShadeFadesInWhenOpeningAndOutOnlyAfterTheDelayOfTheClosing()
    {
        using var stage = Stage.Of(Faded);
        var popup = stage.Get<PopupView>();
        var shade = stage["Shade"].GetComponent<TovanSprite>()!;
        popup.OnViewLoaded([]);
        // Loading makes the shade transparent, ready for the fade-in. The fade-out has
        // m_SetAlphaOnFirstInitialize off, so that preparing it doesn't set an alpha of its own
        // here.
        Assert.Equal(0f, shade.Alpha);
        popup.OpenView([]);
        stage.StepSeconds(0.4f);
        Assert.Equal(1f, shade.Alpha, 3);

        popup.CloseView([]);
        // The popup counts as closed at once, although its shade has yet to fade. Code that waits
        // for CLOSED can't take it to mean that the shade is gone.
        Assert.Equal(View.eStateId.CLOSED, popup.State);
        // After 0.4 seconds the delay of 0.5 is still running and the shade is fully opaque. The
        // next 0.5 seconds bring the total to 0.9, which leaves 0.4 for the fade, the same time
        // that was enough for the fade-in.
        stage.StepSeconds(0.4f);
        Assert.Equal(1f, shade.Alpha, 3);
        stage.StepSeconds(0.5f);
        Assert.Equal(0f, shade.Alpha, 3);
    }

    [IsolatedFact]
    public void AShadeThatIsGoneFadesNothingAndThePopupStillOpensAndCloses()
    {
        using var stage = Stage.Of(Faded);
        var popup = stage.Get<PopupView>();
        // Both fades sit on the destroyed object, so the two asset references of the effect are
        // dead before loading. Opening then has nothing to wait for and finishes within the call.
        EngineObject.Destroy(stage["Shade"].SceneObject);
        stage.Step();

        popup.OnViewLoaded([]);
        popup.OpenView([]);
        Assert.Equal(View.eStateId.OPENED, popup.State);
        popup.CloseView([]);
        stage.StepSeconds(1f);
        Assert.Equal(View.eStateId.CLOSED, popup.State);
    }

    /// <summary>
    /// Each field of the view points at the TextMesh of its own child. The texts start empty, so a
    /// text that the dialog clears and one that it never touches look alike unless a test fills it
    /// first.
    /// </summary>
    const string Dialog = """
        components:
          DialogView:
            m_Title: Title.TextMesh
            m_Message: Message.TextMesh
            m_SingleMessage: Single.TextMesh
            m_YesButton: Yes.TextMesh
            m_NoButton: No.TextMesh
        children:
          - { name: Title, components: { TextMesh: {} } }
          - { name: Message, components: { TextMesh: {} } }
          - { name: Single, components: { TextMesh: {} } }
          - { name: Yes, components: { TextMesh: {} } }
          - { name: No, components: { TextMesh: {} } }
        """;

    /// <summary>
    /// The message in the first row holds a backslash and the letter n as two characters, and the
    /// dialog turns them into a real line break. With both texts given, Title and Message are used
    /// and Single is empty. With just one, that text moves to Single and the other two are empty.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> DialogCases =>
        new()
        {
            // title, message given -> texts of Title, Message, Single, Yes (No stays as it was)
            { "Well done", "You found\\na fennik", "Well done", "You found\na fennik", "", "OK" },
            { "Well done", "", "", "", "Well done", "OK" },
            { "", "Only this", "", "", "Only this", "OK" },
            { "", "", "", "", "", "OK" },
        };

    [IsolatedTheory]
    [MemberData(nameof(DialogCases))]
    public void TheDialogPutsALoneTextInTheSingleLineAndKeepsWhatIsNotGiven(
        string title,
        string message,
        string shownTitle,
        string shownMessage,
        string shownSingle,
        string shownYes
    )
    {
        using var stage = Stage.Of(Dialog);
        string Text(string path) => stage[path].SceneObject.RequireComponent<TextMesh>().Text;
        // This text is set before loading, so that its survival shows that the dialog left the No
        // button alone.
        stage["No"].SceneObject.RequireComponent<TextMesh>().Text = "Keep";

        // NO_BUTTON holds a number where a text is expected, so the dialog treats it as not given
        // and "Keep" stays. IS_LOCALIZED is likewise a text rather than a true or false, and the
        // strings still appear as they were passed.
        FlowParameters parameters = new()
        {
            ["YES_BUTTON"] = "OK",
            ["NO_BUTTON"] = 7,
            ["IS_LOCALIZED"] = "yes",
        };
        // An empty string in a row means that the key is left out altogether, not that an empty
        // text is passed.
        if (title != "")
            parameters["TITLE"] = title;
        if (message != "")
            parameters["MESSAGE"] = message;
        stage.Get<DialogView>().OnViewLoaded(parameters);

        Assert.Equal(
            (shownTitle, shownMessage, shownSingle, shownYes, "Keep"),
            (Text("Title"), Text("Message"), Text("Single"), Text("Yes"), Text("No"))
        );
    }

    /// <summary>
    /// Leaving the character dialog: for the bag or the store its way back and its townsfolk are kept; for a tab
    /// that comes back through its own action, or for the map, the kept townsfolk go.
    /// </summary>
    [IsolatedTheory]
    [InlineData(FlowConstants.GO_TO_STORE, true, FlowConstants.GO_TO_CHARACTER_DIALOG, true)]
    [InlineData(FlowConstants.GO_TO_FENNIKS, true, FlowConstants.GO_TO_CHARACTER_DIALOG, true)]
    [InlineData("GO_TO_QUESTS", true, "KEPT", false)]
    [InlineData("GO_TO_MAP", false, "KEPT", false)]
    public void TheCharacterDialogLeavesItsWayBackForTheTabsThatReturnToIt(
        string leaving,
        bool remembered,
        string backAction,
        bool keepsParameters
    )
    {
        // The game is started from a save and must reach the splash view before the managers are
        // changed below.
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        SaveManager.Instance.Hallway1FTUX = false;
        // A player is chosen only if the save has none, so the character dialog has one to work
        // with.
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        FlowConstants.GoToCharacterDialog(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU);
        // Waiting for the view's key alone isn't enough: the flow must also have stopped being
        // busy, or the close below would fall into a running transition.
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false, CurrentView.Key: "CHARACTER_DIALOG" });
        var flow = FlowManager.Instance;
        // On arrival the way back is empty and the townsfolk are stored. This is the starting
        // point that the later checks are measured against.
        Assert.Equal(
            ("", eOverworldNPCId.JUJU),
            (flow.SavedBackAction, flow.SavedParameters.Get<eOverworldNPCId>(FlowConstants.PARAM_NPC_KEY))
        );

        (flow.ZerazarazFromView, flow.SavedBackAction) = ("OVERWORLD", "KEPT");
        // The action has to be set before the view is closed, since closing decides by it what to
        // remember. The values "OVERWORLD" and "KEPT" set just above are markers: finding them
        // again afterwards shows that closing didn't overwrite them.
        flow.LastUsedActionKey = leaving;
        flow.CurrentView!.CloseView([]);

        // For GO_TO_QUESTS the view is remembered but the back action stays "KEPT" and the
        // parameters are emptied. GO_TO_MAP empties them too and leaves both markers in place.
        Assert.Equal(
            (remembered ? "CHARACTER_DIALOG" : "OVERWORLD", backAction, keepsParameters),
            (flow.ZerazarazFromView, flow.SavedBackAction, flow.SavedParameters.Count > 0)
        );
    }
}
