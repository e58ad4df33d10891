/*
 * Drives the voiceover manager in a running game and checks both what requesters are told and what
 * is heard. A typical test calls StartGame, builds lines from pure tones, requests them and steps
 * the game by set times. Play writes the callbacks into a list as "name:event", and Heard reads
 * the recorder to tell which tone sounds at a moment. The times in the checks follow from the clip
 * lengths and steps, so changing one means working out the others again.
 */
using Fennikins.Utilities;
using Tovan;
using Tovan.Settings.Configurations;
using TovanStudios.Voiceovers;
using TovanStudios.Voiceovers.VoiceoverResources;
using static TovanStudios.Voiceovers.VoiceoverResources.VoiceoverResource;

namespace Fennikins.Tests;

public sealed class VoiceoverTests
{
    /// <summary>
    /// Two tones far enough apart to be told from each other in a recording; a line's pitch shows
    /// which line is sounding.
    /// </summary>
    const float Low = 400;
    const float High = 1000;

    /// <summary>
    /// Read anew on each use, so that a test does not hold on to an instance from before its game
    /// started.
    /// </summary>
    static VoiceoverManager Manager => VoiceoverManager.Instance;

    /// <summary>
    /// A runs from 0 to 1 s and B, half a second long, is asked for at 0.3. If B interrupts, it
    /// sounds from 0.3 to 0.8 and is heard at 0.6. If it is ignored, A is still heard at 0.6. If it
    /// is queued, it sounds from 1.0 to 1.5 and is heard at 1.3. The last case shows that a
    /// queueable line waits even with a higher priority.
    /// </summary>
    [IsolatedTheory]
    [InlineData(ePriority.HIGH, false, false, "A:start A:interrupt A:end B:start B:end", High, 0)]
    [InlineData(ePriority.LOW, true, false, "A:start A:interrupt A:end B:start B:end", High, 0)]
    [InlineData(ePriority.MEDIUM, false, false, "A:start B:ignore B:start B:end A:end", Low, 0)]
    [InlineData(ePriority.HIGH, false, true, "A:start A:end B:start B:end", Low, High)]
    public void ASecondLineInterruptsWaitsOrIsIgnored(
        ePriority priority,
        bool isForced,
        bool isQueueable,
        string story,
        float heardDuring,
        float heardAfter
    )
    {
        using var game = StartGame();
        // Recording begins just before the first request, so its times count from there.
        using var sound = new SoundRecorder();
        List<string> told = [];
        var second = Line("B", High, 0.5);
        (second.Priority, second.IsForced, second.IsQueueable) = (priority, isForced, isQueueable);

        Play(Line("A", Low, 1), told);
        game.StepSeconds(0.3);
        Play(second, told);
        game.StepSeconds(1.7);

        // An ignored line is still told its start and end after the ignore, so a requester waiting
        // for the end is not left hanging.
        Assert.Equal(story, string.Join(' ', told));
        Assert.Equal(
            [Low, heardDuring, heardAfter, 0],
            new[] { 0.2, 0.6, 1.3, 1.8 }.Select(time => Heard(sound, time))
        );
    }

