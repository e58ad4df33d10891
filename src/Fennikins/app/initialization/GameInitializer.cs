using System.Diagnostics;

namespace Tovan.Initialization;

/// <summary>
/// Prepares the game itself, once the modules are up. Its preparation comes in steps (<see cref="Steps"/>), which start-up
/// takes over frames (<see cref="Begin"/>, <see cref="TakeSteps"/>): all of them in one frame held the first screen up
/// for 150 to 500 ms.
/// </summary>
public abstract class GameInitializer : ScriptableInitializer
{
    IEnumerator<Action>? m_Steps;

    /// <summary>Prepares the whole game at once, then reports success; a failure is reported and the error goes on.</summary>
    public override void Initialize()
    {
        try
        {
            InitializeGame();
        }
        catch
        {
            OnFailure();
            throw;
        }
        OnSuccess();
    }

    /// <summary>Starts the preparation over frames: <see cref="TakeSteps"/> follows, once a frame, until it is done.</summary>
    public void Begin() => m_Steps = Steps().GetEnumerator();

    /// <summary>
    /// Takes the next steps until <paramref name="seconds"/> of real time have gone, at least one. Once the last has
    /// been taken it reports success and answers true; a step that throws reports failure and the error goes on.
    /// </summary>
    /// <remarks>
    /// A host that budgets no real time (<see cref="IHost.BudgetsRealTime"/>) takes one step a frame, however quick:
    /// a run without a window then reaches the first screen in the same frame every time, where a share of real time
    /// let the machine's speed decide how many frames start-up lasted, and so when every later frame came.
    /// </remarks>
    public bool TakeSteps(double seconds)
    {
        if (m_Steps is null)
            return true;
        long started = Stopwatch.GetTimestamp();
        bool budgetsRealTime = EngineLoop.Host.BudgetsRealTime;
        try
        {
            do
            {
                if (!m_Steps.MoveNext())
                {
                    m_Steps = null;
                    OnSuccess();
                    return true;
                }
                m_Steps.Current();
            } while (budgetsRealTime && Stopwatch.GetElapsedTime(started).TotalSeconds < seconds);
        }
        catch
        {
            m_Steps = null;
            OnFailure();
            throw;
        }
        return false;
    }

    /// <summary>The preparation, in steps short enough to share a frame: by default <see cref="InitializeGame"/> alone.</summary>
    protected virtual IEnumerable<Action> Steps()
    {
        yield return InitializeGame;
    }

    /// <summary>The game's whole preparation, in one go.</summary>
    protected abstract void InitializeGame();
}
