/*
 * Plays faults of the cached documents, the save files, the disk and the settings, and reports for
 * each what the game did and whether it held. A drill sets its fault up in Spoil or Options before
 * the start, except FullDiskDrill, which makes its own during play. Watch then waits for the view
 * or the log line that shows the game has met the fault, and only after that reads the result.
 * Where a new game or a changed save is to be expected, the verdict rests on the files and the log
 * and not on the books.
 */
using Fennikins;
using Tovan;
using Tovan.ABTest;

namespace Playtest;

/// <summary>
/// The planted copy has a made-up hash and no valid signature. The drill holds when the log says so
/// and the books do not show the 99999 bits.
/// </summary>
sealed class UnsignedCacheDrill : FaultDrill
{
    public override string Name => "unsigned-cache";
    public override string Fault => "an unsigned cached document gives 99999 bits";

    public override void Spoil(Playthrough game) =>
        File.WriteAllText(
            CachedCopy(game.Host.DataFolder, "SaveManager"),
            """{"SaveManagerOverrides":{"BITS.BitCurrency":99999},":hash":"x"}"""
        );

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        var now = Playtest.Books.Read();
        bool logged = HasLogged(game, "could not be verified");
        return (
            $"{(logged ? "ignored the copy with a log line" : "no log line")}; {Books(now, before)}",
            logged && now.Matches(before)
        );
    }
}

/// <summary>
/// Bad values under a good signature: the signature check lets them through, so each reader has to
/// deal with them itself.
/// </summary>
sealed class WrongKindDrill : FaultDrill
{
    public override string Name => "wrong-kind";
    public override string Fault => "every cached document signed with swapped kinds, and rewards out of range";

    public override void Spoil(Playthrough game)
    {
        // Some readers log a value that they skip at the level of an exception, as their documents ask.
        game.ExpectsExceptions = true;
        // The mission list is left out because swapping kinds would turn the whole list into a
        // text, and its rewards, spoilt below, would not be read.
        foreach (var key in CachedKeys(game.Host.DataFolder).Where(key => key != "MissionDatasA"))
            ReSign(game, key, SwapKinds);
        ReSign(
            game,
            "MissionDatasA",
            document =>
            {
                // One tier with two rewards, at the lowest and the highest value of a 32-bit
                // integer. Taken unchecked, the first would be below zero and the second could
                // overflow a sum.
                foreach (var mission in document["MISSION_LIST"]!.AsArray())
                    mission!["CurrencyRewards"] = new System.Text.Json.Nodes.JsonArray(
                        new System.Text.Json.Nodes.JsonArray("BitCurrency:-2147483648", "XPCurrency:2147483647")
                    );
            }
        );
    }

    // Every member of the top level takes another kind: a number for a text, a text for anything else.
    static void SwapKinds(System.Text.Json.Nodes.JsonObject document)
    {
        // ToList takes a snapshot, as the object must not be changed while it is being enumerated.
        // "abc" becomes 7, 12 becomes "seven12", and a list, an object, true or null becomes
        // "seven".
        foreach (var (key, value) in document.ToList())
        {
            document[key] = value?.GetValueKind() switch
            {
                System.Text.Json.JsonValueKind.String => 7,
                System.Text.Json.JsonValueKind.Number => $"seven{value}",
                _ => "seven",
            };
        }
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        var now = Playtest.Books.Read();
        // Goes through the rewards of each tier of each mission. It is also true when no reward is
        // left, so the log line "Refused a reward" is needed to show that the bad ones were met.
        bool refused = MissionDataManager
            .Instance.MissionDatas.SelectMany(mission => mission.Rewards.SelectMany(tier => tier))
            .All(reward => reward.Amount is >= 0 and <= CurrencyRewardData.MOST_PER_REWARD);
        bool logged = HasLogged(game, "is not a") && HasLogged(game, "Refused a reward");
        return (
            $"started up; {(logged ? "logged the values" : "no log line")}; rewards {(refused ? "refused" : "taken")}; {Books(now, before)}",
            logged && refused && now.Matches(before)
        );
    }
}