    [IsolatedFact]
    public void AQueuedLineWaitsItsTurnAndStoppingDropsEveryRequestUntold()
    {
        using var game = StartGame();
        List<string> told = [];
        var drained = 0;
        Manager.OnQueueEmpty += () => drained++;
        var (queued, later, delayed) = (Line("Q", High, 0.3), Line("R", High, 0.3), Line("S", High, 0.3));
        (queued.IsQueueable, later.IsQueueable, delayed.DelayDuration) = (true, true, 0.5f);

        Play(Line("A", Low, 0.5), told);
        game.StepSeconds(0.2);
        Play(queued, told);
        game.StepSeconds(1);
        // A took 0.5 s and Q 0.3 s of the 1.2 s gone by, so the queue has run dry once before B
        // begins.
        Play(Line("B", Low, 1), told);
        game.StepSeconds(0.2);
        Play(later, told);
        // S is not queueable but has a delay, so the stop meets three kinds of request: B in play,
        // R in the queue and S waiting out its 0.5 s.
        Play(delayed, told);
        game.Step();
        using var sound = new SoundRecorder();
        Manager.Stop();
        // Longer than what was left of B, R or S, so a request that outlived the stop would have
        // shown up in the list.
        game.StepSeconds(1.5);

        // Once for each queue that ran dry, the one that the stop emptied included.
        Assert.Equal("A:start A:end Q:start Q:end B:start", string.Join(' ', told));
        Assert.Equal(2, drained);
        // The recorder started right before the stop, and B had about 0.8 s to go, so without the
        // stop it would be heard here.
        Assert.Equal(0, Heard(sound, 0.2));
        Assert.False(Manager.IsPlaying);
    }

    /// <summary>
    /// A waits 0.5 s, sounds from 0.5 to 1.0 and holds the narration until 1.5, so B, asked for at
    /// 1.1, sounds from 1.5 to 1.8. A's repeat at 2.0 falls within its 2 s of disabling; otherwise
    /// it would be heard at 2.8. At 3.5 that time is over, and A sounds again from 4.0.
    /// </summary>
    [IsolatedFact]
    public void DelaysHoldLinesBackAndARecentLineIsNotRepeated()
    {
        using var game = StartGame();
        using var sound = new SoundRecorder();
        var first = Line("A", Low, 0.5);
        (first.DelayDuration, first.PostPlaybackDelayDuration, first.DisableDuration) = (0.5f, 0.5f, 2f);

        Manager.Play(first);
        game.StepSeconds(1.1);
        Manager.Play(Line("B", High, 0.3));
        game.StepSeconds(0.9);
        Manager.Play(first);
        game.StepSeconds(1.5);
        Manager.Play(first);
        game.StepSeconds(1);

        Assert.Equal(
            [0, Low, 0, High, 0, Low],
            new[] { 0.4, 0.8, 1.4, 1.7, 2.8, 4.3 }.Select(time => Heard(sound, time))
        );
    }

    /// <summary>
    /// The two A lines are separate objects that compare equal by name. A sequence that found its
    /// place by equality would take the later A for the first one: AAB would never get to B, and
    /// ABA would go on to B again.
    /// </summary>
    [IsolatedTheory]
    [InlineData("AAB")]
    [InlineData("ABA")]
    public void ASequencePlaysEachMemberOnceEvenWhenOneRepeats(string members)
    {
        using var game = StartGame();
        var sequence = Group<VoiceoverSequence>([.. members.Select(name => Line($"{name}", Low, 0.2))]);
        var played = "";

        // The second run shows that a finished sequence begins again at its first member.
        for (int run = 0; run < 2; run++)
        {
            // The clip's name is noted, because it tells which member is sounding whatever name
            // the resource itself goes by.
            Manager.Play(sequence, line => played += line.AudioClip?.Name);
            game.StepSeconds(2);
        }

        Assert.Equal(members + members, played);
    }

    [IsolatedFact]
    public void AnInterruptedSequenceStopsThereAndStartsAgainFromItsFirstMember()
    {
        using var game = StartGame();
        var sequence = Group<VoiceoverSequence>(Line("A", Low, 0.3), Line("B", Low, 0.3), Line("C", Low, 0.3));
        var played = "";
        var urgent = Line("X", High, 0.3);
        urgent.IsForced = true;

        Manager.Play(sequence, line => played += line.AudioClip?.Name);
        // A ends at 0.3 and B at 0.6, so the forced line cuts in halfway through B and C is not
        // reached.
        game.StepSeconds(0.45);
        Manager.Play(urgent, line => played += line.AudioClip?.Name);
        // X needs 0.3 s of this time; the rest would let C be heard if the sequence went on after
        // the interruption.
        game.StepSeconds(1.5);
        Manager.Play(sequence, line => played += line.AudioClip?.Name);
        game.StepSeconds(1.5);

        Assert.Equal("ABXABC", played);
    }

