/*
 * Checks how saved values are written, signed, read back and recovered, working on real files in a
 * data folder. Many tests take three steps: a first engine, often in SaveInEarlierRun, writes a
 * save and closes, the test edits or adds files on disk, and a second engine started on the same
 * folder is asked for its values and its log. Two values stand for the two stores: "Gems" is
 * registered with AddEncryptedKey and goes to the signed file, while "Level" is not and goes to
 * the preferences. Saves looks up the running instance, so the tests start an engine before they
 * touch it. SignedSaveFile, EncryptedSaveFile and EncryptedPlayerPrefs are also driven directly
 * where one file's form or errors matter.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tovan;
using TovanStudios.SaveManagerModule.Telemetry;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public sealed class SaveManagerTests
{
    /// <summary>
    /// Relative to the data folder. The tests derive the neighbours from it: the backup is this
    /// path with "backup" added and no dot, the staged copy has ".tmp" added, and a refused file is
    /// kept with ".unreadable" added.
    /// </summary>
    const string SignedFile = "files/SaveManager/appSaveFile.ssf";
    /// <summary>
    /// Relative to the place given to WriteLegacyFile, which is "files", "external" or nothing,
    /// beneath the data folder. The hash file has the same name with the extension .sfh.
    /// </summary>
    const string LegacyFile = "SaveManager/appSaveFile.tvesf";

    /// <summary>
    /// Looked up at each use, since one test may start several engines; a static field would stay
    /// fixed on the instance first asked for.
    /// </summary>
    static SaveManager Saves => SaveManager.Instance;

    /// <summary>
    /// The first run writes under one culture and language and the second reads under others, so a
    /// number or date formatted by the current culture would come back wrong or not at all.
    /// </summary>
    [IsolatedFact]
    public void ProgressSurvivesAChangeOfLanguageAndCulture()
    {
        using var folder = new TemporaryFolder();
        var path = folder.Path;
        FreshContext.Run(() =>
        {
            // Under this culture 0.1 would be formatted as "0,1" and -5 as "~5", neither of which
            // the invariant culture reads back as the same number.
            var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            (odd.NumberFormat.NumberDecimalSeparator, odd.NumberFormat.NegativeSign) = (",", "~");
            odd.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
            CultureInfo.CurrentCulture = odd;
            using var game = Playthrough.Start(
                new PlayOptions
                {
                    DataFolder = path,
                    Device = new() { LanguageTag = "tr-TR" },
                }
            );
            game.WaitForView("SPLASH");
            // Registered before they are saved, so that a float, a negative integer and a text
            // beyond ASCII all go through the signed file.
            Array.ForEach(["Ratio", "Debt", "Name"], Saves.AddEncryptedKey);
            Saves.Save("Ratio", 0.1f);
            Saves.Save("Debt", -5);
            Saves.SaveThreadSafe("Name", "Zoë");
            Saves.Hallway1FTUX = false;
            Saves.CompleteNewGamepieceFTUX("BOMB");
            // The block never calls the parameterless Save, so the values have to reach the disk
            // through the running game or its closing. Two arguments do not come back as given:
            // "NOBODY" is read as NONE, and 9 is read as 1.
            Saves.SaveFennikUpsell("BLUB", "NOBODY", 2, new(2026, 1, 2, 3, 4, 5), 9, 999);
            Assert.True(Saves.IsFirstLaunch);
        });
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        using var again = Playthrough.Start(new PlayOptions { DataFolder = path });
        Assert.Equal((0.1f, -5, "Zoë"), (Saves.Load("Ratio", 0f), Saves.Load("Debt", 0), Saves.Load("Name", "")));
        Assert.Equal((false, false, true), (Saves.IsFirstLaunch, Saves.Hallway1FTUX, Saves.HasSeenEnemyFTUX("BOMB")));
        // The starting values differ from the expected ones, so a field that the load leaves alone
        // shows up in the comparison. The banner is the exception: it starts at 1 and is expected
        // at 1.
        var (current, last, grind, end, banner, discount) = (
            eFennikinId.NONE,
            eFennikinId.BLUB,
            0,
            DateTime.MinValue,
            1,
            0
        );
        Saves.LoadFennikUpsell(ref current, ref last, ref grind, ref end, ref banner, ref discount);
        Assert.Equal(
            (eFennikinId.BLUB, eFennikinId.NONE, 2, new DateTime(2026, 1, 2, 3, 4, 5), 1, 999),
            (current, last, grind, end, banner, discount)
        );
    }

    /// <summary>
    /// Signatures are computed over this text, so a change in key order or number format would make
    /// files that are already written fail their check.
    /// </summary>
    [IsolatedFact]
    public void TheHashInputHasAFixedForm()
    {
        using var engine = TestEngine.Start();
        // The keys are listed out of order and the numbers are written as 5.0 and 1e-5, so the
        // expected text shows both the sorting and the reformatting.
        var document =
            """{"Signed":{"Version":2,"Data":{"B":5.0,"AB":1e-5,"a":true,"A":null,"A_B":0.10000000149011612}}}""";
        // After the prefix and the version 2 come the keys, each followed by its value, in the
        // order a, A, A_B, AB, B: lower case before upper case, and the underscore before letters,
        // unlike plain ordinal order. The null under A adds the key alone, 5.0 becomes "5" and
        // 1e-5 becomes "1E-05". Then come the salts, where the null one adds nothing, and the
        // suffix.
        Assert.Equal(
            $"{SaltTokens.PREFIX}2aTrueAA_B0.10000000149011612AB1E-05B5id{SaltTokens.SUFFIX}",
            SignedSaveFile.PrepareHashInput(document.hashtableFromJson(), ["id", null])
        );
    }

    /// <summary>
    /// Ties the written signature to PrepareHashInput, whose exact text the previous test fixes;
    /// together they settle which bytes are signed.
    /// </summary>
    [IsolatedFact]
    public void TheSignatureOfAWrittenFileIsTheHashOfItsHashInput()
    {
        using var folder = new TemporaryFolder();
        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        string path = Path.Combine(folder.Path, "signed.ssf");
        string?[] salts = ["device-\u00e9", null, "second"];
        var file = new SignedSaveFile(path, salts);
        // Keys in every class of the fixed order, and values of each kind, texts beyond ASCII among them.
        (string Key, object? Value)[] values =
        [
            ("b", 5.0),
            ("AB", 1e-5),
            ("a", true),
            ("A_B", 0.1f),
            ("Z9", "\u65e5\u672c \ud83e\udd8a"),
            ("_first", 42),
            ("none", null),
        ];
        foreach (var (key, value) in values)
            file.Save(key, value);
        file.Save();

        // The table is parsed from the file and not taken from memory, so each value must give the
        // same hash text after its trip through JSON as it gave when signed. The digest is SHA-256
        // over the UTF-8 bytes, stored as Base64.
        var written = File.ReadAllText(path).hashtableFromJson();
        Assert.Equal(
            Convert.ToBase64String(
                SHA256.HashData(Encoding.UTF8.GetBytes(SignedSaveFile.PrepareHashInput(written, salts)))
            ),
            written[SignedSaveFile.Format.Signature.KEY]
        );
        // A second instance with the same salts starts without the first one's state, so its trust
        // can come only from checking the file.
        var again = new SignedSaveFile(path, salts);
        again.Load();
        Assert.True(again.IsTrusted);
    }

    /// <summary>
    /// The default passed to Load also selects the type to read. Empty text counts as missing for
    /// every type asked here, while null counts as missing for text but is refused for an integer.
    /// </summary>
    [IsolatedFact]
    public void TypedReadsOfTheSignedFileConvertOrRefuse()
    {
        using var engine = TestEngine.Start();
        // The path is never written, because only the keyed Save is called and that changes the
        // table in memory.
        var file = new SignedSaveFile("unused.ssf", []);
        file.Save("Empty", "");
        file.Save("Half", 2.5f);
        file.Save("None", null);
        Assert.Equal(
            ("", 7, 7f, "d", 2, 2.5f),
            (
                file.Load("Empty", "d"),
                file.Load("Empty", 7),
                file.Load("Empty", 7f),
                file.Load("None", "d"),
                file.Load("Half", 0),
                file.Load("Half", 0f)
            )
        );
        // The conversion goes one way only: the text "12" is read as a number, but the number 2.5
        // is not handed out as text.
        Assert.ThrowsAny<Exception>(() => file.Load("Half", "d"));

        // A value that does not convert is refused rather than taken for a missing one.
        file.Save("Twelve", "12");
        file.Save("Word", "many");
        // 1e20 is far above int.MaxValue, about 2.1e9, so reading it as an integer overflows.
        file.Save("Huge", 1e20);
        Assert.Equal((12, 12f), (file.Load("Twelve", 0), file.Load("Twelve", 0f)));
        Assert.Throws<FormatException>(() => file.Load("Word", 0));
        Assert.Throws<FormatException>(() => file.Load("Word", 0f));
        Assert.Throws<OverflowException>(() => file.Load("Huge", 0));
        Assert.Throws<InvalidCastException>(() => file.Load("None", 0));
    }

    // A wrong signature is taken only from a first-version file that holds a number; a signature that is empty or no
    // Base64 is no signature at all.
    [IsolatedTheory]
    [InlineData(null, false, 2, false)]
    [InlineData("""{"Signed":{"Version":1,"Data":{"Gems":7,"Name":"Ivo"}},"Signature":"AAAA"}""", true, 2, false)]
    [InlineData("""{"Signed":{"Version":1,"Data":{"Name":"Ivo"}},"Signature":"AAAA"}""", false, 1, true)]
    [InlineData("""{"Signed":{"Version":2,"Data":{"Gems":7}},"Signature":"not Base64!"}""", false, 2, true)]
    [InlineData("""{"Signed":{"Version":2,"Data":{"Gems":7}},"Signature":""}""", false, 2, true)]
    [InlineData("""{"Signed":{"Version":2,"Data":{"Gems":7}}}""", false, 2, true)]
    public void ALoadTrustsUpgradesOrRefusesAFile(string? content, bool trusted, int version, bool refused)
    {
        // In the rows, "AAAA" is valid Base64 but not the right digest. The first-version file
        // with Gems 7 is accepted with it and raised to version 2, the one holding only a name is
        // refused, and the version 2 rows are refused for having no usable signature. A null
        // content means that no file exists, which is no error: the table is empty, untrusted and
        // at version 2.
        using var folder = new TemporaryFolder();
        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        string path = Path.Combine(folder.Path, "signed.ssf");
        if (content is not null)
            File.WriteAllText(path, content);
        var file = new SignedSaveFile(path, ["id"]);
        var error = Record.Exception(file.Load);
        if (refused)
        {
            // The file is left as it was, and no digest is reported as found in it.
            var mismatch = Assert.IsType<InvalidSignatureException>(error);
            // Of the refused rows only the version 1 one carries a signature that decodes, so only
            // there is an expected digest reported; the other three have bad Base64, an empty text
            // or no signature, and give null.
            Assert.Equal(version == 1, mismatch.ExpectedSignature is not null);
            Assert.Equal(content, File.ReadAllText(path));
            return;
        }
        Assert.Null(error);
        Assert.Equal((trusted, version), (file.IsTrusted, file.Version));
        // Without a file the caller's default of 3 comes back; otherwise the 7 from the content.
        Assert.Equal(content is null ? 3 : 7, file.Load("Gems", 3));
        if (content is null)
            return;
        // The upgrade is written at once, and verifies from then on.
        var again = new SignedSaveFile(path, ["id"]);
        // Loading through a new instance shows that the first Load rewrote the file: the old
        // content would still be version 1.
        again.Load();
        Assert.Equal((true, 2, "Ivo"), (again.IsTrusted, again.Version, again.Load("Name", "")));
    }

    /// <summary>
    /// Listeners are told of each keyed save, even when the value stays the same, so they cannot
    /// take the event as proof of a difference. Clear runs after the only key is gone and so
    /// reports nothing.
    /// </summary>
    [IsolatedFact]
    public void TheFileReportsEachChangeButNotARemovalOfNothing()
    {
        using var engine = TestEngine.Start();
        var file = new SignedSaveFile("unused.ssf", []);
        List<string> seen = [];
        file.ValueSet += (_, key) => seen.Add("set " + key);
        file.KeyRemoved += (_, key) => seen.Add("removed " + key);
        file.Save("Gems", 5);
        file.Save("Gems", 5);
        file.Remove("Never");
        file.Remove("Gems");
        file.Clear();
        Assert.Equal(["set Gems", "set Gems", "removed Gems"], seen);
        // -1 stands for no signed part at all, whether the table is null or lacks "Signed"; 0
        // means the part is there without a version. A new file starts at 2.
        Assert.Equal(
            (-1, -1, 0, 2),
            (
                SignedSaveFile.GetVersion(null),
                SignedSaveFile.GetVersion(new JsonTable()),
                SignedSaveFile.GetVersion(new JsonTable { ["Signed"] = new JsonTable() }),
                file.Version
            )
        );
    }

    [IsolatedFact]
    public void TheSaltsComeFromTheSettings()
    {
        using var folder = new TemporaryFolder();
        // Written before the engine starts, so that the settings are in the data folder when it
        // does.
        File.WriteAllText(
            Path.Combine(folder.Path, LocalSettings.FILE_NAME),
            """{"SaveFileSaltPrefix":"a","SaveFileSaltSuffix":"b","PreferencesSaltPrefix":"c","PreferencesSaltSuffix":"d"}"""
        );
        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        var document = """{"Signed":{"Version":2,"Data":{}}}""".hashtableFromJson();
        // The text is prefix "a", version "2", no data, salt "id" and suffix "b".
        Assert.Equal("a2idb", SignedSaveFile.PrepareHashInput(document, ["id"]));
        // The preference name is the SHA-1, in upper-case hexadecimal, of prefix, device id, key
        // and suffix, so the same key is stored under another name on another device.
        Assert.Equal(
            Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes($"c{Application.Device.UniqueIdentifier}Keyd"))),
            EncryptedPlayerPrefs.GetHashString("Key")
        );
    }

    // The older releases' entries: the key's length, the value and the device id, under RC2 keyed by the device id.
    [IsolatedFact]
    public void AnEncipheredPreferenceKeepsTheOlderReleasesForm()
    {
        using var engine = TestEngine.Start();
        string device = Application.Device.UniqueIdentifier;
        EncryptedPlayerPrefs.SetValue("Coins", "7");
        string name = EncryptedPlayerPrefs.GetHashString("Coins");

        using var cipher = RC2.Create();
        // The key is the first ten characters of the device id. The initialisation vector below is
        // the first eight of its last ten, since RC2 works in blocks of eight bytes.
        cipher.Key = Encoding.ASCII.GetBytes(device[..10]);
        byte[] plain = cipher.DecryptCbc(
            Convert.FromBase64String(Preferences.GetString(name)),
            Encoding.ASCII.GetBytes(device[^10..])[..8]
        );
        // SHA-1 gives 20 bytes, hence 40 hexadecimal digits.
        Assert.Matches("^[0-9A-F]{40}$", name);
        // "Coins" has five letters, so the plain text is "5", then the value "7", then the device
        // id. GetValue has to cut off both ends to return "7".
        Assert.Equal($"57{device}", Encoding.ASCII.GetString(plain));
        Assert.Equal(("7", null), (EncryptedPlayerPrefs.GetValue("Coins"), EncryptedPlayerPrefs.GetValue("Never")));
        // A letter beyond ASCII is kept, where the older releases stored "?".
        EncryptedPlayerPrefs.SetValue("Name", "Zoë");
        Assert.Equal("Zoë", EncryptedPlayerPrefs.GetValue("Name"));
        // Removing a key that was never stored must pass without an error.
        EncryptedPlayerPrefs.RemoveKey("Never");
        EncryptedPlayerPrefs.RemoveKey("Coins");
        Assert.False(Preferences.HasKey(name));
    }

    /// <summary>A damaged entry is no missing one: its reader is told, rather than given the caller's default.</summary>
    [IsolatedTheory]
    [InlineData("not Base64")]
    [InlineData("no ciphertext of this device")]
    [InlineData("shorter than what is cut off")]
    public void ADamagedEncipheredPreferenceRaisesItsError(string damage)
    {
        using var engine = TestEngine.Start();
        // Each text fails at a different depth. "%%%" has characters outside the Base64 alphabet;
        // the eight zero bytes decode and fill one cipher block but were not enciphered here; "12"
        // is properly enciphered yet lacks the length and device id that GetValue cuts off.
        string stored = damage switch
        {
            "not Base64" => "%%%",
            "no ciphertext of this device" => Convert.ToBase64String(new byte[8]),
            _ => EncryptedPlayerPrefs.Encrypt("12"),
        };
        // Stored straight under the hashed name, going round SetValue, which would have written a
        // sound entry.
        Preferences.SetString(EncryptedPlayerPrefs.GetHashString("Coins"), stored);
        Assert.ThrowsAny<Exception>(() => EncryptedPlayerPrefs.GetValue("Coins"));
    }

    /// <summary>Every storage question that the platform cannot answer is logged under the storage's tag and gives nothing.</summary>
    [IsolatedFact]
    public void AStorageQuestionThatFailsIsLoggedAndGivesNoPathOrFalse()
    {
        using var engine = TestEngine.Start();
        engine.ExpectsExceptions = true;
        (string, string)[] questions =
        [
            ("android.content.pm.ApplicationInfo", "dataDir"),
            ("com.SaveManager.AndroidFileStorage", "getExternalFilesDir"),
            ("com.SaveManager.AndroidFileStorage", "getFilesDir"),
            ("java.io.File", "exists"),
            ("androidx.core.content.ContextCompat", "checkSelfPermission"),
        ];
        // Each platform method is answered by a handler that throws, so the calls below reach the
        // error path with the known text "refused".
        foreach (var (platformClass, method) in questions)
            engine.Host.Bridge.Add(platformClass, method, _ => throw new InvalidOperationException("refused"));
        List<string> heard = [];
        Detovan.DetovanLog subscriber = (tags, message, _) => heard.Add($"{Detovan.Serialize(tags)}{message}");
        // Kept in a variable so that the very same delegate can be taken off again; the event is
        // static and would otherwise hold on to this test's list.
        Detovan.DetovanLogger += subscriber;

        Assert.Equal(
            (null, null, null, false, false),
            (
                AndroidFileStorage.InternalFilesPath,
                AndroidFileStorage.ExternalFilesPath,
                AndroidFileStorage.PreferredFilesPath,
                AndroidFileStorage.FileExists("anywhere"),
                AndroidFileStorage.IsExternalStorageWritable
            )
        );
        Detovan.DetovanLogger -= subscriber;
        // The five members asked above give exactly five lines, so a failure is neither swallowed
        // nor logged twice.
        Assert.Equal(Enumerable.Repeat("AndroidFileStorage,refused", 5), heard);
    }

    /// <summary>
    /// The older file's own writes: none for an empty table, a refused one told and answered false, else the table
    /// under the data folder, and once it has been read from the external folder, that folder for every later read and
    /// write.
    /// </summary>
    [IsolatedFact]
    public void TheOlderFileWritesItsTableWhereItWasRead()
    {
        using var engine = TestEngine.Start();
        var file = new EncryptedSaveFile("appSaveFile");
        // Nothing has been put in the table yet, so there is nothing to write and the answer is
        // false.
        Assert.False(file.Save());
        file.Save("Old", 120);
        // The keyed save alone has already written the file. With a single name given, the folder
        // takes that name with a capital first letter.
        Assert.Equal(
            (Path.Combine(Utils.PersistentDataPath(), "AppSaveFile", "appSaveFile.tvesf"), """{"Old":120}"""),
            (file.FilePath, File.ReadAllText(file.FilePath))
        );

        var external = WriteLegacyFile(AndroidFileStorage.ExternalFilesPath!, "", """{"Far":1}""", hashed: false);
        var legacy = new EncryptedSaveFile("SaveManager", "appSaveFile");
        legacy.Load();
        // The nearer file appears only after the first load. The second load still reads the
        // external one, so "Near" stays unknown and the save of 2 goes back to the external path.
        WriteLegacyFile(Utils.PersistentDataPath(), "", """{"Near":1}""", hashed: false);
        legacy.Load();
        legacy.Save("Far", 2);
        Assert.Equal(
            (external.FullName, 2, false),
            (legacy.FilePath, legacy.Load("Far", 0), legacy.ContainsKey("Near"))
        );
        Assert.Equal("""{"Far":2}""", File.ReadAllText(external.FullName));
    }

    /// <summary>
    /// The rows damage the signed file by a changed value, which still parses but no longer matches
    /// its hash, then by missing braces, which no longer parses, and then the preferences in that
    /// second way. Whichever file is hit, both values must come back as 70.
    /// </summary>
    [IsolatedTheory]
    [InlineData(SignedFile, "\"Gems\":70", "\"Gems\":99", "MISMATCHED_HASH")]
    [InlineData(SignedFile, "}", "", "is damaged")]
    [InlineData(Preferences.FileName, "}", "", "is damaged")]
    public void ADamagedFileGivesWayToItsBackup(string file, string from, string to, string complaint)
    {
        using var folder = new TemporaryFolder();
        SaveInEarlierRun(folder.Path, 70);
        var path = Path.Combine(folder.Path, file);
        // Replace changes every occurrence, so in the brace rows no closing brace is left anywhere
        // in the file.
        File.WriteAllText(path, File.ReadAllText(path).Replace(from, to));

        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        Assert.Equal((70, 70), Both());
        Assert.Contains(engine.Log, entry => entry.Message.Contains(complaint));
    }

    /// <summary>
    /// The signed file is damaged, its backup is good, but the copy back cannot be made. That must
    /// count as a passing trouble: nothing is overwritten or set aside, the player gets no notice,
    /// and a later write finishes the recovery.
    /// </summary>
    [IsolatedFact]
    public void ABackupThatCannotBeCopiedOverTheFileStaysAndTheNextWriteRestoresIt()
    {
        using var folder = new TemporaryFolder();
        SaveInEarlierRun(folder.Path, 70);
        var path = Path.Combine(folder.Path, SignedFile);
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"Gems\":70", "\"Gems\":99"));
        var (damaged, backup) = (File.ReadAllText(path), File.ReadAllText(path + "backup"));
        // New content is staged at this path before it takes the file's place, so blocking the
        // path makes the write fail. On Linux a link to /dev/full opens normally but every write
        // reports a full disk; elsewhere an ordinary file is created, to be held open below.
        var staged = path + ".tmp";
        if (OperatingSystem.IsLinux())
            File.CreateSymbolicLink(staged, "/dev/full");
        else
            File.Create(staged).Dispose();

        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        // File.OpenWrite shares the file with no other writer, which blocks the staging. On Linux
        // the link suffices, and a using over null does nothing.
        using (OperatingSystem.IsLinux() ? null : File.OpenWrite(staged))
        {
            Saves.Save();
            Assert.Equal((damaged, backup), (File.ReadAllText(path), File.ReadAllText(path + "backup")));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.unreadable*"));
            Assert.Empty(SaveNotices.Pending);
            // The order is plain, then signed: Level still reads 70 from the preferences, while
            // Gems gives its default of 0 until the backup can be put back. Writing that state out
            // would lose the 70, which is why the Save above must leave both files alone.
            Assert.Equal((70, 0), Both());
        }

        // On Linux this removes only the link, not the device behind it.
        File.Delete(staged);
        Saves.Save();
        Assert.Equal((70, 70), Both());
        Assert.Equal(backup, File.ReadAllText(path + "backup"));
    }

    /// <summary>
    /// The device id is among the signature's salts, so another id makes the signed file and its
    /// backup both fail their check, with no copy left to recover from.
    /// </summary>
    [IsolatedFact]
    public void OnAnotherDeviceTheSaveIsKeptAsideAndANewOneBegins()
    {
        using var folder = new TemporaryFolder();
        SaveInEarlierRun(folder.Path, 70);
        var refused = File.ReadAllText(Path.Combine(folder.Path, SignedFile));

        using var engine = TestEngine.Start(
            new()
            {
                DataFolder = folder.Path,
                Device = new() { UniqueIdentifier = "another-device" },
            }
        );
        Saves.AddEncryptedKey("Name");
        Saves.Save("Name", "Zoë");
        Saves.Save();
        // Gems falls back to its default of 0, and the new name is kept in the signed store and
        // not in the preferences.
        Assert.Equal((0, "Zoë", false), (Saves.Load("Gems", 0), Saves.Load("Name", ""), Preferences.HasKey("Name")));
        Assert.Equal(refused, File.ReadAllText(SaveManager.SignedFilePath + ".unreadable"));
        Assert.Equal(refused, File.ReadAllText(SaveManager.BackupFilePath + ".unreadable"));
        // Only the ASCII part is sought, so the check holds whether the last letter is written as
        // itself or as an escape.
        Assert.Contains("Zo", File.ReadAllText(SaveManager.SignedFilePath));
        // Two files are set aside, but the player is told once.
        Assert.Equal([SaveNotices.eNotice.UNREADABLE], SaveNotices.Pending);
    }

    /// <summary>
    /// Signed file, backup and preferences must move together: if one of them cannot be staged, all
    /// three keep their earlier content, so that no start finds values from two different writes.
    /// </summary>
    [IsolatedFact]
    public void AFullDiskChangesNoFileAndTheNextWriteCatchesUp()
    {
        using var engine = TestEngine.Start();
        SaveBoth(1);
        Saves.Save();
        string[] files =
        [
            SaveManager.SignedFilePath,
            SaveManager.BackupFilePath,
            Path.Combine(engine.Host.DataFolder, Preferences.FileName),
        ];
        // ToList reads the files now. Left lazy, the query would read them again at the comparison
        // and compare the files with themselves.
        var before = files.Select(File.ReadAllText).ToList();
        // The backup is the one blocked here, which shows that its failure also holds back the
        // signed file and the preferences.
        var staged = SaveManager.BackupFilePath + ".tmp";
        if (OperatingSystem.IsLinux())
            File.CreateSymbolicLink(staged, "/dev/full");
        else
            File.Create(staged).Dispose();
        using (OperatingSystem.IsLinux() ? null : File.OpenWrite(staged))
        {
            SaveBoth(2);
            Saves.Save();
        }
        Assert.Equal(before, files.Select(File.ReadAllText));
        Assert.Contains(engine.Logged(LogLevel.Warning), line => line.Contains("SAVE_FILE_WRITE_EXCEPTION"));

        File.Delete(staged);
        Saves.Save();
        // Each file's text must differ from all the earlier texts, so all three have taken the
        // change from 1 to 2.
        Assert.All(files, file => Assert.DoesNotContain(File.ReadAllText(file), before));
    }

    /// <summary>
    /// JSON has no form for NaN or infinity. SaveManager.Save ends without an exception and leaves
    /// file and backup as they were, while SignedSaveFile.Save throws an IOException to its caller.
    /// </summary>
    [IsolatedFact]
    public void ANumberWithoutAJsonFormLeavesTheSignedFilesAlone()
    {
        using var engine = TestEngine.Start();
        SaveBoth(1);
        Saves.Save();
        var before = File.ReadAllText(SaveManager.SignedFilePath);
        Saves.Save("Gems", float.NaN);
        Saves.Save();
        Assert.Equal(
            (before, before),
            (File.ReadAllText(SaveManager.SignedFilePath), File.ReadAllText(SaveManager.BackupFilePath))
        );
        Assert.Throws<IOException>(() => new SignedSaveFile("", []).Save());

        var refused = new SignedSaveFile(SaveManager.SignedFilePath, []);
        refused.Save("Gems", float.PositiveInfinity);
        Assert.Throws<IOException>(() => refused.Save());
        // The failed write must not leave the instance claiming that its content is signed.
        Assert.False(refused.IsTrusted);
    }

    /// <summary>
    /// The test never asks for a write itself; the game has to make one on its way to the view.
    /// </summary>
    [IsolatedFact]
    public void AChangeOfScreenWritesBothFiles()
    {
        using var game = Playthrough.Start();
        SaveBoth(70);
        game.WaitForView("SPLASH");
        // The write may still be running when the view appears, so the files are read only once
        // nothing is unsaved and no write is under way.
        game.WaitUntil(() => !Preferences.HasUnsavedChanges && !SavedState.IsWriting, 10_000_000);
        Assert.Contains("\"Gems\":70", File.ReadAllText(SaveManager.SignedFilePath));
        Assert.Contains("int:70", File.ReadAllText(Path.Combine(game.Host.DataFolder, Preferences.FileName)));
    }

    /// <summary>
    /// A change saved alone while a write is under way waits for that write and is written at once after it: left to
    /// the next write asked for, it waited for as long as the game asked for none, and a write made for it once that
    /// one ends would take whatever has been half changed by then.
    /// </summary>
    [IsolatedFact]
    public void AChangeSavedAloneDuringAWriteIsWrittenWithoutWhatIsChangedAfterIt()
    {
        using var folder = new TemporaryFolder();
        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        string preferences = Path.Combine(engine.Host.DataFolder, Preferences.FileName);
        SaveBoth(1);
        Saves.SaveInBackground();
        // Without a write under way at this point, SaveAlone would not meet the case that the test
        // is about.
        Assert.True(SavedState.IsWriting);
        Saves.SaveAlone(() => Saves.Save("Played", 5));
        // Half of a payoff, credited after it.
        Saves.Save("Gems", 2);
        engine.WaitForSavesWritten();
        // Stepping on gives an unwanted later write the chance to happen; the check for Gems at 1
        // would then fail.
        engine.Step(3);
        Assert.Contains("\"Gems\":1", File.ReadAllText(SaveManager.SignedFilePath));
        // "Played" was never registered as encrypted, so it goes to the preferences, which store
        // the number as text with its type in front.
        Assert.Contains("\"Played\": \"int:5\"", File.ReadAllText(preferences));
        // An ordinary Save takes everything changed so far, so the 2 was only held back and not
        // lost.
        Saves.Save();
        Assert.Contains("\"Gems\":2", File.ReadAllText(SaveManager.SignedFilePath));
    }

    /// <summary>
    /// A value already in the signed file wins over the older one: Gems stays 70 against 1, while
    /// the unknown Old is added as 120. An empty file counts as taken over and is deleted. Cut-off
    /// JSON and an array stay in place even though their hash matches, because they give no table
    /// to merge.
    /// </summary>
    [IsolatedTheory]
    [InlineData("files", """{"Gems":1,"Old":120}""", 120, false)]
    [InlineData("external", """{"Old":120}""", 120, false)]
    [InlineData("files", "", 0, false)]
    [InlineData("files", """{"Old":1""", 0, true)]
    [InlineData("files", "[1]", 0, true)]
    public void AnOlderFileThatItsHashVouchesForIsMergedOrKept(string place, string content, int expected, bool isKept)
    {
        using var folder = new TemporaryFolder();
        SaveInEarlierRun(folder.Path, 70);
        var legacy = WriteLegacyFile(folder.Path, place, content, hashed: true);

        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        Assert.Equal(
            (70, expected, isKept),
            (Saves.Load("Gems", 0), Saves.Load("Old", 0), File.Exists(legacy.FullName))
        );
        Assert.Contains(engine.Log, entry => entry.Message.Contains(isKept ? "UPDATE_FAILURE" : "UPDATE_SUCCESS"));
    }

    /// <summary>
    /// An internal file that holds no text, a byte-order mark alone, gives way to the external copy, which is taken
    /// over and deleted where it was read; a missing external copy is reported.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, 120)]
    [InlineData(false, 0)]
    public void AnInternalFileWithoutTextGivesWayToTheExternalCopy(bool withCopy, int expected)
    {
        using var folder = new TemporaryFolder();
        SaveInEarlierRun(folder.Path, 70);
        var inside = WriteLegacyFile(folder.Path, "files", "", hashed: false);
        // These are the three bytes of the UTF-8 byte-order mark, so the file is not empty by its
        // length but reads as empty text.
        File.WriteAllBytes(inside.FullName, [0xEF, 0xBB, 0xBF]);
        var copy = withCopy ? WriteLegacyFile(folder.Path, "external", """{"Old":120}""", hashed: true) : null;

        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        Assert.Equal((70, expected), (Saves.Load("Gems", 0), Saves.Load("Old", 0)));
        Assert.Contains(engine.Log, entry => entry.Message.Contains("UPDATE_SUCCESS"));
        // The hash file has to go along with the table it belongs to.
        if (copy is not null)
            Assert.False(File.Exists(copy.FullName) || File.Exists(Path.ChangeExtension(copy.FullName, ".sfh")));
        else
            Assert.Contains(engine.Log, entry => entry.Message.Contains("SAVE_FILE_READ_EXCEPTION"));
    }

    /// <summary>
    /// Even without any signed save the older file's values are not taken, so a missing hash file
    /// is no way in. With a signed save, neither the greater Gems nor the unknown Boxes gets
    /// through; the content stays readable under the ".unreadable" name.
    /// </summary>
    [IsolatedTheory]
    [InlineData("no hash file", true, false)]
    [InlineData("a hash of other content", true, true)]
    [InlineData("no signed file either", false, false)]
    public void AnOlderFileThatItsHashDoesNotVouchForIsKeptAsideAndTakesNothing(
        string what,
        bool signedBefore,
        bool wrongHash
    )
    {
        using var folder = new TemporaryFolder();
        if (signedBefore)
            SaveInEarlierRun(folder.Path, 70);
        var legacy = WriteLegacyFile(folder.Path, "files", """{"Gems":99999,"Boxes":40}""", hashed: wrongHash);
        // Replaces the true hash that WriteLegacyFile has just written.
        if (wrongHash)
            File.WriteAllBytes(Path.ChangeExtension(legacy.FullName, ".sfh"), new byte[32]);

        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        Assert.Equal((signedBefore ? 70 : 0, 0), (Saves.Load("Gems", 0), Saves.Load("Boxes", 0)));
        Assert.False(File.Exists(legacy.FullName), what);
        Assert.Equal("""{"Gems":99999,"Boxes":40}""", File.ReadAllText(legacy.FullName + ".unreadable"));
        Assert.Contains(engine.Log, entry => entry.Message.Contains("does not match its hash"));
    }

    /// <summary>A failed write is told twice: once with its error, then by the plain event that every failure sends.</summary>
    [IsolatedTheory]
    [InlineData(
        "the signed file cannot be written",
        """{"Old":1}""",
        true,
        "MODULE_UPDATE_FAILURE MODULE_UPDATE_FAILURE"
    )]
    [InlineData("no hash vouches for it", """{"Old":1}""", false, "MISMATCHED_HASH")]
    [InlineData("it holds no table", "[1]", false, "SAVE_FILE_READ_EXCEPTION")]
    public void AnOlderFileThatCannotBeTakenOverIsReportedForItsCause(
        string why,
        string content,
        bool hashed,
        string expected
    )
    {
        using var folder = new TemporaryFolder();
        SaveInEarlierRun(folder.Path, 70);
        WriteLegacyFile(folder.Path, "files", content, hashed);
        // A directory at the staged path cannot be opened as a file, so the signed file's write
        // fails on every system.
        if (why == "the signed file cannot be written")
            Directory.CreateDirectory(Path.Combine(folder.Path, SignedFile + ".tmp"));

        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        Assert.Equal(70, Saves.Load("Gems", 0));
        string[] kinds =
        [
            "MODULE_UPDATE_SUCCESS",
            "MODULE_UPDATE_FAILURE",
            "MISMATCHED_HASH",
            "SAVE_FILE_READ_EXCEPTION",
        ];
        // Gives the kinds in the order of the log, one for each entry that names them. The
        // comparison thus fixes how often and in which order they are reported, and an unexpected
        // success would show up too.
        var sent = engine
            .Log.SelectMany(entry => kinds.Where(kind => entry.Message.Contains(kind, StringComparison.Ordinal)))
            .ToList();
        Assert.Equal(expected.Split(' '), sent);
        if (sent.Count > 1)
            Assert.Contains(
                engine.Log,
                entry => entry.Message.Contains("MODULE_UPDATE_FAILURE") && entry.Message.Contains("Exception")
            );
    }

    /// <summary>A file that the disk will not let be read stays in its place, and is taken over at the next start.</summary>
    [IsolatedFact]
    public void AnOlderFileThatCannotBeReadStaysForTheNextStart()
    {
        using var folder = new TemporaryFolder();
        SaveInEarlierRun(folder.Path, 70);
        var legacy = WriteLegacyFile(folder.Path, "files", """{"Old":120}""", hashed: true);

        // The stream is the outer using, so the engine starts and closes while the file is still
        // locked. A file that cannot be read is not judged damaged: it is reported, but neither
        // deleted nor renamed.
        using (new FileStream(legacy.FullName, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
            Assert.Equal((70, 0), (Saves.Load("Gems", 0), Saves.Load("Old", 0)));
            Assert.Contains(engine.Log, entry => entry.Message.Contains("SAVE_FILE_READ_EXCEPTION"));
            Assert.Contains(engine.Log, entry => entry.Message.Contains("MODULE_UPDATE_FAILURE"));
            Assert.True(File.Exists(legacy.FullName));
            Assert.Empty(Directory.GetFiles(legacy.DirectoryName!, "*.unreadable*"));
        }

        string data = folder.Path;
        // With the lock gone, the same folder is started again and the file is taken over and
        // deleted.
        FreshContext.Run(() =>
        {
            using var again = TestEngine.Start(new() { DataFolder = data });
            Assert.Equal((70, 120), (Saves.Load("Gems", 0), Saves.Load("Old", 0)));
        });
        Assert.False(File.Exists(legacy.FullName));
    }

    /// <summary>An older release's file, with the hash file that such a release wrote beside it when asked.</summary>
    static FileInfo WriteLegacyFile(string dataFolder, string place, string content, bool hashed)
    {
        var legacy = new FileInfo(Path.Combine(dataFolder, place, LegacyFile));
        legacy.Directory?.Create();
        File.WriteAllText(legacy.FullName, content);
        if (!hashed)
            return legacy;
        // The hash comes from the program's own CreateHashFromString. That runs in an engine on a
        // folder of its own, so that the data folder under test is not started, and perhaps
        // changed, before the test is ready.
        byte[] hash = [];
        FreshContext.Run(() =>
        {
            using var elsewhere = new TemporaryFolder();
            using var engine = TestEngine.Start(new() { DataFolder = elsewhere.Path });
            hash = new EncryptedSaveFile("SaveManager", "appSaveFile").CreateHashFromString(content);
        });
        File.WriteAllBytes(Path.ChangeExtension(legacy.FullName, ".sfh"), hash);
        return legacy;
    }

    /// <summary>
    /// For a protected key the signed file decides. Gems has a signed 70 that beats the plain
    /// 99999, and Fresh has no signed value at all, so its plain 5 is ignored and the default of 0
    /// is given.
    /// </summary>
    [IsolatedFact]
    public void AnEditedPlainCopyOfAProtectedValueIsIgnoredWithALogLine()
    {
        using var folder = new TemporaryFolder();
        SaveInEarlierRun(folder.Path, 70);
        var preferences = Path.Combine(folder.Path, Preferences.FileName);
        // Puts two members right after the opening brace, ahead of those already there.
        File.WriteAllText(
            preferences,
            File.ReadAllText(preferences)
                .Replace("{", """{"Gems":"int:99999","Fresh":"int:5",""", StringComparison.Ordinal)
        );

        using var engine = TestEngine.Start(new() { DataFolder = folder.Path });
        Array.ForEach(["Gems", "Fresh"], Saves.AddEncryptedKey);
        Assert.Equal((70, 0), (Saves.Load("Gems", 0), Saves.Load("Fresh", 0)));
        Assert.Contains(engine.Log, entry => entry.Message.Contains("The plain value of Gems is not the signed one"));
        Assert.Contains(engine.Log, entry => entry.Message.Contains("The plain value of Fresh is not the signed one"));
        // The next write also drops the edited copy from the preferences.
        Saves.Save();
        Assert.DoesNotContain("99999", File.ReadAllText(preferences));
    }

    /// <summary>
    /// The counterpart of the test before: here a plain value is accepted for a protected key,
    /// because the signed file lacks the "SignedFromTheStart" mark.
    /// </summary>
    [IsolatedFact]
    public void APlainValueOfAnEarlierReleaseIsTakenOverOnce()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        FreshContext.Run(() =>
        {
            using var engine = TestEngine.Start(new() { DataFolder = path });
            // Saved without AddEncryptedKey, so Gems lands in the preferences as a plain value.
            Saves.Save("Gems", 70);
            Saves.Save();
            // What an earlier release left: a signed file begun before it kept this key.
            var earlier = new SignedSaveFile(SaveManager.SignedFilePath, [new DeviceFacts().UniqueIdentifier]);
            // Loaded before the key is removed, so the rest of the content is kept; saving signs
            // it again with the same device id, and the next start accepts the file.
            earlier.Load();
            earlier.Remove("SignedFromTheStart");
            earlier.Save();
        });

        using var game = TestEngine.Start(new() { DataFolder = folder.Path });
        Saves.AddEncryptedKey("Gems");
        // The load must find the plain 70 for this to make 71. After the write the plain copy is
        // gone, so the old 70 cannot be taken over again.
        Saves.Save("Gems", Saves.Load("Gems", 0) + 1);
        Saves.Save();
        Assert.Equal(71, Saves.Load("Gems", 0));
        Assert.DoesNotContain("Gems", File.ReadAllText(Path.Combine(folder.Path, Preferences.FileName)));
        Assert.DoesNotContain(game.Log, entry => entry.Message.Contains("The plain value"));
    }

    /// <summary>
    /// An override is used only if it fits the type asked for. Gems at 2.5 is read as the integer
    /// 2, while "abc" for an integer and null for a text are each logged and the saved value is
    /// given.
    /// </summary>
    [IsolatedFact]
    public void AValidOverrideWinsOverTheSavedValue()
    {
        using var content = new LooseContent(
            (
                "resources/Configs/SaveManager.json",
                """{"SaveManagerOverrides":{"Gems":2.5,"Level":"abc","Name":null}}"""
            )
        );
        using var engine = content.StartEngine();
        SaveBoth(70);
        Saves.Save("Name", "Zoë");
        Assert.Equal((70, 2, "Zoë"), (Saves.Load("Level", 0), Saves.Load("Gems", 0), Saves.Load("Name", "")));
        var warnings = engine.Logged(LogLevel.Warning);
        Assert.Contains(warnings, line => line.Contains("Override Level is invalid!"));
        Assert.Contains(warnings, line => line.Contains("Override Name is invalid!"));
    }

    [IsolatedTheory]
    [InlineData("{}", "NewInstall NEW_INSTALL_DATE")]
    [InlineData(
        """{"SaveManagerOverrides":{"TovanNewInstall":0}}""",
        "ReInstall REINSTALL_DATE ReInstall REINSTALL_DATE"
    )]
    public void AnInstallIsToldOnceAsNewOrEachTimeAsAReinstall(string document, string expected)
    {
        using var content = new LooseContent(("resources/Configs/SaveManager.json", document));
        using var engine = content.StartEngine();
        // Cleared so that the two calls below start without the record of an install already told.
        Saves.Remove(SaveManagerTelemetry.NEW_INSTALL_KEY);
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();

        SaveManagerTelemetry.LogNewInstall();
        SaveManagerTelemetry.LogNewInstall();

        var told = service.Logged.Where(each => each.Name.Contains("Install"));
        // Single throws unless an event carries exactly one parameter, so the expected text fixes
        // the number of parameters as well as names and order.
        Assert.Equal(expected, string.Join(" ", told.Select(each => $"{each.Name} {each.Parameters!.Keys.Single()}")));
    }

    /// <summary>
    /// Mind the order when reading the expected pairs: (70, 0) means that the preferences kept
    /// their value and the signed one is missing.
    /// </summary>
    static (int Plain, int Signed) Both() => (Saves.Load("Level", 0), Saves.Load("Gems", 0));

    /// <summary>
    /// The key has to be registered before the value is saved, or Gems would go to the preferences.
    /// The values are only set here; writing them is left to the caller or to the engine's closing.
    /// </summary>
    static void SaveBoth(int value)
    {
        Saves.AddEncryptedKey("Gems");
        Saves.Save("Gems", value);
        Saves.Save("Level", value);
    }

    /// <summary>
    /// No write is asked for: closing the engine puts the values on disk, so signed file, backup
    /// and preferences are complete when this returns.
    /// </summary>
    static void SaveInEarlierRun(string folder, int value) =>
        FreshContext.Run(() =>
        {
            using var engine = TestEngine.Start(new() { DataFolder = folder });
            SaveBoth(value);
        });
}
