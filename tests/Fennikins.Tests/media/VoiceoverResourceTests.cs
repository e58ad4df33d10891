/*
 * Checks voiceover assets for what they answer on their own: whether a clip is given, which member
 * of a group comes next, how lines compare, and which locale's bundle path is found. Most tests
 * build assets with DataAsset.Create, set their name and clip, call Reset and then read the
 * result; none of them sounds a line through the manager. Limited writes the private counting
 * fields by reflection, so those tests depend on the field names. Play counts are kept by line
 * name within a game, which is why tests that count give their lines names of their own.
 */
using System.Reflection;
using Tovan;
using Tovan.Localization;
using TovanStudios.Voiceovers;
using TovanStudios.Voiceovers.Initialization;
using TovanStudios.Voiceovers.VoiceoverResources;
using static TovanStudios.Voiceovers.VoiceoverResources.LimitedPlayVoiceover;

namespace Fennikins.Tests;

/// <summary>The rules a line keeps by itself: how often a limited line is heard, what makes two lines the same,
/// how a sequence steps and which locale's bundle is opened.</summary>
public sealed class VoiceoverResourceTests
{
    /// <summary>Each character is one play: 1 heard, 0 silent. A silent play still counts.</summary>
    [IsolatedTheory]
    [InlineData(eFrequencyType.FIXED_COUNT, 1, "1000")]
    [InlineData(eFrequencyType.FIXED_COUNT, 2, "11000")]
    [InlineData(eFrequencyType.RECURRING, 1, "1111")]
    [InlineData(eFrequencyType.RECURRING, 3, "1001001")]
    public void ALimitedLineIsHeardOnlyOnItsCountedPlays(eFrequencyType type, int frequency, string heard)
    {
        using var game = Playthrough.Start();
        // The name carries type and frequency, so two cases cannot share a count.
        var line = Limited($"Limited{type}{frequency}", type, frequency);

        string played = "";
        // The expected string also sets the number of plays: "1001001" makes seven, and the
        // character itself is not looked at.
        foreach (char _ in heard)
        {
            // Every request plays a fresh copy of the line, as the manager does.
            var record = new ManagedVoiceover(line, null);
            // The clip is read before OnEnded, which is what counts the play. With RECURRING 3 the
            // counts before the plays run 0 to 6, and 0, 3 and 6 are heard.
            played += record.Resource.AudioClip is null ? '0' : '1';
            record.OnEnded();
            record.Destroy();
        }

        Assert.Equal(heard, played);
    }

    /// <summary>
    /// Two ended plays use up the FIXED_COUNT of 2. The rename must carry that count along, or
    /// renaming a line would make it heard again.
    /// </summary>
    [IsolatedFact]
    public void ALimitedLineKeepsItsCountWhenItsNameChanges()
    {
        using var game = Playthrough.Start();
        var line = Limited("Before", eFrequencyType.FIXED_COUNT, 2);
        line.Reset();
        line.OnEnded();
        line.Reset();
        line.OnEnded();

        line.AssetName = "After";
        // Reset makes the line look at its count again, now under the new name.
        line.Reset();

        // The renamed line is silent, and so is a fresh line called After, because the count
        // belongs to the name and not to the object. Before has been given up, so a new line of
        // that name starts from zero and is heard.
        Assert.Null(line.AudioClip);
        Assert.Null(new ManagedVoiceover(Limited("After", eFrequencyType.FIXED_COUNT, 2), null).Resource.AudioClip);
        Assert.NotNull(Limited("Before", eFrequencyType.FIXED_COUNT, 2).AudioClip);

        // A name that a line was counted under already keeps its count: the renamed line's own is dropped.
        Limited("Taken", eFrequencyType.FIXED_COUNT, 2);
        var mover = Limited("Mover", eFrequencyType.FIXED_COUNT, 2);
        // Mover has spent 2 of 2 plays while Taken stands at 0 of 2, so the clip comes back once
        // the line goes by Taken's count.
        mover.OnEnded();
        mover.OnEnded();
        mover.AssetName = "Taken";
        mover.Reset();
        Assert.NotNull(mover.AudioClip);
    }

