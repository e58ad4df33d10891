using Tovan;

namespace Fennikins.Tests;

public class CloudSavingTests
{
    [Fact]
    public void ASecondDeviceGetsTheAccountsValuesAndKeepsItsPendingChange()
    {
        using TemporaryFolder first = new(),
            second = new();
        string one = first.Path,
            two = second.Path,
            privateId = "",
            publicId = "";
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = one });
            game.WaitUntil(() => PersistentData.PublicId.Length > 0);
            SaveManager.Instance.Save("FTUXEnemies", "crème");
            SaveManager.Instance.Save("ONE_TIME_LAST_VIEW_DATE", "theirs");
            game.StepSeconds(31);
            (privateId, publicId) = (PersistentData.PrivateId, PersistentData.PublicId);
        });
        Directory.Move(Path.Combine(one, "accounts"), Path.Combine(two, "accounts"));
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = two });
            Preferences.SetString(PersistentData.PRIVATE_SAVE_KEY, privateId);
            Preferences.SetString(PersistentData.PUBLIC_SAVE_KEY, publicId);
            game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null);
            SaveManager.Instance.Save("ONE_TIME_LAST_VIEW_DATE", "mine");
            game.WaitUntil(() => CloudSaving.IsReadComplete);
            Assert.Equal("crème", SaveManager.Instance.Load("FTUXEnemies", ""));
            Assert.Equal("mine", SaveManager.Instance.Load("ONE_TIME_LAST_VIEW_DATE", ""));
            Assert.False(SaveManager.Instance.Load("ONE_TIME_LAST_VIEW_DATEIsSent", true));
        });
    }
}
