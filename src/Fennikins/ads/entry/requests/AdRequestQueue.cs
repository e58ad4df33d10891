/*
 * Keeps requests in one static first-in, first-out queue; Get removes the oldest and answers null
 * when none waits.
 */
namespace Tovan;

/// <summary>The requests that wait for their turn.</summary>
static class AdRequestQueue
{
    static readonly Queue<AdRequest> m_Requests = [];

    public static void Add(AdRequest request) => m_Requests.Enqueue(request);

    public static int Count => m_Requests.Count;

    public static AdRequest? Get() => m_Requests.TryDequeue(out var request) ? request : null;
}
