namespace Engine;

/// <summary>The places in a frame at which routines go on.</summary>
enum RoutinePhase
{
    FixedStep,
    Frame,
    EndOfFrame,
}

/// <summary>Steps the running routines in the order of their start.</summary>
static class RoutineScheduler
{
    static readonly List<Routine> Running = [];

    public static int Count => Running.Count;

    public static IEnumerable<Routine> All => Running;

    public static void Add(Routine routine) => Running.Add(routine);

    public static void Run(RoutinePhase phase)
    {
        for (int i = 0, count = Running.Count; i < count; i++)
            Running[i].ResumeIfDue(phase);
        Running.RemoveAll(static routine => routine.IsDone);
    }
}
