/*
 * Plays the game within the lifetimes of its data folder and log, and returns 0 after a normal
 * end, or 1 when a StartupException was told in the terminal and a message box.
 */
using Desktop;
using SDL;

NativeHeap.ReturnLargeBlocks();
LeftScreens.LetGo += ManagedHeap.GiveBackFreed;
LeftScreens.LetGo += NativeHeap.GiveBackFreed;
LeftScreens.LoadLetGo += ManagedHeap.CollectBeside;
LeftScreens.LoadLetGo += NativeHeap.GiveBackFreed;
try
{
    // Disposal runs in reverse: the game goes while the log still listens, and the folder's lock
    // last.
    using var folder = new DataFolder(DataFolder.UsualPath);
    using var log = new LogFile(folder.Path, echoesAll: args.Contains("--trace"));
    Log.Info(
        $"Managed heap: the youngest generation is collected after at most {ManagedHeap.YoungestBudget >> 10} KB of new objects"
    );
    if (folder.DeviceIdNote is { } note)
        Log.Warning(note);
    using var game = new WindowedGame(folder, tracesInput: args.Contains("--trace"));
    game.Run();
    return 0;
}
catch (StartupException problem)
{
    Console.Error.WriteLine(problem.Message);
    unsafe
    {
        SDL3.SDL_ShowSimpleMessageBox(
            SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR,
            Application.ProductName,
            problem.Message,
            null
        );
    }
    return 1;
}
