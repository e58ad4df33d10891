using System.Globalization;

namespace Engine;

/// <summary>Times as clips write them: seconds, or frames with an <c>f</c> behind.</summary>
static class ClipTimes
{
    /// <summary>Summed frame times miss a key or an end by about this much at most.</summary>
    public const float Tolerance = 1e-4f;

    public static float Read(ContentNode node)
    {
        bool inFrames = node.Text.EndsWith('f');
        if (
            !float.TryParse(inFrames ? node.Text[..^1] : node.Text, CultureInfo.InvariantCulture, out float number)
            || number < 0f
            || !float.IsFinite(number)
        )
            throw node.Error($"expected a time in seconds, or in frames such as 12f, not '{node.Text}'");
        return OnFrame(inFrames ? number / AnimationClip.FrameRate : number);
    }

    /// <summary>Nudges a time that is meant to be a whole frame, so that multiplying by the rate reaches that frame.</summary>
    public static float OnFrame(float time)
    {
        float frame = MathF.Round(time * AnimationClip.FrameRate);
        if (MathF.Abs(time - frame / AnimationClip.FrameRate) > Tolerance)
            return time;

        time = frame / AnimationClip.FrameRate;
        return time * AnimationClip.FrameRate < frame ? MathF.BitIncrement(time) : time;
    }
}