/// <summary>
/// Two ways to a save that cannot be read: garbled files, or sound files with another device id.
/// The books are not compared; what counts is that both files are kept with their content and that
/// the player is told.
/// </summary>
sealed class UnreadableSaveDrill(bool otherDevice) : FaultDrill
{
    string[] m_Before = [];

    public override string Name => otherDevice ? "other-device-id" : "unreadable-save";
    public override string Fault => otherDevice ? "the device id is replaced" : "both copies of the save are garbled";
    public override bool IsVariant => otherDevice;

    static string[] Files => [SaveManager.SignedFilePath, SaveManager.BackupFilePath];

    public override PlayOptions Options(string dataFolder) =>
        otherDevice
            ? new()
            {
                DataFolder = dataFolder,
                Device = new() { UniqueIdentifier = "fedcba9876543210fedcba9876543210" },
            }
            : base.Options(dataFolder);

    public override void Spoil(Playthrough game)
    {
        string folder = Path.Combine(game.Host.DataFolder, "files", "SaveManager");
        foreach (var name in new[] { "appSaveFile.ssf", "appSaveFile.ssfbackup" })
        {
            if (!otherDevice)
                File.WriteAllText(Path.Combine(folder, name), "\u00ff\u00fe garbled");
        }
        // Read after the garbling, so this is what the game finds at its start. The order, save
        // and then backup, must be that of Files, because Watch compares the two lists in
        // sequence.
        m_Before =
        [
            .. new[] { "appSaveFile.ssf", "appSaveFile.ssfbackup" }.Select(name =>
                File.ReadAllText(Path.Combine(folder, name))
            ),
        ];
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        PictureOfPrompt(game);
        // A file that was not set aside reads as an empty text, which does not match its content
        // from before and so fails the check.
        bool kept = Files
            .Select(path => path + ".unreadable")
            .Select(path => File.Exists(path) ? File.ReadAllText(path) : "")
            .SequenceEqual(m_Before);
        bool logged = HasLogged(game, "The old files are kept as");
        return (
            $"{(kept ? "kept both files aside" : "lost the files")}, told the player, {(logged ? "logged where" : "no log line")}",
            kept && logged
        );
    }
}

/// <summary>
/// Makes writes fail during play, then lets them work again: the files must stay whole, the player
/// must be told a single time, and the next save must hold what was missed.
/// </summary>
sealed class FullDiskDrill : FaultDrill
{
    public override string Name => "full-disk";
    public override string Fault => "the disk is full while the game runs";

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        if (!OperatingSystem.IsLinux())
            return ("not tried: it needs /dev/full", true);
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        // Saves once while the disk still works, so that both files exist and their bytes can be
        // compared later.
        SaveManager.Instance.Save();
        string[] files = [SaveManager.SignedFilePath, SaveManager.BackupFilePath];
        var written = files.Select(File.ReadAllBytes).ToList();
        string staged = SaveManager.BackupFilePath + ".tmp";
        // Writes to /dev/full fail on Linux as on a disk without space. With the link at the
        // backup's .tmp path, a save staged there fails before it can replace a file.
        File.CreateSymbolicLink(staged, "/dev/full");

        SaveManager.Instance.AddEncryptedKey("FaultDrill");
        SaveManager.Instance.Save("FaultDrill", 1);
        LeaveSplash(game);
        PictureOfPrompt(game);
        game.StepSeconds(1);
        game.Tap("Panel/Buttons/Confirm");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        // Fails a second time after the prompt was confirmed. If the landing page is still the
        // current view a second later, no second prompt came up.
        SaveManager.Instance.Save("FaultDrill", 2);
        SaveManager.Instance.Save();
        game.StepSeconds(1);
        bool toldOnce = FlowManager.Instance.CurrentView?.Key == FlowConstants.LANDING_PAGE_VIEW_KEY;
        bool untouched = files
            .Select(File.ReadAllBytes)
            .Zip(written)
            .All(pair => pair.First.SequenceEqual(pair.Second));

