/*
 * Checks what saved and tuned values turn into when they are reloaded, reset, missing or
 * malformed, by running the game's own managers on a test engine. Each test starts an engine or a
 * whole playthrough first, then acts through the singletons that this start provides. Persistence
 * is shown by a second start on the same data folder, and cloud traffic by a nested class that
 * counts saves by key. Results are mostly compared as tuples, so that one failure shows related
 * values side by side.
 */
using System.Globalization;
using System.Numerics;
using Fennikins.Utilities;
using Playtest;
using Tovan;
using Tovan.AgeGates;

namespace Fennikins.Tests;

/// <summary>The game's own saved values, the text forms of saved records, and the tuning values' conversions.</summary>
public sealed class GameSaveKeysTests
{
    /// <summary>
    /// Looked up at every use, so a test that starts the engine twice talks to the current manager
    /// and not to one kept from the first start.
    /// </summary>
    static SaveManager Saves => SaveManager.Instance;

    [IsolatedFact]
    public void TheTextFormsOfSavedRecordsKeepTheirEdges()
    {
        using var engine = TestEngine.Start();
        Vector3 fallback = new(7, 8, 9);
        // Empty text gives a list with one empty item but an array with none, so callers of the
        // two readers can't be swapped without a check on length.
        Assert.Equal([""], SaveUtilities.StringToList(""));
        Assert.Equal(
            (0, ""),
            (SaveUtilities.StringToArray("").Length, SaveUtilities.ListToString(Array.Empty<string>()))
        );
        Assert.Equal(["a", "", "b"], SaveUtilities.StringToList("a::b"));
        Assert.Equal("1.0000:-2.5000:0.1250", SaveUtilities.CreateVector3String(1, -2.5f, 0.125f));
        // A missing component takes the fallback's, so "5" gives (5, 8, 9), but one that is
        // present and unreadable becomes 0: the x in "1:x:3" gives y = 0, not 8.
        Assert.Equal(
            (fallback, new Vector3(1, 0, 3), new Vector3(5, 8, 9), new Vector3(1, -2.5f, 0.125f)),
            (
                SaveUtilities.ParseVector3("", fallback),
                SaveUtilities.ParseVector3("1:x:3", fallback),
                SaveUtilities.ParseVector3("5", fallback),
                SaveUtilities.ParseVector3("1.0000:-2.5000:0.1250", fallback)
            )
        );
        // Text that can't be decoded comes back empty instead of throwing, so the logged error is
        // what tells it from a value that was really empty.
        Assert.Equal(
            ("Zoë", ""),
            (SaveUtilities.Decode(SaveUtilities.Encode("Zoë")), SaveUtilities.Decode("not base64!"))
        );
        // The error's own words follow the notice, without its type or where it was thrown.
        string reason = Assert.Throws<FormatException>(() => Convert.FromBase64String("not base64!")).Message;
        Assert.Contains(
            engine.Logged(LogLevel.Error),
            line => line.EndsWith($"Could not decode byte string. {reason}", StringComparison.Ordinal)
        );
    }

    [IsolatedFact]
    public void TheGamesOwnValuesComeBackAtTheNextStartAsTheirKeysHoldThem()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // The first engine is disposed when this block ends, before the second start opens the
        // same folder, so the later asserts rest on what reached the disk.
        FreshContext.Run(() =>
        {
            using var engine = TestEngine.Start(new() { DataFolder = path });
            Saves.HasSeenVexloTimerFTUX = true;
            Assert.False(Saves.HasSeenVexloEnemyTally);
            // The empty item and the repeated BOMB are deliberate: the end of the test expects
            // both gone once the list is written again.
            Saves.Save("FTUXEnemies", "BOMB::WALL:BOMB");
            // A door without a save key reads as completed, and saving it only logs a warning.
            Assert.True(Saves.HasCompletedDoorReveal("HALLWAY_1_TO_NOWHERE"));
            Saves.SaveDoorReveal("HALLWAY_1_TO_NOWHERE", false);
            Assert.Contains(
                engine.Logged(LogLevel.Warning),
                line => line.Contains("NOWHERE does not have a save key.")
            );

            // Handed over from other threads: one a frame, in order, and only the kinds that a save takes.
            Saves.SaveThreadSafe("First", 1);
            // A double, which is not among the kinds taken: it uses up its frame but stores
            // nothing, so the key is still absent at the end.
            Saves.SaveThreadSafe("Second", 2.5);
            Saves.SaveThreadSafe("Third", "three");
            engine.Step();
            Assert.Equal((1, ""), (Saves.Load("First", 0), Saves.Load("Third", "")));
            // Two frames: one passes over the double, the next saves "three".
            engine.Step(2);
            Assert.Equal((0f, "three"), (Saves.Load("Second", 0f), Saves.Load("Third", "")));
            Assert.False(Saves.ContainsKey("Second"));
        });

