using Tovan;

namespace Playtest;

/// <summary>Every view of the flow file has its scene, and every action leads somewhere.</summary>
sealed class FlowCheck(string path) : IDocumentCheck
{
    public FlowCheck()
        : this(FlowManager.DEFAULT_FLOW_RESOURCE_PATH) { }

    public IEnumerable<string> FindFaults()
    {
        string[] lines = Resources.Load<TextAsset>(path)?.Text.Split('\n') ?? [];
        return Faults()
            .Select(fault =>
                // A key given twice is the fault of its second line.
                (
                    fault.Text.Contains("already exists", StringComparison.Ordinal)
                        ? LastIndex(lines, fault.Marks)
                        : Array.FindIndex(lines, line => fault.Marks.Length > 0 && fault.Marks.All(line.Contains))
                ) + 1
                    is > 0
                        and var line
                    ? $"resources/{path}.xml:{line}: {fault.Text}"
                    : $"resources/{path}.xml: {fault.Text}"
            );
    }

    // Each fault with the texts that its line holds: the key of the action or view that it is about.
    IEnumerable<(string[] Marks, string Text)> Faults()
    {
        List<string> complaints = [];
        // A key given twice in one table is told only as information, but the second never serves.
        void Note(LogEntry entry) =>
            complaints.AddRange(
                entry.Level != LogLevel.Info || entry.Message.Contains("already exists", StringComparison.Ordinal)
                    ? [entry.Message]
                    : []
            );
        Log.Written += Note;
        var (views, globalActions) = FlowManager.Load(path);
        Log.Written -= Note;

        var actions = globalActions.Values.Concat(views.Values.SelectMany(view => view.Actions.Values));
        // A view that never qualifies is told by the reader without its name; each is named here at its line.
        var unread = Unread(views);
        return complaints
            .Where(complaint =>
                unread.Count == 0 || !complaint.StartsWith("There are remaining views", StringComparison.Ordinal)
            )
            .Select(complaint => (MarksOf(complaint), complaint))
            .Concat(unread)
            .Concat(
                actions
                    .Where(action => !string.IsNullOrEmpty(action.View) && !views.ContainsKey(action.View))
                    .Select(action =>
                        (
                            new[] { $"key=\"{action.Key}\"", $"view=\"{action.View}\"" },
                            $"the action {action.Key} leads to {action.View}, which is no view"
                                + NearNames.Suggest(action.View!, views.Keys)
                        )
                    )
            )
            .Concat(
                views.Values.SelectMany(view =>
                    FaultsOf(view, globalActions).Select(fault => (new[] { $"key=\"{view.Key}\"" }, fault))
                )
            );
    }

    /// <summary>The views of the file that the reader left out, since their base is no view or builds on them.</summary>
    List<(string[] Marks, string Text)> Unread(OrderedDictionary<string, ViewNode> views)
    {
        if (Resources.Load<TextAsset>(path)?.Text is not { } text)
            return [];
        System.Xml.Linq.XElement root;
        try
        {
            root = System.Xml.Linq.XElement.Parse(text);
        }
        catch (System.Xml.XmlException)
        {
            return [];
        }
        var written = root.Elements("view").ToList();
        HashSet<string> keys = [.. written.Select(view => (string?)view.Attribute("key") ?? "")];
        return
        [
            .. written
                .Where(view => !views.ContainsKey((string?)view.Attribute("key") ?? ""))
                .Select(view =>
                {
                    string key = (string?)view.Attribute("key") ?? "";
                    string based = (string?)view.Attribute("base") ?? "";
                    return (
                        new[] { $"key=\"{key}\"", $"base=\"{based}\"" },
                        keys.Contains(based)
                            ? $"the view {key} builds on {based}, which builds on it in turn, so neither is read"
                            : $"the view {key} builds on {based}, which is no view, so it is not read"
                                + NearNames.Suggest(based, keys)
                    );
                }),
        ];
    }

    static int LastIndex(string[] lines, string[] marks) =>
        Array.FindLastIndex(lines, line => marks.Length > 0 && marks.All(line.Contains));

    // "A view with the key MAP already exists" is about the line of that key.
    static string[] MarksOf(string complaint) =>
        System.Text.RegularExpressions.Regex.Match(complaint, @"\bkey (?<key>\w+)\b") is { Success: true } named
            ? [$"key=\"{named.Groups["key"].Value}\""]
            : [];

    static IEnumerable<string> FaultsOf(ViewNode view, OrderedDictionary<string, ActionNode> globalActions)
    {
        if (
            view.DefaultAction is { Length: > 0 } back
            && view.GetAction(back) is null
            && !globalActions.ContainsKey(back)
        )
            yield return $"the view {view.Key} goes back by {back}, which is no action";
        if (!SceneManager.Exists(view.Name))
            yield return $"the view {view.Key} has no scene {view.Name}";
        else if (!HoldsItsView(view.Name))
            yield return $"the scene {view.Name} has no View on an object of that name";
    }

    static bool HoldsItsView(string scene)
    {
        try
        {
            return ContentCheck
                .Inspect(scene)
                .SelectMany(root => root.GetComponentsInChildren<View>())
                .Any(view => view.Name == scene);
        }
        catch (ContentException)
        {
            // The check of the scene itself reports this, with its line.
            return true;
        }
    }
}