    [IsolatedFact]
    public void ARandomGroupUsesUpItsMembersAndLastsAsLongAsEach()
    {
        using var game = StartGame();
        var group = Group<RandomVoiceover>(Line("A", Low, 0.2), Line("B", Low, 0.6), Line("C", Low, 1));
        List<string?> played = [];

        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop, so a callback sets only the variable of its own request
            // and the wait cannot be satisfied by an earlier line.
            AudioClip? clip = null;
            double start = Mixer.Clock;
            Manager.Play(group, onEnd: line => clip = line.AudioClip);
            game.WaitUntil(() => clip is not null);
            // The lengths 0.2, 0.6 and 1 lie much further apart than the tolerance, so timing a
            // line by another member's length would fail. The slack is there because time moves in
            // steps.
            Assert.Equal(clip!.Length, Mixer.Clock - start, tolerance: 0.06);
            played.Add(clip.Name);
        }

        // The first three requests use up the bag in any order; the fourth opens a new one, which
        // must not begin with the line just heard.
        Assert.Equal(["A", "B", "C"], played.Take(3).Order());
        Assert.NotEqual(played[2], played[3]);
    }

    [IsolatedFact]
    public void AGroupKeptForItsNextRequestLetsGoOfTheLastRequestsCallback()
    {
        using var game = StartGame();
        var group = Group<RandomVoiceover>(Line("A", Low, 0.2), Line("B", Low, 0.2));
        bool ended = false;
        // The callback refers to its requester. If the group, or the manager through it, held on
        // to the callback after the end, the requester would stay reachable and could not be
        // collected.
        var screen = HeldCaller.Give(onEnd => Manager.Play(group, onEnd: _ => onEnd()), () => ended = true);
        game.WaitUntil(() => ended);
        game.Step(2);

        Assert.True(HeldCaller.IsGone(screen));
    }

    /// <summary>
    /// Half of A is heard before the pause. The pause covers 0.5 to 1.5 on the recording, as the
    /// time spent in Leave adds nothing to it, and the other half sounds from 1.5 to 2.0. Starting
    /// over would still be heard at 2.3.
    /// </summary>
    [IsolatedFact]
    public void APausedLineGoesOnWhereItStopped()
    {
        using var game = StartGame();
        using var sound = new SoundRecorder();

        Manager.Play(Line("A", Low, 1));
        game.StepSeconds(0.5);
        Manager.Pause();
        game.Leave(TimeSpan.FromSeconds(1));
        game.StepSeconds(1);
        Manager.Resume();
        game.StepSeconds(1);

        Assert.Equal([Low, 0, Low, 0], new[] { 0.3, 1.2, 1.9, 2.3 }.Select(time => Heard(sound, time)));
    }

    [IsolatedFact]
    public void AReturnOfFocusDoesNotLiftAPauseThatCodeMade()
    {
        using var game = StartGame();
        Manager.Play(Line("A", Low, 1));
        game.StepSeconds(0.2);

        // Leaving and returning without a pause made by code must not leave the manager paused;
        // this is the case to compare the next one with.
        game.Leave(TimeSpan.FromSeconds(1));
        Assert.False(Manager.IsPaused);
        Manager.Pause();
        // This time the pause was there before the game was left, so the return has to keep it
        // until Resume is called.
        game.Leave(TimeSpan.FromSeconds(1));
        Assert.True(Manager.IsPaused);
        Manager.Resume();
        Assert.False(Manager.IsPaused);
    }

    /// <summary>
    /// Two requests in the same frame give a single start. The repeat at 0.2 s is told ignore,
    /// start and end, and that end frees the narration: B has a LOW priority and is not queueable,
    /// yet it starts at 0.3 without an interrupt while A's clip would have run to 1.0.
    /// </summary>
    [IsolatedFact]
    public void ARepeatOfTheLineInPlayIsIgnoredAndFreesTheNarrationForTheNext()
    {
        using var game = StartGame();
        using var sound = new SoundRecorder();
        List<string> told = [];
        var first = Line("A", Low, 1);
        Play(first, told);
        Play(first, told);
        game.StepSeconds(0.2);
        Play(first, told);
        game.StepSeconds(0.1);
        var next = Line("B", High, 0.3);
        next.Priority = ePriority.LOW;
        Play(next, told);
        game.StepSeconds(0.2);

        Assert.Equal("A:start A:ignore A:start A:end B:start", string.Join(' ', told));
        Assert.Equal(High, Heard(sound, 0.4));

        // Starts out as a line, so that null afterwards can only have come from the callback,
        // which is called at once for a name that is not in play.
        VoiceoverResource? ended = first;
        Manager.AddCallback("Nowhere", onEnd: resource => ended = resource);
        Assert.Null(ended);
    }

    /// <summary>A missing line is no request: asking for it does nothing and stopping it only warns.</summary>
    [IsolatedFact]
    public void NoLineIsPlayedStoppedOrClearedAndARunningOneCanBeJoined()
    {
        using var game = StartGame();
        var line = Line("A", Low, 0.4);
        Manager.Play(line);
        game.Step();
        // Counts the warnings logged so far, so that Skip leaves only those of the two calls
        // below; the single one expected is from Stop, and Play adds none.
        int before = game.Logged(LogLevel.Warning).Count;
        Manager.Play(null);
        Manager.Stop(null);
        var warnings = game.Logged(LogLevel.Warning).Skip(before).ToList();
        Assert.Throws<ArgumentNullException>("resource", () => Manager.ClearCallbacks(null!));

        List<string> told = [];
        // A running line is joined by its name, and the added callback is told the same end as the
        // line's own requester.
        Manager.AddCallback("A", onEnd: resource => told.Add($"{resource?.Name}:end"));
        game.StepSeconds(0.6);

        Assert.Equal(["Passed null resource into Stop()"], warnings);
        Assert.Equal(["A:end"], told);
        Assert.False(Manager.IsPlaying);

        // Joining a line that has ended ends at once, so that the requester is not left waiting.
        before = game.Logged(LogLevel.Warning).Count;
        // No step follows before the check, so the callback has to run inside this call, with null
        // for the resource.
        Manager.AddCallback("A", onEnd: resource => told.Add($"{resource?.Name ?? "none"}:end"));
        Assert.Equal(["A:end", "none:end"], told);
        Assert.Equal(
            ["The VO: A is not currently playing, pending, or queued. VO OnEnd fired immediately."],
            game.Logged(LogLevel.Warning).Skip(before)
        );
    }

    [IsolatedFact]
    public void SilentLinesStillReachTheirEnd()
    {
        using var game = StartGame();
        // The helper leaves the counting fields as the type sets them, which allows one play: the
        // second request is told ignore and then start and end without a sound.
        var once = Line<LimitedPlayVoiceover>("Once", Low, 0.2);
        List<string> told = [];
        for (int i = 0; i < 2; i++)
        {
            Play(once, told);
            game.StepSeconds(0.5);
        }
        UserPreferences.VoiceoversEnabled = false;
        using var sound = new SoundRecorder();
        // A 5 s line is told its end within 0.2 s, since with voiceovers turned off nobody should
        // wait for a clip that is not heard.
        Play(Line("Off", Low, 5), told);
        game.StepSeconds(0.2);

        Assert.Equal("Once:start Once:end Once:ignore Once:start Once:end Off:start Off:end", string.Join(' ', told));
        Assert.Equal(0, Heard(sound, 0.1));
    }

    [IsolatedFact]
    public void AHandlerPlaysABakedLineAndPassesOverAMissingOne()
    {
        using var game = StartGame();
        using var sound = new SoundRecorder();
        var narrator = new SceneObject("Narrator").AddComponent<Narrator>();
        int ended = 0;
        // The cast settles the delegate type, as ended++ has a value and would fit a Func<int>
        // too.
        var count = VoiceoverEventHandler.GetVOCallback((Action)(() => ended++));

        // The name finds no line, and the callback must have run by the time PlayVO returns,
        // because the count is checked without a step.
        narrator.PlayVO(narrator.GetVoiceoverResource("NO_SUCH_LINE"), null, count);
        Assert.Equal(1, ended);
        narrator.PlayVO(narrator.GetVoiceoverResource("UPSELL_COLLECTION_1"), null, count);
        game.StepSeconds(0.5);

        // Recorded speech has no single pitch for Heard to find, so the overall peak shows that
        // something sounds. The count is still 1, as the line goes on beyond half a second.
        Assert.True(sound.Peak(0, 0.5) > 0.05f);
        Assert.Equal(1, ended);
        game.WaitUntil(() => ended == 2);
    }

    /// <summary>A pack goes by its name; an id that names none looks up the empty key, which warns.</summary>
    [IsolatedFact]
    public void ATappedPacksLineIsFoundByThePacksName()
    {
        using var game = StartGame();
        int before = game.Logged(LogLevel.Warning).Count;
        // Pack names are matched with their case: "starter_pack" finds nothing, just like null.
        Assert.Equal(
            ["FENNIKS_SCREEN_TAP_STARTER", "FENNIKS_SCREEN_TAP_BOOSTER", "FENNIKS_SCREEN_TAP_MASTER", null, null],
            new[] { "STARTER_PACK", "BOOSTER_PACK", "MASTER_PACK", "starter_pack", null }.Select(pack =>
                VoiceoverUtilities.GetVoiceoverResourceForPack(pack)?.AssetName
            )
        );
        // One warning for each of the two ids without a pack; the message starts with a blank
        // because the key in front of it is empty.
        Assert.Equal(
            [" voiceover resources was not found.", " voiceover resources was not found."],
            game.Logged(LogLevel.Warning).Skip(before)
        );
    }

    /// <summary>The map's tour speaks two baked lines in turn, and each new area one of three cheers.</summary>
    [IsolatedFact]
    public void AHandlerFindsTheBakedCollectionsOfTheMap()
    {
        using var game = StartGame();
        var narrator = new SceneObject("Narrator").AddComponent<Narrator>();

        var tour = Assert.IsType<VoiceoverSequence>(
            narrator.GetVoiceoverResource(MapVoiceoverEventHandler.MAP_ICONS_VO)
        );
        var cheers = Assert.IsType<RandomVoiceover>(
            narrator.GetVoiceoverResource(MapVoiceoverEventHandler.NEW_AREA_VO)
        );
        Assert.Equal(2, tour.Voiceovers.Count);
        Assert.Equal(3, cheers.Voiceovers.Count);
        // Checks that every member has its clip, so that the playback below cannot pass by
        // comparing missing names.
        Assert.All(tour.Voiceovers.Concat(cheers.Voiceovers), line => Assert.NotNull(line?.GetAudioClip()));

        List<string> heard = [];
        Manager.Play(tour, line => heard.Add(line.AudioClip?.Name ?? ""));
        game.WaitUntil(() => heard.Count == 2);
        Assert.Equal(tour.Voiceovers.Select(line => line!.GetAudioClip()!.Name), heard);
    }

    /// <summary>
    /// The second request is made while the first one's end is still being told. If the manager
    /// cleared the line's callbacks only after calling them, it would drop the new one too, and
    /// isRepeated would stay false. The line has no clip, so a few steps are enough.
    /// </summary>
    [IsolatedFact]
    public void ALineCanBeAskedForAgainFromItsOwnEnd()
    {
        using var game = StartGame();
        var silent = DataAsset.Create<Voiceover>();
        silent.AssetName = "Unrecorded";
        bool isRepeated = false;
        Manager.Play(silent, onEnd: _ => Manager.Play(silent, onEnd: _ => isRepeated = true));
        game.Step(3);
        Assert.True(isRepeated);
    }

    [IsolatedFact]
    public void ADevelopersRowIsTickedByTheGameButNotByItsOwnButton()
    {
        // The row's three fields are bound to the children by name, so the names in the components
        // line and in the list must agree.
        using var stage = Stage.Of(
            """
            components: { VOElement: { m_Text: Name, m_FillImage: Fill, m_Checkmark: Tick } }
            children:
              - { name: Name, components: { RectTransform: {}, Label: {} } }
              - { name: Fill, components: { RectTransform: {}, Image: {} } }
              - { name: Tick, components: { RectTransform: {}, Label: {} } }
            """
        );
        var line = Line("A", Low, 0.2);
        stage.Get<VOElement>().Setup(line, wasHeard: false);
        stage.Get<VOElement>().OnButtonPress();
        // Outlasts the 0.2 s line, so a tick that came only at its end would be noticed as well.
        stage.StepSeconds(0.5);
        Assert.False(stage["Tick"].SceneObject.ActiveInHierarchy);

        // The same line, now requested from the manager directly, ticks the row; this shows that
        // the check above did not pass merely because the row never reacts.
        Manager.Play(line);
        stage.Step(2);
        Assert.True(stage["Tick"].SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Waits for both the manager and a first view, as the tests use the manager straight away.
    /// Music and sound effects are turned off so that only narration reaches the recorder, where
    /// they could be taken for a tone, and the step lets the game run once with the new settings.
    /// </summary>
    static Playthrough StartGame()
    {
        var game = Playthrough.Start();
        game.WaitUntil(() => !VoiceoverManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null);
        UserPreferences.MusicEnabled = UserPreferences.SoundEffectsEnabled = false;
        game.Step();
        return game;
    }

    /// <summary>
    /// Adds up the tones that are present: 0 for silence, 400 or 1000 for one line, and 1400 if two
    /// lines sounded together, which would fail a check that expects one.
    /// </summary>
    static float Heard(SoundRecorder sound, double time) =>
        new[] { Low, High }.Where(tone => sound.Strength(tone, time) > 0.1f).Sum();

    /// <summary>
    /// Requests a line with four callbacks that note "name:event" in the order they are called. The
    /// name comes from the resource handed to the callback, so the list also shows which line was
    /// reported.
    /// </summary>
    static void Play(VoiceoverResource line, List<string> told)
    {
        Action<VoiceoverResource> Tell(string what) => resource => told.Add($"{resource.Name}:{what}");
        Manager.Play(line, Tell("start"), Tell("end"), onInterrupt: Tell("interrupt"), onIgnore: Tell("ignore"));
    }

    static Voiceover Line(string name, float hertz, double seconds) => Line<Voiceover>(name, hertz, seconds);

    /// <summary>
    /// Line and clip get the same name, because some tests note the resource's name and others the
    /// clip's.
    /// </summary>
    static T Line<T>(string name, float hertz, double seconds)
        where T : Voiceover
    {
        var clip = SoundRecorder.Tone(hertz, seconds);
        var line = DataAsset.Create<T>();
        line.AssetName = clip.Name = name;
        line.SetAudioClip(clip);
        return line;
    }

    /// <summary>
    /// The name is fixed and resources are compared by name, so a test should not use two groups of
    /// one type in the same game without renaming one.
    /// </summary>
    static T Group<T>(params Voiceover[] members)
        where T : VoiceoverResourceCollection
    {
        var group = DataAsset.Create<T>();
        group.AssetName = "Group";
        group.Voiceovers.AddRange(members);
        return group;
    }

    /// <summary>
    /// Adds nothing of its own; it gives the tests a handler component to put on a scene object.
    /// </summary>
    sealed class Narrator : VoiceoverEventHandler;
}
