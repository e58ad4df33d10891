namespace Tovan;

/// <summary>A named table of save keys: in the key list, in the upload queue and on the wire.</summary>
public sealed class TableKey()
{
    /// <summary>The table's name on the server.</summary>
    [Authored]
    public string TableName = "";

    /// <summary>The table's keys.</summary>
    [Authored]
    public List<KeyValue> SaveKeys = [];

    /// <summary>Takes the very list given, not a copy.</summary>
    public TableKey(string name, List<KeyValue> entries)
        : this() => (TableName, SaveKeys) = (name, entries);

    public const string WILDCARD_CHARACTER = "*";

    public KeyValue? GetKeyValue(string keyName) => SaveKeys.Find(entry => entry.KeyName == keyName);

    public bool ContainsKey(string key) => GetKeyValue(key) is not null;

    public KeyValue? GetWildcardKeyValue(string keyName) =>
        SaveKeys.Find(entry => entry.IsWildcard && IsKeyWildcardValid(entry.KeyName, keyName));

    public static bool IsWildcard(string keyName) => keyName.Contains(WILDCARD_CHARACTER, StringComparison.Ordinal);

    /// <summary>A pattern with the star at its end matches the keys that begin with the rest, and the other way round.</summary>
    public static bool IsKeyWildcardValid(string wildcard, string keyName)
    {
        if (!IsWildcard(wildcard))
            return false;
        string stem = wildcard.Replace(WILDCARD_CHARACTER, "");
        return (
                wildcard.EndsWith(WILDCARD_CHARACTER, StringComparison.Ordinal)
                && keyName.StartsWith(stem, StringComparison.Ordinal)
            )
            || (
                wildcard.StartsWith(WILDCARD_CHARACTER, StringComparison.Ordinal)
                && keyName.EndsWith(stem, StringComparison.Ordinal)
            );
    }

    // Left out: an implicit conversion of a table or an entry to text. Logs interpolate them, which uses these forms,
    // and a conversion would let a table pass silently where a key name is asked for.
    public override string ToString() =>
        $"Table: {TableName}" + (SaveKeys.Count > 0 ? $", Keys: {string.Join(", ", SaveKeys)}" : "");

    /// <remarks>
    /// Copied with <c>with</c>, which copies field by field and shares the value. Left out: a constructor of all eight
    /// fields, since entries are read from the key list and the replies, or made with their names.
    /// </remarks>
    public sealed record KeyValue
    {
        /// <summary>The kinds of value; an entry's <see cref="Type"/> is one of their names.</summary>
        public enum eType
        {
            INT = 0,
            FLOAT = 1,
            STRING = 2,
        }

        public const string INT = nameof(eType.INT),
            FLOAT = nameof(eType.FLOAT),
            STRING = nameof(eType.STRING);

        /// <summary>The type that a read reply gives a value of a kind that the server does not know.</summary>
        public const string UNKNOWN = "UNKNOWN";

        /// <summary>The save key, or a pattern of keys when it is a wildcard.</summary>
        [Authored]
        public string KeyName = "";

        /// <summary>The kind of value: INT, FLOAT or STRING.</summary>
        [Authored]
        public string Type = INT;

        /// <summary>In the key list, the text of the value last synchronised.</summary>
        public object? Value;

        /// <summary>Whether the key's value is stored encrypted.</summary>
        [Authored]
        public bool IsEncrypted;

        public bool ForceSend;

        /// <summary>A change before the account's first read cancels that read.</summary>
        [Authored]
        public bool CancelRead = true;

        /// <summary>The key has no local value yet.</summary>
        public bool Undeclared = true;

        /// <summary>The key name is a pattern that every matching save key follows.</summary>
        [Authored]
        public bool IsWildcard;

        /// <summary>The game saves this key by itself, so until the account is read that is no change. Not sent.</summary>
        [Authored, System.Text.Json.Serialization.JsonIgnore]
        public bool YieldsToAccount;

        public bool IsDifferent(object? value) => ForceSend || Undeclared || !Equals(Value, value);

        public override string ToString() => $"\"{KeyName}\", \"{Type}\", \"{Value}\", IsEncrypted: \"{IsEncrypted}\"";
    }
}
