namespace Engine;

/// <summary>How an exchange ended: with a whole reply, or with the reason why there is none.</summary>
sealed record WebReply(int Status, string StatusLine, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public static readonly WebReply None = new(0, "", new Dictionary<string, string>(), []);

    public string? Failure { get; private init; }

    public static WebReply Failed(string reason) => None with { Failure = reason };
}
