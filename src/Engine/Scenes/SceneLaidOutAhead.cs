using System.Threading.Tasks;

namespace Engine;

/// <summary>
/// One scene laid out and read a little each frame while the screen before it still shows, for a change whose closing
/// covers the display for a while (the title's fade to white): its load then only joins it. Nothing of it runs and no
/// search finds it before it joins; a load of another scene lets it go.
/// </summary>
static class SceneLaidOutAhead
{
    /// <summary>
    /// How long a frame spends reading its fields. The layout is one piece and has a frame of its own. The frames
    /// still draw the screen before, and one that runs over four steps loses its time and stretches the closing.
    /// </summary>
    internal static TimeSpan ReadingPerFrame { get; set; } = TimeSpan.FromMilliseconds(6);

    static string? s_Name;
    static ObjectBuilder.LaidOutScene? s_Scene;
    static bool s_Read;

    // A step posted for an earlier scene, or for one taken or let go since, ends there.
    static int s_Ticket;

    /// <summary>Begins once the scene's files are parsed (<paramref name="files"/>); nothing when it is already under way.</summary>
    public static void Start(string name, ContentFile file, Task files)
    {
        if (s_Name == name)
            return;
        LetGo();
        s_Name = name;
        int ticket = s_Ticket;
        EngineLoop.Post(() => Step(ticket, file, files));
    }

    /// <summary>
    /// The scene laid out so far, if it is the one named (null when its layout has not begun), and whether its fields
    /// are all read; it is no longer held. Any other scene is let go.
    /// </summary>
    public static (ObjectBuilder.LaidOutScene? Scene, bool Read) Take(string name)
    {
        var taken = s_Name == name ? (s_Scene, s_Read) : (null, false);
        LetGo();
        return taken;
    }

    public static void LetGo()
    {
        s_Ticket++;
        (s_Name, s_Scene, s_Read) = (null, null, false);
    }

    static void Step(int ticket, ContentFile file, Task files)
    {
        if (ticket != s_Ticket)
            return;
        // A host that budgets no real time repeats frame for frame, so its frames wait for the worker's parsing rather
        // than go on without it for as many frames as the worker happens to take (a fault is the load's to report).
        if (!EngineLoop.Host.BudgetsRealTime)
            Task.WhenAny(files).Wait();
        // A step that catches up on a late frame comes just before a drawing: it is given nothing more to do.
        if (!Time.IsCatchingUp && files.IsCompleted)
        {
            try
            {
                if (s_Scene is null)
                    s_Scene = ObjectBuilder.LayOutScene(file);
                else if (SceneManager.ReadForAFrame(s_Scene, FrameBudget.Start(ReadingPerFrame)))
                {
                    s_Read = true;
                    return;
                }
            }
            catch (ContentException)
            {
                // The load reports the fault, from the file.
                LetGo();
                return;
            }
        }
        EngineLoop.Post(() => Step(ticket, file, files));
    }
}
