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
        // A value that does not parse throws the whole file out; it is told at its own line, and what follows from
        // it (every view missing) is not told again.
        var unparsed = Unparsed();
        var placed = unparsed.Select(fault => $"resources/{path}.xml:{fault.Line}: {fault.Text}");
        if (unparsed.Any(fault => fault.Fatal))
            return placed;
        return placed.Concat(
            Faults()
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
                )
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
        // A view given twice is told at each pass of the reader, and then ends the reading: once is enough, at its line.
        bool isTwice = complaints.Any(complaint =>
            complaint.StartsWith("A view with the key", StringComparison.Ordinal)
        );
        return complaints
            .Distinct()
            .Where(complaint =>
                unread.Count == 0 && !isTwice
                || !complaint.StartsWith("There are remaining views", StringComparison.Ordinal)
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

    /// <summary>The values of the file's actions, views and parameters that the reader cannot parse.</summary>
    List<(int Line, string Text, bool Fatal)> Unparsed()
    {
        if (Resources.Load<TextAsset>(path)?.Text is not { } text)
            return [];
        System.Xml.Linq.XElement root;
        try
        {
            root = System.Xml.Linq.XElement.Parse(text, System.Xml.Linq.LoadOptions.SetLineInfo);
        }
        catch (System.Xml.XmlException)
        {
            return [];
        }
        static int LineOf(System.Xml.Linq.XElement element) => ((System.Xml.IXmlLineInfo)element).LineNumber;
        const string LOST = "so the whole flow file is not read";
        List<(int, string, bool)> faults = [];
        foreach (var element in root.Descendants())
        {
            string key = (string?)element.Attribute("key") ?? "";
            // The element's own attributes, without the actions and parameters within it.
            var alone = new System.Xml.Linq.XElement(element.Name, element.Attributes());
            try
            {
                switch (element.Name.LocalName)
                {
                    case "action":
                        _ = new ActionNode(alone);
                        break;
                    case "view":
                        _ = new ViewNode(alone);
                        break;
                    case "parameter":
                        string? type = (string?)element.Attribute("type");
                        if (type is not ("string" or "bool" or "float" or "int"))
                            faults.Add(
                                (
                                    LineOf(element),
                                    $"the parameter {key} is of the type '{type}', which the flow does not know, so it "
                                        + "is read as nothing; write string, bool, float or int"
                                        + NearNames.Suggest(type ?? "", ["string", "bool", "float", "int"]),
                                    false
                                )
                            );
                        else
                            _ = FlowManager.GetParameterValue(element);
                        break;
                }
            }
            catch (Exception error) when (error is FormatException or OverflowException)
            {
                faults.Add(
                    element.Name.LocalName == "parameter"
                        ? (
                            LineOf(element),
                            $"the parameter {key} is \"{element.Value}\", which is no {element.Attribute("type")?.Value}, "
                                + $"{LOST}; write a {element.Attribute("type")?.Value} there",
                            true
                        )
                        : (
                            LineOf(element),
                            $"the {element.Name.LocalName} {key} cannot be read ({error.Message}), {LOST}",
                            true
                        )
                );
            }
        }
        return faults;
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
