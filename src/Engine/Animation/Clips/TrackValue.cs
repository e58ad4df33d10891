namespace Engine;

/// <summary>What a track holds at one moment: up to four numbers, which blend, or a name or sprite, which does not.</summary>
readonly record struct TrackValue(Vector4 Numbers, object? Item = null)
{
    public static TrackValue Of(float number) => new(new Vector4(number));

    public static TrackValue Of(bool flag) => Of(flag ? 1f : 0f);

    public static TrackValue Of(Vector3 vector) => new(new Vector4(vector, 0f));

    public bool Flag => Numbers.X >= 0.5f;
}