        using var again = TestEngine.Start(new() { DataFolder = path });
        // The tally flag read false before the restart and was not set by this test, yet it reads
        // true here, after only the timer flag was saved.
        Assert.Equal((true, true), (Saves.HasSeenVexloTimerFTUX, Saves.HasSeenVexloEnemyTally));
        Assert.Equal(
            (true, true, false),
            (Saves.HasSeenEnemyFTUX("BOMB"), Saves.HasSeenEnemyFTUX("WALL"), Saves.HasSeenEnemyFTUX(""))
        );
        // BOMB is already listed and adds nothing, while ROCK goes to the end.
        Saves.CompleteNewGamepieceFTUX("BOMB");
        Saves.CompleteNewGamepieceFTUX("ROCK");
        Assert.Equal("BOMB:WALL:ROCK", Saves.Load("FTUXEnemies", ""));
    }

    /// <summary>
    /// Zero days means that no view is saved, so the second row expects "recent" without any view
    /// on record. "1.00:00" is one day, which a view two days ago has outlasted. "two days" is no
    /// time span, and the offer then counts as recent even after five days.
    /// </summary>
    [IsolatedTheory]
    [InlineData("", 0, true)]
    [InlineData("1.00:00", 0, true)]
    [InlineData("1.00:00", 2, false)]
    [InlineData("two days", 5, true)]
    public void TheOneTimeOfferCountsAsSeenRecentlyWithinItsCooldown(string cooldown, int daysAgo, bool isRecent)
    {
        using var engine = TestEngine.Start();
        ConfigurationManager.Instance.Initialize();
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        ConfigurationManager.Instance.UpdateCustomFile($$"""{ "OneTimeOfferCooldown": "{{cooldown}}" }""");
        if (daysAgo > 0)
            Saves.SaveOneTimeLastView(TimeUtilities.CurrentTime.AddDays(-daysAgo));
        Assert.Equal(isRecent, Saves.HasSeenOneTimeOfferPopupRecently());
    }

    /// <summary>
    /// Both ways of the reset lead to the main menu: from a screen opened from the map as the menu itself, from
    /// elsewhere as the intro, which asks the grown-ups' gate again.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AResetOfTheProgressionLeadsByWhereThePlayerCameFrom(bool fromMap)
    {
        // Qualified because plain Saves means the manager property in this class.
        using var game = Playthrough.Start(Playtest.Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        Saves.Save(GATE_KEY, true);
        if (fromMap)
        {
            FlowManager.Instance.TriggerAction("LEAVE_SPLASH");
            game.WaitForView("MAIN_MENU");
            // A view can be showing while the flow is still busy, so the next action waits for
            // both.
            game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the main menu at rest");
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
            game.WaitForView(FlowConstants.MAP_VIEW_KEY);
            game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the map at rest");
            // The reset is asked for in the settings, here opened from the map.
            FlowManager.Instance.TriggerAction("GO_TO_SETTINGS");
            game.WaitForView(FlowConstants.SETTINGS_VIEW_KEY);
            game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the settings at rest");
        }
        SaveUtilities.ResetProgression();
        // Gives the reset a frame to begin; without it the wait below could be met by the idle
        // state from before.
        game.Step();
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the reset's screen");
        game.WaitForView("MAIN_MENU");
        // Both ways end at the main menu, so the gate's flag is what tells them apart: kept from
        // the map, false otherwise.
        Assert.Equal(fromMap, Saves.Load(GATE_KEY, false));
    }

    const string GATE_KEY = AgeGateView.PASSED_MIXED_AUDIENCE_AGE_GATE_KEY;

    /// <summary>
    /// A flag saved only on a change reaches cloud saving once however often it is set, one saved always at every
    /// set. A new game forgets the birth year and runs no discount, and an offer record that is not JSON reads as no
    /// offer, keeping the caller's counts.
    /// </summary>
    [IsolatedFact]
    public void FlagsSaveAsTheirKindSaysAndANewGameKeepsNoOfferOrBirthYear()
    {
        using var game = Playthrough.Start(Playtest.Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        var cloud = new CountedCloud();
        // Registered after the start, so saves made while loading don't enter the counts.
        CoreServices.Set<ICloudSaving>(cloud);
        for (var set = 0; set < 2; set++)
            (Saves.HasSeenWheelSpinner, Saves.IsMapFTUXComplete) = (true, true);
        Assert.Equal((1, 2), (cloud.Saves("HAS_SEEN_WHEEL_SPINNER"), cloud.Saves("MapFTUXComplete")));

        Saves.Save("BIRTHYEAR", 1990);
        SaveUtilities.ResetGame();
        Assert.False(Saves.ContainsKey("BIRTHYEAR"));
        JsonTable offer = Saves.Load("SAVE_KEY_FENNIK_UPSELL", "").hashtableFromJson();
        // The number is converted and not cast, because unboxing would demand the exact type that
        // the JSON reader chose.
        Assert.Equal(
            (DateTime.MinValue, 999L),
            (
                DateTime.Parse((string)offer["SAVE_KEY_FENNIK_UPSELL_END_TIME"]!, CultureInfo.InvariantCulture),
                Convert.ToInt64(offer["SAVE_KEY_FENNIK_UPSELL_CURRENT_DISCOUNT"], CultureInfo.InvariantCulture)
            )
        );

        // An array holds no named fields, so nothing of an offer can be read from it.
        Saves.Save("SAVE_KEY_FENNIK_UPSELL", "[1, 2]");
        // Each starting value differs from what a cleared offer gives, so a field left untouched
        // can be told from one reset: 4 and 5 stay, while 6 becomes 0 and BLUB becomes NONE.
        var (current, last, grind, end, banner, discount) = (
            eFennikinId.BLUB,
            eFennikinId.BLUB,
            4,
            DateTime.MinValue,
            5,
            6
        );
        Saves.LoadFennikUpsell(ref current, ref last, ref grind, ref end, ref banner, ref discount);
        Assert.Equal((eFennikinId.NONE, eFennikinId.NONE, 4, 5, 0), (current, last, grind, banner, discount));
        // The end time becomes the present in UTC; the minute allows for the clock moving on
        // between the two readings.
        Assert.Equal(TimeUtilities.CurrentTime.ToUniversalTime(), end, TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// All three kinds of save put their key in one list and drop the value, so a count covers
    /// every write to a key whatever its type.
    /// </summary>
    sealed class CountedCloud : ICloudSaving
    {
        readonly List<string> m_Keys = [];

        public int Saves(string key) => m_Keys.Count(key.Equals);

        public void Save(string key, int value, bool isEncrypted) => m_Keys.Add(key);

        public void Save(string key, float value, bool isEncrypted) => m_Keys.Add(key);

        public void Save(string key, string? value, bool isEncrypted) => m_Keys.Add(key);

        public void ValidateUser(Action<bool>? onComplete) => onComplete?.Invoke(false);
    }

    [IsolatedFact]
    public void TuningValuesAreConvertedOrGiveTheirDefault()
    {
        using var engine = TestEngine.Start();
        var tuning = ConfigurationManagerTests.InitializedFromNothing();
        tuning.UpdateCustomFile(
            """{ "Low": 2.5, "High": 3.5, "Text": "12", "Empty": "", "Zero": 0, "Yes": "TRUE", "Gone": null }"""
        );
        // Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Numeric text is
        // parsed, and empty text gives the default.
        Assert.Equal(
            (2, 4, 12, 9),
            (
                tuning.GetIntValue("Low", 0),
                tuning.GetIntValue("High", 0),
                tuning.GetIntValue("Text", 0),
                tuning.GetIntValue("Empty", 9)
            )
        );
        // Zero is a real value and overrides the default of true, whereas empty text does not;
        // "TRUE" shows that case is ignored.
        Assert.Equal(
            (true, false, true),
            (tuning.GetBoolValue("Empty", true), tuning.GetBoolValue("Zero", true), tuning.GetBoolValue("Yes", false))
        );
        // For strings, null and a missing key give the default, but empty text counts as a value
        // and is returned, unlike in the number and bool reads above.
        Assert.Equal(
            ("kept", "kept", ""),
            (
                tuning.GetStringValue("Gone", "kept"),
                tuning.GetStringValue("Missing", "kept"),
                tuning.GetStringValue("Empty", "kept")
            )
        );
    }
}
