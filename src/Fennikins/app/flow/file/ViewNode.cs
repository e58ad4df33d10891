using System.Xml.Linq;

namespace Tovan;

/// <summary>One screen of the flow file, with the actions that exist only while it is current.</summary>
public sealed class ViewNode
{
    public const float OVERLAY_OFFSET = 1f;

    public ViewNode(XElement element)
        : this(element, baseNode: null) { }

    /// <param name="baseNode">The view from which this one inherits whatever it does not say itself.</param>
    public ViewNode(XElement element, ViewNode? baseNode)
    {
        // An absent key or name is kept as an empty text, which names no view and no scene, so the tables never hold
        // a null key. The inherited key is taken before the view's own parameters and actions are added, so a
        // duplicate among them is logged under the key the view ends with rather than under none.
        Key = element.Text("key") ?? baseNode?.Key ?? "";
        Name = element.Text("name") ?? baseNode?.Name ?? "";
        DefaultAction = element.Text("defaultAction") ?? baseNode?.DefaultAction;
        ExitsOnBack = element.Text("exitsOnBack") is { Length: > 0 } exits
            ? exits == "true"
            : baseNode?.ExitsOnBack ?? false;
        OverlayOffset = element.Number("overlayOffset", OVERLAY_OFFSET);
        ContextName = ReadContextName(element, baseNode);
        TrackTelemetry = element.Flag("trackTelemetry", true);
        ClearActionQueue = element.Flag("clearActionQueue", false);

        foreach (var (key, value) in element.Parameters())
            AddParameter(key, value);
        foreach (XElement action in element.Elements("action"))
            AddAction(new ActionNode(action));
        if (baseNode is not null)
            Inherit(baseNode);
    }

    public ViewNode(
        string key,
        string name,
        float? overlayOffset,
        bool exitsOnBack,
        string contextName,
        bool trackTelemetry
    )
    {
        Key = key;
        Name = name;
        OverlayOffset = overlayOffset;
        ExitsOnBack = exitsOnBack;
        ContextName = contextName;
        TrackTelemetry = trackTelemetry;
    }

    public string Key { get; }

    /// <summary>The name of the scene, and of the view's object in it.</summary>
    public string Name { get; }

    public float? OverlayOffset { get; }

    /// <summary>What the back key triggers.</summary>
    public string? DefaultAction { get; }

    public bool ExitsOnBack { get; }

    public bool TrackTelemetry { get; }

    public bool ClearActionQueue { get; }

    public string ContextName { get; }

    public FlowParameters Parameters { get; } = [];

    public OrderedDictionary<string, ActionNode> Actions { get; } = [];

    public void AddAction(ActionNode action)
    {
        if (!Actions.TryAdd(action.Key ?? "", action))
            Log.Info($"An action with the key {action.Key} already exists in the view {Key}");
    }

    public void AddParameter(string key, object? value)
    {
        if (!Parameters.TryAdd(key, value))
            Log.Info($"A parameter with the key {key} already exists in the view {Key}");
    }

    public ActionNode? GetAction(string key) => Actions.GetValueOrDefault(key);

    public object? GetParameter(string key) => Parameters.GetValueOrDefault(key);

    static string ReadContextName(XElement element, ViewNode? baseNode) =>
        (element.Text("contextName"), element.Text("name")) switch
        {
            ({ Length: > 0 } own, _) => own,
            (null, null) when baseNode is not null => baseNode.ContextName,
            var (_, name) => name ?? "",
        };

    void Inherit(ViewNode baseNode)
    {
        foreach (ActionNode action in baseNode.Actions.Values)
            AddAction(action);
        foreach (var (key, value) in baseNode.Parameters)
            AddParameter(key, value);
    }
}
