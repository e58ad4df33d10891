namespace Fennikins;

/// <summary>A ramp texture stacks one band per id, first at the top; a tint's green channel picks the band.</summary>
static class RampBands
{
    /// <summary>Half a band: also the green of the bottom band.</summary>
    public static float CentreOffset(int bandCount) => 0.5f / bandCount;

    /// <summary>An id without a band is reported and gets the bottom one.</summary>
    public static float Green<T>(List<T> order, T id, string warningStart, string warningEnd)
    {
        float offset = CentreOffset(order.Count);
        int index = order.IndexOf(id);
        if (index >= 0)
            return 1f - Math.Clamp((float)index / order.Count + offset, 0f, 1f);

        Log.Warning(warningStart + id + warningEnd);
        return offset;
    }

    /// <summary>Puts sprites on a band, leaving the other channels of their tints.</summary>
    public static void Apply(float green, IEnumerable<TovanSprite> sprites)
    {
        foreach (var sprite in sprites)
            sprite.color = sprite.color with { G = green };
    }
}