        // Deletes the link and not the device behind it. The files were compared before this,
        // since the save that follows is meant to change them.
        File.Delete(staged);
        SaveManager.Instance.Save();
        bool caughtUp = File.ReadAllText(SaveManager.SignedFilePath).Contains("FaultDrill", StringComparison.Ordinal);
        bool logged = HasLogged(game, "The game could not be saved: ");
        return (
            $"told the player {(toldOnce ? "once" : "again")}, {(logged ? "logged the cause" : "no log line")}, the files {(untouched ? "stayed" : "changed")}, the next write {(caughtUp ? "caught up" : "lost it")}",
            toldOnce && logged && untouched && caughtUp
        );
    }
}

/// <summary>
/// Settings that the game cannot use as they stand: a refused address with a salt of the wrong
/// kind, or an address and a key that cannot be parsed. Progress must not depend on either.
/// </summary>
sealed class ServerTroubleDrill(bool garbledAddress) : FaultDrill
{
    public override string Name => garbledAddress ? "garbled-settings" : "server-refuses";
    public override string Fault =>
        garbledAddress ? "settings with a garbled address and key" : "the server refuses, and a salt is a number";
    public override bool IsVariant => garbledAddress;

    public override void Spoil(Playthrough game) =>
        WriteSettings(
            game.Host.DataFolder,
            garbledAddress
                ? new Dictionary<string, object>
                {
                    ["DataServerUrl"] = "data server, please",
                    ["DataServerPublicKey"] = "<RSAKeyValue>?",
                }
                : new Dictionary<string, object> { ["DataServerUrl"] = RefusingServer, ["SaveFileSaltPrefix"] = 5 }
        );

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        string[] lines = garbledAddress
            ? ["\"DataServerUrl\" in settings.json is no web address", "\"DataServerPublicKey\" is no public key"]
            : ["The data server failed (error)", "\"SaveFileSaltPrefix\" in settings.json should be a text"];
        // The lines are waited for because a refused query may be logged only after the splash has
        // appeared. The verdict below can therefore rest on the books alone.
        game.WaitUntil(() => lines.All(line => HasLogged(game, line)), mostFrames: 1200, what: "the log lines");
        var now = Playtest.Books.Read();
        return ($"logged each cause; {Books(now, before)}", now.Matches(before));
    }
}

/// <summary>
/// Checks that a failed query does not take a player out of the tests.
/// </summary>
sealed class ReturningPlayerDrill : FaultDrill
{
    public override string Name => "returning-player";
    public override string Fault => "a returning player's first query fails";

    public override void Spoil(Playthrough game) =>
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        var configuration = ABTest.Configuration!;
        // Eligibility is read only once the configuration counts the query as answered, here by
        // its failure. Read earlier, it could still be the value from before the query.
        game.WaitUntil(() => configuration.DidReceiveServerResponse);
        bool logged = HasLogged(game, "The data server failed (error)");
        return (
            $"{(configuration.IsUserEligible ? "kept the player in the tests" : "took the tests away")}, {(logged ? "logged the failure" : "no log line")}",
            configuration.IsUserEligible && logged
        );
    }
}

/// <summary>
/// An empty list is well formed and signed, so only a check of its content can refuse it. Missions
/// must still be there to play, with no server to send them.
/// </summary>
sealed class EmptyMissionListDrill : FaultDrill
{
    public override string Name => "empty-missions";
    public override string Fault => "a signed mission list without missions, and no server";

    public override void Spoil(Playthrough game)
    {
        ReSign(game, "MissionDatasA", document => document["MISSION_LIST"] = new System.Text.Json.Nodes.JsonArray());
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        bool logged = HasLogged(game, "It holds no mission");
        return (
            $"refused the list{(logged ? " with a log line" : ", without a log line")}; {MissionDataManager.Instance.MissionDatas.Count} missions to play",
            logged && MissionDataManager.Instance.MissionDatas.Count > 0
        );
    }
}
