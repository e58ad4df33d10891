namespace Tovan;

/// <summary>
/// The client of the platform's performance tuner, typed with the game's fidelity parameters and the annotations of
/// its frames. The game starts it and reads nothing back: what the tuner learns stays with the platform.
/// </summary>
/// <remarks>
/// Left out: an operation that forces the descriptions of the two message types to be set up ahead of the start.
/// <see cref="Start"/> hands the tuner both types' names, and nothing in the game would call it.
/// </remarks>
public sealed class PerformanceTunerClient<TFidelity, TAnnotation>
    where TFidelity : notnull
    where TAnnotation : notnull
{
    public const string PLATFORM_CLASS = "com.tovan.PerformanceTuner";

    /// <summary>The answer of a platform without a tuner.</summary>
    public const int NOT_AVAILABLE = -1;

    const string DEBUG_TAG = "PerformanceTuner";

    static readonly PlatformClass Tuner = new(PLATFORM_CLASS);

    /// <summary>Starts the tuner with the names of the two message types. Its result code; a failure is logged.</summary>
    /// <remarks>
    /// The tuner only watches the game and nothing reads its answer, so a platform whose tuner fails to start is told
    /// apart from one without a tuner in the log alone: start-up, which would stop at any error of its steps, goes on.
    /// </remarks>
    public int Start()
    {
        try
        {
            return Tuner.Call<int>("start", typeof(TFidelity).Name, typeof(TAnnotation).Name);
        }
        catch (Exception error)
        {
            Detovan.LogException(DEBUG_TAG, error);
            return NOT_AVAILABLE;
        }
    }
}
