/*
 * Plays the title screen from choosing an avatar to confirming or closing the choice. Each test
 * gets its own game, brought from the splash to the title by the constructor and ended by Dispose.
 * Tests mostly tap an avatar, wait until touches are handled again, then read the stage, the hint
 * or the voice lines. The choice lives on the stage and in the confirmation popup, while
 * AvatarProgression stays at NONE until the popup's Play is tapped.
 */
using Playtest;
using Tovan;
using TovanStudios.Voiceovers;

namespace Fennikins.Tests;

public sealed class TitleScreenTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the game is already started when
    /// the constructor waits for the splash.
    /// </summary>
    readonly Playthrough m_Game = Playthrough.Start(Saves.AfterFirstWin);

    public TitleScreenTests()
    {
        m_Game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction("GO_TO_INTRO");
        m_Game.WaitForView(FlowConstants.MAIN_MENU_VIEW_KEY);
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Looked up anew at each read, so the polling waits below see the stage as it is at that
    /// moment.
    /// </summary>
    MainMenuCharacter Stage => m_Game.WaitFor("Stage/Character").RequireComponent<MainMenuCharacter>();

    [IsolatedFact]
    public void LoadingTheTitleClearsTheSavedAvatarAndPlayWaitsForAChoice()
    {
        Assert.Equal(eOverworldPlayerId.NONE, AvatarProgression.Instance.PlayerId);
        // Play's shine has its mask from the loading.
        Assert.True(m_Game.WaitFor("PlayAnchor/Play/Shine").RequireComponent<RenderTextureMask>().HasMaskTexture);
        m_Game.StepSeconds(2f);

        // Calls the button's action directly instead of tapping, so the refusal without a choice
        // is tested in the action itself.
        m_Game.WaitFor("MainMenu").RequireComponent<MainMenuView>().PlayButtonAction();
        m_Game.StepSeconds(0.5f);

        Assert.Equal(FlowConstants.MAIN_MENU_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
    }

    [IsolatedFact]
    public void AChosenAvatarTrotsOnWithTouchesOffAndIdlesOnceItStands()
    {
        m_Game.StepSeconds(2f);
        m_Game.Tap("Buttons/Wide/Vesper");
        m_Game.Step(2);
        Assert.False(TouchManager.Instance.IsHandlingTouches);

        // The trot is awaited before the touches: once touches are back the avatar idles, and a
        // wait for the trot could then never succeed.
        m_Game.WaitUntil(() => Stage.CurrentCharacterAnimation?.CurrentAnimation == "vesper_trot");
        m_Game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches);
        m_Game.Step(2);

        Assert.Equal("vesper_idle", Stage.CurrentCharacterAnimation?.CurrentAnimation);
        Assert.Equal("Vesper", m_Game.WaitFor("Stage/Name/Label").RequireComponent<LocalizedText>().CurrentText);
        Assert.Single(m_Game.WaitFor("Stage/Character/Anchor").Transform.Children);
    }

    /// <summary>Once an avatar stands on the stage, the ripple on Play goes on until the hints are stopped.</summary>
    [IsolatedFact]
    public void ThePlayRippleRepeatsUntilTheHintsStop()
    {
        m_Game.StepSeconds(2f);
        m_Game.Tap("Buttons/Wide/Rusko");
        m_Game.WaitUntil(() => HintManager.Instance.IsPlaying(CharacterSelectScrollerController.HINT_ID));
        // Nothing is touched during these twenty seconds, so a hint still playing afterwards has
        // kept itself going.
        m_Game.StepSeconds(20f);
        Assert.True(HintManager.Instance.IsPlaying(CharacterSelectScrollerController.HINT_ID));

        m_Game.WaitFor("MainMenu").RequireComponent<MainMenuView>().CharacterSelectController.StopHints();
        m_Game.Step(2);
        Assert.False(HintManager.Instance.IsPlaying(CharacterSelectScrollerController.HINT_ID));
    }

    /// <summary>
    /// A chosen avatar says its name and, a second after the name ends, its bio; a choice made while a name is still
    /// being said cuts it short, and that name's end starts no bio.
    /// </summary>
    [IsolatedFact]
    public void AChoiceSaysTheNameThenTheBioAndAQuickSecondChoiceSkipsTheFirstBio()
    {
        List<string> heard = [];
        // A named function, so that the same handler can be taken off the static event at the end.
        void Heard(ManagedVoiceover line) => heard.Add(line.Resource.Name);
        VoiceoverManager.VoiceoverStarted += Heard;
        m_Game.StepSeconds(2f);
        m_Game.Tap("Buttons/Wide/Sunny");
        m_Game.WaitUntil(() => heard.Contains("CHARACTER_SUNNY_BIO"));

        GameEvents.Fire(this, new CueEvents.OnCharacterSelected("POPPY"));
        m_Game.Step(2);
        // Comes two frames after POPPY, while that name is still being said, which is why the
        // expected list holds POPPY's name but no bio.
        GameEvents.Fire(this, new CueEvents.OnCharacterSelected("RUSKO"));
        m_Game.WaitUntil(() => heard.Contains("CHARACTER_RUSKO_BIO"));
        // Longer than the one-second gap between a name and its bio, so a stray bio would still be
        // heard and break the list.
        m_Game.StepSeconds(3f);
        GameEvents.Fire(this, new CueEvents.OnCharacterSelected("NOBODY"));
        // A firing from a list without the avatar, or with none, is an empty avatar: no lines, and a warning.
        GameEvents.Fire(GameEvent.OnCharacterSelected, this);
        GameEvents.Fire(GameEvent.OnCharacterSelected, this, [null]);
        m_Game.Step(2);
        VoiceoverManager.VoiceoverStarted -= Heard;

        Assert.Equal(
            [
                "CHARACTER_SUNNY_NAME",
                "CHARACTER_SUNNY_BIO",
                "CHARACTER_POPPY_NAME",
                "CHARACTER_RUSKO_NAME",
                "CHARACTER_RUSKO_BIO",
            ],
            heard.Where(line => line.StartsWith("CHARACTER_"))
        );
        Assert.Contains(m_Game.Logged(LogLevel.Warning), text => text.Contains("No VO found for character: NOBODY"));
        // Counts only warnings that end with an empty name: the two firings without an avatar give
        // 2, and NOBODY's warning ends in its name, so it is left out.
        Assert.Equal(2, m_Game.Logged(LogLevel.Warning).Count(text => text.EndsWith("No VO found for character: ")));
    }

    [IsolatedFact]
    public void ASecondChoiceReplacesTheFirstAndTheConfirmationSavesIt()
    {
        m_Game.StepSeconds(2f);
        m_Game.Tap("Buttons/Wide/Sunny");
        // Requires the animation as well as touches, so the wait cannot pass before Sunny is on
        // the stage.
        m_Game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches && Stage.CurrentCharacterAnimation is not null);
        m_Game.Tap("Buttons/Wide/Cobalt");
        // Lets the tap switch touches off first; otherwise the next wait could pass at once on the
        // state before it.
        m_Game.Step(2);
        m_Game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches);
        // A single child means Cobalt took Sunny's place instead of joining her.
        Assert.Single(m_Game.WaitFor("Stage/Character/Anchor").Transform.Children);

        m_Game.StepSeconds(0.6f);
        m_Game.Tap("PlayAnchor/Play");
        m_Game.WaitForView(FlowConstants.CHARACTER_CONFIRMATION_VIEW_KEY);
        var popup = (CharacterSelectConfirmationView)FlowManager.Instance.CurrentView!;
        Assert.Equal("COBALT", popup.SelectedCharacter);
        Assert.True(m_Game.WaitFor("Portraits/Cobalt").ActiveSelf);
        // The popup already carries COBALT, but nothing is saved until its own Play is tapped.
        Assert.Equal(eOverworldPlayerId.NONE, AvatarProgression.Instance.PlayerId);

        m_Game.StepSeconds(1f);
        m_Game.Tap("CharacterSelectConfirmation/Body/Play");
        m_Game.WaitForView("MAP");

        Assert.Equal(eOverworldPlayerId.COBALT, AvatarProgression.Instance.PlayerId);
    }

    [IsolatedFact]
    public void ClosingTheConfirmationGoesBackToTheTitleWithNothingSaved()
    {
        m_Game.StepSeconds(2f);
        m_Game.Tap("Buttons/Wide/Poppy");
        m_Game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches && Stage.CurrentCharacterAnimation is not null);
        m_Game.StepSeconds(0.6f);
        m_Game.Tap("PlayAnchor/Play");
        m_Game.WaitForView(FlowConstants.CHARACTER_CONFIRMATION_VIEW_KEY);
        m_Game.StepSeconds(1f);

        m_Game.Tap("CharacterSelectConfirmation/Body/Close");
        m_Game.WaitForView(FlowConstants.MAIN_MENU_VIEW_KEY);
        // The title can be the current view while the popup's objects still exist, so their
        // removal is awaited separately.
        m_Game.WaitUntilGone("CharacterSelectConfirmation/Body/Play");

        Assert.Equal(eOverworldPlayerId.NONE, AvatarProgression.Instance.PlayerId);
        // Closing discards only the confirmation: Poppy stays chosen on the stage.
        Assert.Equal("Poppy", m_Game.WaitFor("Stage/Name/Label").RequireComponent<LocalizedText>().CurrentText);
    }
}
