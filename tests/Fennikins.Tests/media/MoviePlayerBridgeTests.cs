/*
 * Follows what the movie worker sends over the platform bridge, and what the movie telemetry
 * reports. The constructor registers a recorder for each bridge method that the tests expect, and
 * every call ends up as one line of text in m_Sent, in the order it was made. Tests then set the
 * worker's static properties or call Play and compare that list. The engine is started by a field
 * initializer, so it exists before the constructor adds the recorders, and Dispose shuts it down.
 */
using Tovan;
using TovanStudios.Telemetry.Services;
using TovanStudios.VideoResources;
using Worker = Tovan.NativeMoviePlayerWorker_Android;

namespace Fennikins.Tests;

public sealed class MoviePlayerBridgeTests : IDisposable
{
    readonly TestEngine m_Engine = TestEngine.Start();
    readonly List<string> m_Sent = [];

    public MoviePlayerBridgeTests()
    {
        foreach (
            string method in (string[])
                ["SetBooleanVariable", "SetDelayValue", "SetVolume", "SetScale", "SetCallbackObject", "PlayFromAsset"]
        )
            m_Engine.Host.Bridge.Add(
                Worker.PLATFORM_CLASS,
                method,
                arguments =>
                {
                    // A null argument is written as the word null, which keeps it apart from an
                    // empty string in the expected text.
                    m_Sent.Add($"{method}({string.Join(", ", arguments.Select(each => each ?? "null"))})");
                    return null;
                }
            );
    }

    public void Dispose() => m_Engine.Dispose();

    [IsolatedTheory]
    [InlineData(nameof(Worker.CanSkip), 0)]
    [InlineData(nameof(Worker.IsSkipButtonAlwaysVisible), 1)]
    [InlineData(nameof(Worker.ShowSkipButtonAtStart), 2)]
    [InlineData(nameof(Worker.UseFullScreenTransparentSkipButton), 4)]
    [InlineData(nameof(Worker.UseActionButton), 5)]
    [InlineData(nameof(Worker.ShowActionButtonAtStart), 6)]
    [InlineData(nameof(Worker.IsActionButtonAlwaysVisible), 7)]
    [InlineData(nameof(Worker.UseNativeControls), 8)]
    [InlineData(nameof(Worker.ShowNativeControlsAtStart), 9)]
    [InlineData(nameof(Worker.AreNativeControlsAlwaysVisible), 10)]
    [InlineData(nameof(Worker.LoadFromDocumentsDirectory), 11)]
    [InlineData(nameof(Worker.UseSeparateAudioFile), 12)]
    [InlineData(nameof(Worker.UseSkipButton), 13)]
    public void AnOptionIsKeptBeforeItIsSentUnderItsOwnId(string option, int id)
    {
        var property = typeof(Worker).GetProperty(option)!;
        // The opposite of the current value is used, so the test does not depend on each option's
        // default and the setter always has a real change to send.
        bool wanted = !(bool)property.GetValue(null)!;
        // Starts out as the wrong answer, so the last assertion fails if the handler never runs or
        // if the property still holds its old value at that moment.
        bool keptWhenSent = !wanted;
        // Takes the place of the recorder from the constructor, which is why m_Sent is expected to
        // hold one entry and not two.
        m_Engine.Host.Bridge.Add(
            Worker.PLATFORM_CLASS,
            "SetBooleanVariable",
            arguments =>
            {
                m_Sent.Add($"SetBooleanVariable({string.Join(", ", arguments)})");
                keptWhenSent = (bool)property.GetValue(null)!;
                return null;
            }
        );

        property.SetValue(null, wanted);

        Assert.Equal([$"SetBooleanVariable({id}, {wanted})"], m_Sent);
        Assert.Equal(wanted, keptWhenSent);
    }

    [IsolatedFact]
    public void TheSkipDelayGoesInWholeMillisecondsAndTheScaleWaitsForPlay()
    {
        Worker.SkipDelay = 0.25f;
        // This is 1.7 milliseconds and is sent as 1, so the fraction is cut off and not rounded.
        Worker.SkipDelay = 0.0017f;
        NativeMoviePlayer.SetScaleType(NativeMoviePlayer.eScaleType.FIT_HEIGHT);
        Worker.ScaleType = NativeMoviePlayer.eScaleType.FULLSCREEN;
        Worker.Volume = 0.5f;
        Assert.Equal(["SetDelayValue(250)", "SetDelayValue(1)", "SetVolume(0.5)"], m_Sent);

        m_Sent.Clear();
        // Play sends the callback object, scale and volume before the file. The null sound path
        // must arrive as an empty string: the recorder would have written null, where the expected
        // text ends with a comma and a space.
        Worker.Play("NativeMoviePlayer/Intro.mp4", null, "Screen");
        Assert.Equal(
            [
                "SetCallbackObject(Screen)",
                "SetScale(4)",
                "SetVolume(0.5)",
                "PlayFromAsset(NativeMoviePlayer/Intro.mp4, )",
            ],
            m_Sent
        );
    }

    [IsolatedFact]
    public void TheWatermarkIsKeptAndOwnedUpToButNeverSent()
    {
        Worker.SetShowWatermark(true);
        Assert.True(Worker.ShowWatermark);
        Worker.ShowWatermark = false;
        Assert.False(Worker.ShowWatermark);

        Assert.Empty(m_Sent);
        // One entry comes from the method call and one from the property setter.
        Assert.Equal(
            2,
            m_Engine.Log.Count(entry =>
                entry.Message == "NativeMoviePlayerWorker_Android: SetShowWatermark is not implmented!"
            )
        );
    }

    [IsolatedTheory]
    [InlineData(
        "TovanSplashScreen",
        "Intro.Tovan_Started; Intro.Tovan_Completed=not skipped; Intro.Tovan_Completed=skipped"
    )]
    [InlineData("Intro", "Intro.Game_Started; Intro.Game_Completed=not skipped; Intro.Game_Completed=skipped")]
    [InlineData("intro", "")]
    [InlineData("Outro", "")]
    public void OnlyTheTwoIntroMoviesAreCounted(string fileName, string expected)
    {
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();

        // The three calls are made in a row for the same name. A started event carries no
        // parameters and is printed as its bare name, while the completed event tells its two
        // endings apart by its value. The lower-case row gives nothing, so names are matched by
        // exact case.
        NativeMoviePlayerTelemetry.OnPlaybackStarted(fileName);
        NativeMoviePlayerTelemetry.OnPlaybackCompleted(fileName);
        NativeMoviePlayerTelemetry.OnPlaybackSkipped(fileName);

        Assert.Equal(
            expected,
            string.Join(
                "; ",
                service.Logged.Select(each =>
                    each.Parameters is null ? each.Name : $"{each.Name}={string.Join(",", each.Parameters.Values)}"
                )
            )
        );
    }
}
