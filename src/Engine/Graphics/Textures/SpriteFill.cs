namespace Engine;

/// <summary>How a sprite fills a rectangle of another size than its own.</summary>
public enum SpriteFill
{
    /// <summary>Its borders, if it has any, keep their size, and the rest stretches.</summary>
    Slice,

    /// <summary>Its borders, if it has any, keep their size, and the rest repeats from the lower left.</summary>
    Tile,

    /// <summary>All of it stretches.</summary>
    Stretch,
}