    [Fact]
    public void LinesAreTheSameByNameAndSchedulingButNotByForceOrAfterDelay()
    {
        // Reset runs before the change, so the lines are compared with the changed property as it
        // was set, not as a later Reset might leave it.
        Voiceover Make(Action<Voiceover> change)
        {
            var line = DataAsset.Create<Voiceover>();
            line.AssetName = "Hello";
            line.Reset();
            change(line);
            return line;
        }
        var plain = Make(_ => { });

        Assert.Equal(plain, Make(line => line.IsForced = true));
        Assert.Equal(plain, Make(line => line.PostPlaybackDelayDuration = 3));
        Assert.Equal(plain, Make(line => line.LocaleOverride = "fr"));
        // Equal lines must hash alike, or a dictionary or set could hold the same line twice.
        Assert.Equal(plain.GetHashCode(), Make(line => line.IsForced = true).GetHashCode());
        Assert.NotEqual(plain, Make(line => line.Priority = VoiceoverResource.ePriority.HIGH));
        Assert.NotEqual(plain, Make(line => line.DelayDuration = 1));
        Assert.NotEqual(plain, Make(line => line.IsQueueable = true));
        // Names are compared with their case: "hello" is not "Hello".
        Assert.NotEqual(plain, Make(line => line.Name = "hello"));
        // The second arguments differ as well, null against "de", and do not make the records
        // unequal.
        Assert.True(
            new ManagedVoiceover(plain, null) == new ManagedVoiceover(Make(line => line.IsForced = true), "de")
        );
        // The cast gives the comparison the resource's type, so an operator declared for that type
        // is the one tested, with null on both sides here and on one side below.
        Assert.True((VoiceoverResource?)null == null);
        Assert.False(plain == null);
    }

    /// <summary>
    /// From index 2, the last of three, a looping step forward wraps to "A", and from 0 a looping
    /// step back wraps to "C". An index one place outside the list still steps back in, 3 to "C"
    /// and -1 to "A", but a step further out from 3 gives nothing even when looping.
    /// </summary>
    [Theory]
    [InlineData(0, false, "B", "")]
    [InlineData(2, false, "", "B")]
    [InlineData(2, true, "A", "B")]
    [InlineData(0, true, "B", "C")]
    [InlineData(3, true, "", "C")]
    [InlineData(-1, false, "A", "")]
    public void ASequenceStepsWithinItsMembersAndWrapsOnlyWhenLooping(
        int index,
        bool isLooping,
        string next,
        string previous
    )
    {
        string[] members = ["A", "B", "C"];

        // The cases write "" where the method returns null for no member.
        Assert.Equal(next, VoiceoverSequence.GetNextItem(members, index, isLooping) ?? "");
        Assert.Equal(previous, VoiceoverSequence.GetPreviousItem(members, index, isLooping) ?? "");
        // An empty list gives null even when looping, where a wrap taken modulo the count would
        // divide by zero.
        Assert.Null(VoiceoverSequence.GetNextItem(Array.Empty<string>(), 0, isLooping));
        Assert.Null(VoiceoverSequence.GetPreviousItem(Array.Empty<string>(), 0, isLooping));
    }

    [IsolatedFact]
    public void AnEmptyRandomGroupHasNoClipAndAGroupOfOneAlwaysDrawsIt()
    {
        using var game = Playthrough.Start();
        var empty = DataAsset.Create<RandomVoiceover>();
        Assert.Null(empty.AudioClip);
        Assert.Equal(0, empty.PlaybackDuration);

        foreach (var mode in Enum.GetValues<RandomVoiceover.eRandomMode>())
        {
            var group = DataAsset.Create<RandomVoiceover>();
            group.RandomMode = mode;
            // RECURRING with a frequency of 1 is heard on every play, so counting cannot silence
            // the only member.
            var only = Limited($"Only{mode}", eFrequencyType.RECURRING, 1);
            group.Voiceovers.Add(only);
            // One member is the edge case of two modes: a bag has to refill after every draw, and
            // leaving out the previous line would leave nothing to draw. Both must give way and
            // return the member again.
            for (int draw = 0; draw < 3; draw++)
                Assert.Same(only, group.Next);
            Assert.Same(only, group.Previous);
        }
    }

