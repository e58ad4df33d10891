namespace Fennikins.Vexlo;

/// <summary>Where a finger has been lately, to tell how fast it was moving when it let go.</summary>
public sealed class FlickTrail(float window)
{
    readonly List<(float Time, Vector3 Position)> m_Samples = [];

    public Vector3 Last => m_Samples.Count > 0 ? m_Samples[^1].Position : Vector3.Zero;

    public void Restart(float time, Vector3 position)
    {
        m_Samples.Clear();
        m_Samples.Add((time, position));
    }

    public void Add(float time, Vector3 position)
    {
        m_Samples.Add((time, position));
        // The newest sample older than the window is kept, as the start of the stretch that the window covers.
        while (m_Samples.Count > 2 && m_Samples[1].Time <= time - window)
            m_Samples.RemoveAt(0);
    }

    /// <summary>
    /// World units a second over the last window before <paramref name="now"/>: the way covered since the window
    /// began, over the window, or over the touch when it was shorter, and never over less than one frame.
    /// </summary>
    public float Speed(float now)
    {
        if (m_Samples.Count < 2)
            return 0f;
        var (startTime, start) = m_Samples[0];
        Vector3 end = m_Samples[^1].Position;
        float from = MathF.Max(startTime, now - window);
        if (startTime < from && m_Samples.Count > 2)
        {
            // The oldest sample lies before the window: take the point where the finger was when the window began.
            var (nextTime, next) = m_Samples[1];
            float blend = nextTime > startTime ? (from - startTime) / (nextTime - startTime) : 1f;
            start = Maths.Lerp(start, next, blend);
        }
        float elapsed = MathF.Max(now - from, Time.Step);
        return Vector2.Distance(new(start.X, start.Y), new(end.X, end.Y)) / elapsed;
    }
}
