/*
 * Raises one count without end under a plain and a signed key, and prints each number only after
 * its write has ended, so the last "saved" line tells what a kill should have left on disk.
 */
using Tovan;

namespace Playtest;

/// <summary>The victim of a crash run. It says what it finds, then counts upwards, one save to a change of screen.</summary>
static class SavingProcess
{
    public const string Found = "found ";
    public const string Saved = "saved ";

    const string PlainKey = "CrashCount";
    const string SignedKey = "SignedCrashCount";

    public static void Run(string folder)
    {
        using var engine = TestEngine.Start(new() { DataFolder = folder });
        var saves = SaveManager.Instance;
        saves.AddEncryptedKey(SignedKey);
        // An empty folder gives 0; otherwise counting goes on from the plain key's number, which
        // then overwrites the signed one too.
        var count = saves.Load(PlainKey, 0);
        var complaints = engine.Log.Count(entry => entry.Level != LogLevel.Info);
        Console.WriteLine($"{Found}{Describe(count, saves.Load(SignedKey, 0), complaints)}");

        var flow = FlowManager.Instance;
        flow.Launch("XML/TestFlow", "HOME");
        engine.WaitUntil(() => flow is { IsBusy: false, CurrentView: not null });
        saves.SceneObject.AddComponent<ScreenChangeSaver>();
        while (true)
        {
            // After finding 7, both keys get 8 before the screen change that saves them.
            saves.Save(PlainKey, ++count);
            saves.Save(SignedKey, count);
            flow.TriggerAction(flow.CurrentView?.Key == "HOME" ? "TO_FIELD" : "TO_HOME");
            // Printed before both waits, a number could still be lost to a kill.
            engine.WaitUntil(() => !Preferences.HasUnsavedChanges);
            engine.WaitUntil(() => !SavedState.IsWriting, int.MaxValue);
            Console.WriteLine($"{Saved}{count}");
        }
    }

    public static string Describe(int plain, int signed, int complaints) =>
        $"preferences {plain}, signed {signed}, {complaints} complaints";
}