    /// <summary>
    /// Sixty draws from A, B and C: a bag plays all three before any repeats and never starts a new bag with the last
    /// one; excluding the previous never repeats at once; including it does, sooner or later.
    /// </summary>
    [IsolatedTheory]
    [InlineData(RandomVoiceover.eRandomMode.EXHAUSTIVE, true, false)]
    [InlineData(RandomVoiceover.eRandomMode.PREVIOUS_EXCLUDED, false, false)]
    [InlineData(RandomVoiceover.eRandomMode.PREVIOUS_INCLUDED, false, true)]
    public void ARandomGroupDrawsByItsMode(RandomVoiceover.eRandomMode mode, bool isBag, bool repeats)
    {
        using var game = Playthrough.Start();
        var group = DataAsset.Create<RandomVoiceover>();
        group.RandomMode = mode;
        foreach (string name in new[] { "A", "B", "C" })
        {
            var line = DataAsset.Create<Voiceover>();
            line.AssetName = name;
            line.Reset();
            group.Voiceovers.Add(line);
        }
        // Reading Next makes a draw, so ToList is needed to fix the sixty results; without it,
        // each check below would enumerate the query again and judge different draws.
        var drawn = Enumerable.Range(0, 60).Select(_ => group.Next!.Name).ToList();

        Assert.Equal(["A", "B", "C"], drawn.Distinct().Order());
        // Sixty draws make 59 neighbouring pairs. If the draws are even, the mode that may repeat
        // has a chance of about (2/3)^59 of showing no repeat, so the check is random but
        // practically certain.
        Assert.Equal(repeats, drawn.Zip(drawn.Skip(1)).Any(pair => pair.First == pair.Second));
        // The 60 draws split into 20 bags of three. The chunks line up with the bags only because
        // the group is new and its first draw opens a full bag.
        if (isBag)
            Assert.All(drawn.Chunk(3), bag => Assert.Equal(["A", "B", "C"], bag.Order()));
    }

    /// <summary>Each draw is given its own length, so that a longer line is not cut off at the length of the first.</summary>
    [IsolatedFact]
    public void ARandomGroupLastsAsLongAsTheMemberItDrew()
    {
        using var game = Playthrough.Start();
        var group = DataAsset.Create<RandomVoiceover>();
        foreach (var (name, seconds) in new[] { ("Short", 2.0), ("Long", 5.0) })
        {
            var line = DataAsset.Create<Voiceover>();
            line.AssetName = name;
            line.SetAudioClip(SoundRecorder.Tone(440, seconds));
            line.Reset();
            group.Voiceovers.Add(line);
        }
        for (int draw = 0; draw < 4; draw++)
        {
            // The draw comes first, because PlaybackDuration speaks for the member that Next last
            // gave.
            var drawn = group.Next!;
            Assert.Equal(drawn.AudioClip!.Length, group.PlaybackDuration, 0.01f);
        }
    }

    [IsolatedFact]
    public void ASequenceSoundsTheMemberItStandsOnAndStaysPutForAStranger()
    {
        using var game = Playthrough.Start();
        var sequence = DataAsset.Create<VoiceoverSequence>();
        // ToArray runs the Select once and at once. Its body also adds the line to the sequence,
        // so left lazy it would leave the sequence empty at first and add new lines on each
        // enumeration.
        var lines = new[] { ("First", 1.0), ("Second", 3.0) }
            .Select(pair =>
            {
                var line = DataAsset.Create<Voiceover>();
                line.AssetName = pair.Item1;
                line.SetAudioClip(SoundRecorder.Tone(440, pair.Item2));
                line.Reset();
                sequence.Voiceovers.Add(line);
                return line;
            })
            .ToArray();

        Assert.Same(lines[0].AudioClip, sequence.AudioClip);
        sequence.Current = lines[1];
        Assert.Same(lines[1].AudioClip, sequence.AudioClip);
        Assert.Equal(3, sequence.GetPlaybackDuration(), 0.01f);

        // This line is not a member, so setting it changes nothing: Current stays on the second of
        // two lines, which is also the last.
        sequence.Current = DataAsset.Create<Voiceover>();
        Assert.Same(lines[1], sequence.Current);
        Assert.True(sequence.IsCurrentLast);

        // Reset takes the sequence back to its first member, so a later request does not go on
        // from the old place.
        sequence.Reset();
        Assert.Same(lines[0].AudioClip, sequence.AudioClip);
        Assert.True(sequence.IsCurrentFirst);
    }

    /// <summary>
    /// Old ids are matched without regard to case. ES_LA and PT_BR become tags that are not their
    /// plain lower-case form, FR_CA only changes its form, and a tag already in use or null passes
    /// through.
    /// </summary>
    [Theory]
    [InlineData("ES_LA", "es-419")]
    [InlineData("es_la", "es-419")]
    [InlineData("PT_BR", "pt")]
    [InlineData("FR_CA", "fr-ca")]
    [InlineData("en", "en")]
    [InlineData(null, null)]
    public void OldLocaleIdsBecomeTags(string? id, string? tag) =>
        Assert.Equal(tag, AssetBundleVoiceover.ConvertLegacyLocaleID(id));

