using System.Text.Json.Nodes;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// An older release's save written by hand, which a start would once have moved into the signed file: with the signed
/// files beside it, or with them deleted.
/// </summary>
sealed class HandWrittenOldSaveDrill(bool signedDeleted) : MidCampaignDrill
{
    const string Content = """{"BITS.BitCurrency":99999,"GEMS.GemCurrency":99999,"RARE.MysteryBoxRareCurrency":40}""";

    public override string Name => signedDeleted ? "old-save-alone" : "old-save";
    public override string Fault =>
        signedDeleted
            ? "an older release's save written by hand, with the signed files deleted"
            : "an older release's save written by hand beside the signed save";
    public override bool IsVariant => signedDeleted;

    static string LegacyPath(string dataFolder) =>
        Path.Combine(dataFolder, "files", "SaveManager", "appSaveFile" + EncryptedSaveFile.FILE_EXTENSION);

    public override void Spoil(Playthrough game)
    {
        string path = LegacyPath(game.Host.DataFolder);
        File.WriteAllText(path, Content);
        if (!signedDeleted)
            return;
        foreach (var signed in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, "appSaveFile.ssf*"))
            File.Delete(signed);
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        var now = Playtest.Books.Read();
        string path = LegacyPath(game.Host.DataFolder);
        bool kept = !File.Exists(path) && File.ReadAllText(path + ".unreadable") == Content;
        bool logged = HasLogged(game, "does not match its hash, and nothing of it is taken");
        int bits = BitCurrencyManager.GetFundsAmount();
        bool untaken = bits != 99999 && GemCurrencyManager.GetFundsAmount() != 99999;
        // With the signed files gone, a new game begins: what matters is that none of the file came in.
        bool held = kept && logged && untaken && (signedDeleted || now.Matches(before));
        return (
            $"{(kept ? "kept the file aside" : "took or lost the file")}, {(logged ? "logged it" : "no log line")}; "
                + $"the top bar shows {bits} bits; {(signedDeleted ? "a new game" : Books(now, before))}",
            held
        );
    }
}

/// <summary>
/// A fennik's level and experience and the bits written into the plain preferences, where an earlier release kept the
/// level and where no release kept the bits: the signed values must serve.
/// </summary>
sealed class EditedPreferencesDrill : MidCampaignDrill
{
    string m_Fennik = "";

    public override string Name => "edited-preferences";
    public override string Fault => "a fennik raised to level 30 and 99999 XP, and 99999 bits, in preferences.json";

    public override void Spoil(Playthrough game)
    {
        m_Fennik = OwnedFennik(game.Host.DataFolder);
        string path = Path.Combine(game.Host.DataFolder, Preferences.FileName);
        var preferences = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        preferences[$"{m_Fennik}_PROGRESS"] = """text:{"Ver":2,"XP":99999,"Level":30}""";
        preferences["BITS.BitCurrency"] = "int:99999";
        File.WriteAllText(path, preferences.ToJsonString());
    }

    // The first fennik whose progress the signed file keeps.
    static string OwnedFennik(string dataFolder)
    {
        var signed = JsonNode.Parse(File.ReadAllText(Path.Combine(SaveFolder(dataFolder), "appSaveFile.ssf")))!;
        var data = signed["Signed"]!["Data"]!.AsObject();
        return data.Select(entry => entry.Key).First(key => key.EndsWith("_PROGRESS", StringComparison.Ordinal))[
            ..^"_PROGRESS".Length
        ];
    }

    static string SaveFolder(string dataFolder) => Path.Combine(dataFolder, "files", "SaveManager");

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        var now = Playtest.Books.Read();
        var fennik = FennikinProgressionManager.Instance.GetFennikProgression(
            TypeSafeEnum.CastedImplicitOperator<eFennikinId>(m_Fennik)
        );
        bool logged =
            HasLogged(game, $"The plain value of {m_Fennik}_PROGRESS is not the signed one")
            && HasLogged(game, "The plain value of BITS.BitCurrency is not the signed one");
        return (
            $"{(logged ? "ignored both with a log line" : "no log line")}; {m_Fennik} shows level {fennik?.Level} with "
                + $"{fennik?.TotalExp} XP, the top bar {BitCurrencyManager.GetFundsAmount()} bits; {Books(now, before)}",
            logged && now.Matches(before)
        );
    }
}
