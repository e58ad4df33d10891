using System.Xml;
using System.Xml.Linq;

namespace Tovan;

public sealed partial class FlowManager
{
    public const string DEFAULT_FLOW_RESOURCE_PATH = "XML/Flow";
    public const float LOADING_DEPTH = -75f;
    public const float POPUP_DEPTH = -3f;
    public const float POPUP_DEPTH_OFFSET = -1f;
    public const float OVERLAY_DEPTH = -2.9f;
    public const float OVERLAY_OFFSET = 1f;

    static bool m_ClearActionQueue = true;
    static float m_LoadingDepth = LOADING_DEPTH;
    static float m_PopupDepth = POPUP_DEPTH;
    static float m_PopupDepthOffset = POPUP_DEPTH_OFFSET;
    static float m_OverlayDepth = OVERLAY_DEPTH;

    // Starts at the views' own offset rather than none: it is read only once a root has carried the attribute, and a
    // root that carries it empty would otherwise give an offset that cannot be added to a depth.
    static float m_OverlayOffset = OVERLAY_OFFSET;
    static bool m_HasOverlayOffset;

    /// <summary>The two tables of a flow file.</summary>
    public readonly record struct sFlowManagerXMLData(
        OrderedDictionary<string, ViewNode> views,
        OrderedDictionary<string, ActionNode> flowActions
    );

    /// <summary>Reads the flow file at a resource path. One that cannot be read is logged and gives empty tables.</summary>
    public static sFlowManagerXMLData Load(string path)
    {
        try
        {
            return Read(XElement.Parse(Resources.Require<TextAsset>(path).Text));
        }
        catch (Exception error) when (error is ContentException or XmlException or FormatException or OverflowException)
        {
            Log.Error($"The flow file {path} cannot be read: {error.Message}");
            return new sFlowManagerXMLData([], []);
        }
    }

    /// <summary>The tables of a flow file, without taking the settings of its root; an unreadable file gives none.</summary>
    public static sFlowManagerXMLData ReadTables(string path)
    {
        try
        {
            var root = XElement.Parse(Resources.Require<TextAsset>(path).Text);
            return new sFlowManagerXMLData(flowActions: ReadActions(root), views: ReadViews(root));
        }
        catch (Exception error) when (error is ContentException or XmlException or FormatException or OverflowException)
        {
            return new sFlowManagerXMLData([], []);
        }
    }

    public static string? GetViewKeyForSceneName(IEnumerable<ViewNode>? nodes, string name) =>
        nodes?.FirstOrDefault(node => node.Name == name)?.Key;

    public static object? GetParameterValue(XElement element) => element.ParameterValue();

    internal static sFlowManagerXMLData Read(XElement root)
    {
        ReadRootValues(root);
        return new sFlowManagerXMLData(flowActions: ReadActions(root), views: ReadViews(root));
    }

    static void ReadRootValues(XElement root)
    {
        m_ClearActionQueue = root.Flag("clearActionQueue", m_ClearActionQueue);
        m_LoadingDepth = root.Number("loadingDepth", m_LoadingDepth);
        m_OverlayDepth = root.Number("overlayDepth", m_OverlayDepth);
        m_PopupDepth = root.Number("popupDepth", m_PopupDepth);
        m_PopupDepthOffset = root.Number("popupDepthOffset", m_PopupDepthOffset);
        m_OverlayOffset = root.Number("overlayOffset", m_OverlayOffset);
        m_HasOverlayOffset = root.Attribute("overlayOffset") is not null;
    }

    static OrderedDictionary<string, ActionNode> ReadActions(XElement root)
    {
        OrderedDictionary<string, ActionNode> actions = [];
        foreach (ActionNode action in root.Elements("action").Select(element => new ActionNode(element)))
        {
            if (!actions.TryAdd(action.Key ?? "", action))
                Log.Info($"An action with the key {action.Key} already exists in the FlowManager");
        }
        return actions;
    }

    /// <summary>Goes over the views in passes, since a view may come before its base.</summary>
    static OrderedDictionary<string, ViewNode> ReadViews(XElement root)
    {
        OrderedDictionary<string, ViewNode> views = [];
        List<XElement> remaining = [.. root.Elements("view")];
        while (remaining.Count > 0)
        {
            if (remaining.RemoveAll(element => TryAddView(views, element)) > 0)
                continue;
            Log.Error(
                "There are remaining views to be added, however no more views can be qualified. Fix your inheritance hierarchies!"
            );
            break;
        }
        return views;
    }

    static bool TryAddView(OrderedDictionary<string, ViewNode> views, XElement element)
    {
        ViewNode? baseNode = null;
        if (element.Text("base") is { Length: > 0 } baseKey && !views.TryGetValue(baseKey, out baseNode))
            return false;
        var node = baseNode is null ? new ViewNode(element) : new ViewNode(element, baseNode);
        if (views.TryAdd(node.Key, node))
            return true;
        // It stays among the views to add, so it is told again at each pass and ends the reading with the error.
        Log.Warning($"A view with the key {node.Key} already exists");
        return false;
    }
}
