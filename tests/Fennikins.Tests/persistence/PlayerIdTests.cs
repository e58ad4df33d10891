using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class PlayerIdTests
{
    const string OLD_ID = "3f2b6c1e-8d4a-4e7b-9c01-5a6d7e8f9a0b";

    /// <summary>
    /// A first version kept the private id in the signed file, a second one in the network's profile. The next start
    /// finds it there and moves it to the preferences, or makes a new one when neither holds it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("signed file", true)]
    [InlineData("""{"TovanID":"@"}""", true)]
    [InlineData("""{"TovanID":""}""", false)]
    [InlineData("""{"Other":"@"}""", false)]
    public void AnOldCopyOfThePrivateIdIsMovedAndKept(string oldPlace, bool isKept)
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        string first = "";
        FreshContext.Run(() =>
        {
            using var game = new LooseContent().LaunchGame(path);
            first = PersistentData.PrivateId;
            if (oldPlace != "signed file")
                return;
            SaveManager.Instance.AddEncryptedKey(PersistentData.PRIVATE_SAVE_KEY);
            SaveManager.Instance.Save(PersistentData.PRIVATE_SAVE_KEY, OLD_ID);
            SaveManager.Instance.Save();
        });

        // The network's own record would be written over by the running game, so the older version's is laid down
        // between the runs.
        FreshContext.Run(() =>
        {
            using var engine = TestEngine.Start(new() { DataFolder = path });
            Preferences.DeleteKey(PersistentData.PRIVATE_SAVE_KEY);
            if (oldPlace != "signed file")
                Preferences.SetString("TovanNetwork", oldPlace.Replace("@", OLD_ID));
            Preferences.Save();
        });

        FreshContext.Run(() =>
        {
            using var game = new LooseContent().LaunchGame(path);
            SaveManager saves = SaveManager.Instance;
            string id = PersistentData.PrivateId;
            Assert.Equal(isKept, id == OLD_ID);
            Assert.Equal(!isKept, PersistentData.NewPrivateId);
            Assert.Matches("^[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}$", id);
            Assert.NotEqual(first, id);
            Assert.False(saves.ContainsEncryptedKey(PersistentData.PRIVATE_SAVE_KEY));
            Assert.Equal(id, Preferences.GetString(PersistentData.PRIVATE_SAVE_KEY, ""));
            // An id taken from the profile is told as loaded; one moved out of the signed file has its own line, and a
            // newly made one was never stored anywhere to be loaded from.
            var told = game.Logged(LogLevel.Info).Count(line => line.Contains("-CloudSaving- Loaded Private ID is: "));
            Assert.Equal(isKept && oldPlace != "signed file" ? 1 : 0, told);

            var twice = 0;
            PersistentData.LoadData(() => twice++);
            Assert.Equal((1, id, false), (twice, PersistentData.PrivateId, PersistentData.IsLoadInProgress));
        });
    }
}
