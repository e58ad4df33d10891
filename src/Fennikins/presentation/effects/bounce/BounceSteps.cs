namespace Tovan;

/// <summary>One leg of a bounce as the step search reads it: where it ends, how long it takes and its ease.</summary>
interface IBounceLeg
{
    Vector3 End { get; }
    float TimeToBounce { get; }
    EaseType Easing { get; }
}

/// <summary>
/// The steps that every bounce takes the same way, worked on the bounce's own timer, callbacks and working values.
/// </summary>
static class BounceSteps
{
    /// <summary>
    /// Advances the delay timer and, while the bounce runs, its time. Answers whether the step search is due. The
    /// running flag is read after the timer, whose end may start the bounce.
    /// </summary>
    public static bool Advance(bool heldByPause, Timer timer, ref bool isUpdating, ref float time)
    {
        if (heldByPause)
            return false;

        timer.Update();
        if (!isUpdating)
            return false;

        time += Time.DeltaTime;
        return true;
    }

    /// <summary>Starts at once without a delay, otherwise once the delay timer ends.</summary>
    public static void Begin(Timer timer, float delay, Timer.OnDone start)
    {
        if (delay <= 0f)
        {
            start();
            return;
        }

        timer.m_OnDone = start;
        timer.Start(delay);
    }

    /// <summary>Calls the start callback, then runs the bounce from its first leg.</summary>
    public static void Run(Action? onBounceStart, ref float time, ref bool isUpdating)
    {
        onBounceStart?.Invoke();
        time = 0f;
        isUpdating = true;
    }

    /// <summary>Stops the delay and the bounce, dropping both callbacks uncalled.</summary>
    public static void Stop(Timer timer, ref bool isUpdating, ref Action? onBounceStart, ref Action? onBounceDone)
    {
        timer.Stop();
        isUpdating = false;
        onBounceStart = null;
        onBounceDone = null;
    }

    /// <summary>Takes the done callback and clears it before calling it, so that the callback may start again.</summary>
    public static void CallDone(ref Action? onBounceDone)
    {
        var onDone = onBounceDone;
        onBounceDone = null;
        onDone?.Invoke();
    }

    /// <summary>
    /// The value of the leg that <paramref name="time"/> falls in, eased from the end of the leg before it. Answers
    /// false once every leg has passed; a leg of no time is passed over at once.
    /// </summary>
    public static bool TryValueAt<TLeg>(
        List<TLeg> legs,
        float time,
        Vector3 start,
        ref Vector3 previous,
        ref float tempTime,
        ref float tempRatio,
        out Vector3 value
    )
        where TLeg : IBounceLeg
    {
        previous = start;
        tempTime = 0f;
        foreach (var leg in legs)
        {
            if (time < tempTime + leg.TimeToBounce)
            {
                tempRatio = InterpolateValue.GetValue(leg.Easing, (time - tempTime) / leg.TimeToBounce, 1f, 0f);
                value = Maths.Lerp(previous, leg.End, tempRatio);
                return true;
            }

            previous = leg.End;
            tempTime += leg.TimeToBounce;
        }
        value = previous;
        return false;
    }
}
