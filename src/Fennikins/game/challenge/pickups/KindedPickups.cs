namespace Fennikins.Challenge.GamePieces;

/// <summary>How a pickup of one kind of a currency family reads its kind's name: its currency and its pack's value.</summary>
static class KindedPickups
{
    /// <summary>The currency that the table gives the named kind; none for a name of no kind.</summary>
    public static Type? CurrencyOf<TKind>(string kindName, OrderedDictionary<TKind, Type> currencies)
        where TKind : TypeSafeEnum =>
        TypeSafeEnum.TryGetCastedValue<TKind>(kindName, out var kind) ? currencies.GetValueOrDefault(kind) : null;

    /// <summary>What the pack gives of the named kind; 0 for a name of no kind.</summary>
    public static float PackValue<TKind>(string kindName, Func<TKind, int> packAmount)
        where TKind : TypeSafeEnum =>
        TypeSafeEnum.TryGetCastedValue<TKind>(kindName, out var kind) ? packAmount(kind) : 0f;
}