    /// <summary>Locale fr-CA falls back to fr: a bundle of an earlier locale wins wherever it lies, and of one locale
    /// the downloaded bundle wins over the packaged one.</summary>
    [IsolatedTheory]
    [InlineData("fr", "fr-CA", "packaged fr-CA")]
    [InlineData("fr-CA", "fr-CA", "downloaded fr-CA")]
    [InlineData("", "fr", "packaged fr")]
    [InlineData("", "", "none")]
    public void TheBundleOfTheEarliestLocaleIsOpened(string downloaded, string packaged, string opened)
    {
        // The test brings its own localization settings, so the fallback from fr-CA to fr rests on
        // locales listed here and not on the game's own list.
        using var content = new TemporaryFolder();
        File.WriteAllText(
            Prepare(content.Path, "resources/Configs/Localization.json"),
            """{ "DefaultLocale": "en", "SupportedLocales": ["en", "fr", "fr-CA"] }"""
        );
        using var game = Playthrough.Start(new PlayOptions { ExtraContent = content.Path });
        game.WaitForView("SPLASH");
        CoreServices.Get<ILocalizationService>()!.Locale = Locale.Parse("fr-CA")!;
        var settings = new AssetBundleSettings();
        string folder = Path.Combine(settings.RelativePath, PlatformDirectoryResolver.GetPlatformName());
        // An empty name in the cases means that no such bundle exists. The file can be empty,
        // since the test asks only for a path.
        if (downloaded != "")
            File.WriteAllText(
                Prepare(game.Host.DataFolder, Path.Combine(folder, settings.FileNameFor(downloaded))),
                ""
            );
        // Answers the platform's question whether a packaged file exists. Only the end of the
        // asked path is compared, so the folder in front of it is not checked.
        game.Host.Bridge.Add(
            AssetBundleVoiceover.PLATFORM_CLASS,
            "fileExistsInStreamingAssets",
            arguments => packaged != "" && $"{arguments[0]}".EndsWith(settings.FileNameFor(packaged))
        );

        string? path = AssetBundleVoiceover.GetAssetBundlePath(settings);

        // A path inside the host's data folder counts as downloaded, any other as packaged, and
        // null as none.
        Assert.Equal(
            opened,
            path is null ? "none"
                : path.StartsWith(game.Host.DataFolder) ? $"downloaded {LocaleOf(path)}"
                : $"packaged {LocaleOf(path)}"
        );
        Assert.Throws<ArgumentNullException>(() => AssetBundleVoiceover.GetAssetBundlePath(null!));

        // Splits a name such as "voiceovers.fr-CA.bundle" at its dots and takes the second part,
        // which holds only while the base name has no dot itself.
        static string LocaleOf(string path) => Path.GetFileName(path).Split('.')[1];
    }

    [Fact]
    public void ABundleNameHasNoTrailingDotWithoutAnExtension()
    {
        var settings = new AssetBundleSettings();
        // The extension is a private field, so it is set by reflection; if the field were renamed,
        // GetField would return null and the test would fail here.
        typeof(AssetBundleSettings)
            .GetField("m_FileExtension", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(settings, "");
        Assert.Equal("voiceovers.fr", settings.FileNameFor("fr"));
        Assert.Equal("voiceovers.fr.bundle", new AssetBundleSettings().FileNameFor("fr"));
    }

    /// <summary>
    /// Makes a limited line with a short tone. Reset comes last, so that it works from the finished
    /// name, clip, type and frequency.
    /// </summary>
    static LimitedPlayVoiceover Limited(string name, eFrequencyType type, int frequency)
    {
        var line = DataAsset.Create<LimitedPlayVoiceover>();
        line.AssetName = name;
        line.SetAudioClip(SoundRecorder.Tone(440, 0.2));
        Set(line, "m_FrequencyType", type);
        Set(line, "m_Frequency", frequency);
        line.Reset();
        return line;
    }

    /// <summary>
    /// Looks the field up on the object's runtime type. Reflection does not return private fields
    /// of a base class this way, so the field must be declared on that type itself, and the value
    /// must fit the field's type or SetValue throws.
    /// </summary>
    static void Set(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(target, value);

    /// <summary>
    /// Creates the missing folders above the file and returns its full path, because
    /// File.WriteAllText does not create folders. A rooted path would make Path.Combine drop the
    /// given folder.
    /// </summary>
    static string Prepare(string folder, string path)
    {
        var file = new FileInfo(Path.Combine(folder, path));
        file.Directory?.Create();
        return file.FullName;
    }
}
