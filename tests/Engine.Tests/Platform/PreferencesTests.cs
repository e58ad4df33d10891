/*
 * Checks that preferences survive restarts, damaged files and failed writes, and that background
 * saves share one writer thread. Tests go through the static Preferences and then look at its file
 * in the host's data folder, where a value is stored as text with its type in front, such as
 * int:1. Preferences load on first use and not as the engine starts, which lets a test plant a
 * file after starting.
 */
namespace Engine.Tests;

public class PreferencesTests
{
    [IsolatedFact]
    public void ValuesKeepTheirTypeAcrossARestart()
    {
        using var folder = new TemporaryFolder();
        var path = folder.Path;
        // The first engine is disposed as the lambda ends, and no Save is called, so the values
        // must have reached the folder by then.
        FreshContext.Run(() =>
        {
            using var earlier = TestEngine.Start(new() { DataFolder = path });
            Preferences.SetInt("int", int.MinValue);
            Preferences.SetFloat("whole", 3);
            Preferences.SetFloat("nan", float.NaN);
            // This text looks like a stored int and must still come back as a string; likewise the
            // float 3 must not turn into an int.
            Preferences.SetString("text", "int:5 \"é\"\n");
            Preferences.SetInt("gone", 1);
            Preferences.DeleteKey("gone");
        });

        using var engine = TestEngine.Start(new() { DataFolder = path });
        Assert.Equal(["int", "whole", "nan", "text"], Preferences.Keys);
        Assert.Equal(
            (int.MinValue, 3f, float.NaN),
            (Preferences.GetInt("int"), Preferences.GetFloat("whole"), Preferences.GetFloat("nan"))
        );
        Assert.Equal("int:5 \"é\"\n", Preferences.GetString("text"));
        // A key read as another type gives the caller's default and is not converted.
        Assert.Equal(
            (-1, -1f, "none"),
            (Preferences.GetInt("whole", -1), Preferences.GetFloat("int", -1), Preferences.GetString("int", "none"))
        );
    }

    /// <summary>
    /// The cases are JSON that breaks off, a value that is not a string, and an int beyond the
    /// 32-bit range.
    /// </summary>
    [IsolatedTheory]
    [InlineData("""{ "a": "int:1", """)]
    [InlineData("""{ "a": 1 }""")]
    [InlineData("""{ "a": "int:99999999999" }""")]
    public void ADamagedFileIsSetAside(string content)
    {
        using var engine = TestEngine.Start();
        var file = Path.Combine(engine.Host.DataFolder, Preferences.FileName);
        File.WriteAllText(file, content);
        Assert.False(Preferences.HasKey("a"));
        Assert.Single(engine.Logged(LogLevel.Error));
        Assert.Equal(content, File.ReadAllText(file + ".damaged"));
    }

    [IsolatedFact]
    public void AFailedWriteKeepsTheOldFileAndTheChanges()
    {
        using var engine = TestEngine.Start();
        var file = Path.Combine(engine.Host.DataFolder, Preferences.FileName);
        Preferences.SetInt("a", 1);
        Preferences.Save();
        // A directory with the temporary file's name makes the write fail before the real file is
        // touched.
        var obstacle = Directory.CreateDirectory(file + ".tmp");
        Preferences.SetInt("a", 2);

        Assert.False(Preferences.Save());
        Assert.Contains("int:1", File.ReadAllText(file));
        obstacle.Delete();
        // Nothing is set again before this, so the failed save must have left the change marked as
        // unsaved.
        Assert.True(Preferences.Save());
        Assert.Contains("int:2", File.ReadAllText(file));
    }

    [IsolatedFact]
    public void WritesInBackgroundShareOneThreadWhichEndsAsTheEngineStopsAndComesBackForTheNextWrite()
    {
        using var engine = TestEngine.Start();
        var file = Path.Combine(engine.Host.DataFolder, Preferences.FileName);
        // The counter is static and may have started above zero, so the test compares against its
        // value here.
        int started = SaveWriter.ThreadsStarted;
        for (int write = 1; write <= 3; write++)
        {
            Preferences.SetInt("a", write);
            Preferences.SaveInBackground();
            // With nothing left unsaved, this waits for the write under way and starts none.
            Assert.True(Preferences.Save());
            Assert.Contains($"int:{write}", File.ReadAllText(file));
        }
        Assert.Equal(started + 1, SaveWriter.ThreadsStarted);

        // As the engine stops, the thread ends, so that it holds no code loaded; a later write is taken by a new one.
        SaveWriter.Stop();
        // Stop does not wait for the thread to end, so its end is awaited here, for ten seconds at
        // most.
        Assert.True(System.Threading.SpinWait.SpinUntil(() => !SaveWriter.IsRunning, TimeSpan.FromSeconds(10)));
        Preferences.SetInt("a", 5);
        Assert.True(Preferences.Save());
        Assert.Contains("int:5", File.ReadAllText(file));
        Assert.Equal(started + 2, SaveWriter.ThreadsStarted);
    }
}
