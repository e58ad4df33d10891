namespace Fennikins;

/// <summary>A document of game data: the local copy at once, the server's when it comes, and never an unreadable one.</summary>
/// <param name="use">Puts a document in force, or throws <see cref="InvalidCastException"/> before changing anything.</param>
public sealed class GameDocument(string key, Action<JSONFile> use)
{
    public const string JSON_VERSION_KEY = "VERSION";

    static readonly HashSet<string> s_Reported = [];

    /// <summary>The built-in document to read when the key itself has none, such as that of a new A/B group.</summary>
    public string? FallbackKey { get; init; }

    /// <summary>Refuses a JSON object that lacks the data itself, where using it would cost saved progress.</summary>
    public Predicate<JsonTable> HasContent { get; init; } = _ => true;

    public static JSONFile BuiltIn(string key) => DataServerClient.ReadDocument(JSONFile.DefaultPathWithKey(key));

    /// <param name="onResponse">The owner's own handler of the server's answer, which hands it on here.</param>
    public void Load(Action<DataServerRequest>? onResponse = null)
    {
        if (
            !DataServerClient.IsInstanceNull
            && TryUse(DataServerClient.GetJSONFileForKey(key, onResponse ?? OnDataServerClientResponse))
        )
            return;
        if (!TryUse(BuiltIn(key)) && !(FallbackKey is not null && TryUse(BuiltIn(FallbackKey))))
            use(new JSONFile());
    }

    public void LoadFromJsonString(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var document = new JSONFile { FileKey = key };
        document.ParseFromString(text);
        TryUse(document);
    }

    public void OnDataServerClientResponse(DataServerRequest? request)
    {
        if (request is { DidError: false })
            LoadFromJsonString(request.Data);
    }

    bool TryUse(JSONFile document)
    {
        try
        {
            if (document.Values.Count == 0)
                throw new InvalidCastException("It is no JSON object.");
            if (!HasContent(document.Values))
                throw new InvalidCastException("It holds no data.");
            use(document);
            return true;
        }
        catch (InvalidCastException error)
        {
            // The same copy comes again with each start and each answer of the server: once a run says it.
            string line = $"Ignored an unreadable copy of \"{key}\". {error.Message}";
            if (s_Reported.Add(line))
                Log.Warning(line);
            return false;
        }
    }
}
