/*
 * Loops the map music at the splash, opens the title over it, then stops it, comparing the playing
 * clip and the wind's loop before and after.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class TitleMusicTests
{
    /// <summary>Music still playing as the title loads keeps back the title tune and the winter wind until it ends.</summary>
    [IsolatedFact]
    public void TheTitleTuneAndTheWindWaitForTheMusicBeforeThem()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        AudioManager audio = AudioManager.Instance!;
        audio.PlayMusic("HRMFK_Music_Map", crossFade: false);
        // Looping keeps the map clip from running out during the two seconds on the title, so only
        // the StopMusic call below can end it.
        audio.SetMusicAsLooping(true);
        FlowManager.Instance.TriggerAction("GO_TO_INTRO");
        game.WaitForView(FlowConstants.MAIN_MENU_VIEW_KEY);
        game.StepSeconds(2f);
        Assert.Equal("HRMFK_Music_Map", audio.PlayingMusicClipName);
        Assert.False(audio.IsLoopingSFXPlaying(MainMenuView.MAIN_MENU_WINTER_AMBIANT_SFX));

        audio.StopMusic(fadeOut: false);
        game.Step(2);
        Assert.Equal("HRMFK_Music_Title", audio.PlayingMusicClipName);
        Assert.True(audio.IsLoopingSFXPlaying(MainMenuView.MAIN_MENU_WINTER_AMBIANT_SFX));
    }
}
