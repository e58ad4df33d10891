using System.Xml.Linq;

namespace Tovan;

/// <summary>One navigation of the flow file: where it leads and how it gets there.</summary>
public sealed class ActionNode
{
    public const string FROM_PARAM = "FROM";
    public const string ACTION_PARAM = "ACTION";

    public ActionNode(XElement element)
        : this(
            element.Text("key"),
            element.Text("view"),
            element.Flag(Keys.LOADING, Defaults.LOADING),
            element.Flag(Keys.POPUP, Defaults.POPUP),
            element.Flag(Keys.RELOAD, Defaults.RELOAD),
            element.Flag(Keys.REPOSITION, Defaults.REPOSITION),
            element.Flag(Keys.OVERLAY, Defaults.OVERLAY),
            element.Flag(Keys.UNSTACK_ALL_POPUP, Defaults.UNSTACK_ALL_POPUP),
            element.Flag(Keys.UNSTACK_PREVIOUS_POPUP, Defaults.UNSTACK_PREVIOUS_POPUP),
            element.Flag(Keys.QUEUE, Defaults.QUEUE)
        )
    {
        foreach (var (key, value) in element.Parameters())
            AddParameter(key, value);
    }

    public ActionNode(
        string? key,
        string? view,
        bool loading,
        bool popup,
        bool reload,
        bool reposition,
        bool overlay,
        bool unstackAllPopup,
        bool unstackPreviousPopup,
        bool queue
    )
    {
        Key = key;
        View = view;
        Loading = loading;
        Popup = popup;
        Reload = reload;
        Reposition = reposition;
        Overlay = overlay;
        UnstackAllPopup = unstackAllPopup;
        UnstackPreviousPopup = unstackPreviousPopup;
        Queue = queue;
        AddParameter(ACTION_PARAM, key);
    }

    /// <summary>None for the action that launches the flow.</summary>
    public string? Key { get; }

    /// <summary>The target's key; none for an action that only closes the top view.</summary>
    public string? View { get; }

    /// <summary>Covers the change with the loading screen and destroys the popped views at once.</summary>
    public bool Loading { get; }

    public bool Popup { get; }

    /// <summary>Loads the target anew although it is on the stack.</summary>
    public bool Reload { get; }

    public bool Reposition { get; }

    public FlowParameters Parameters { get; } = [];

    public bool Overlay { get; }

    public bool UnstackAllPopup { get; }

    public bool UnstackPreviousPopup { get; }

    /// <summary>Waits for a busy flow instead of being dropped.</summary>
    public bool Queue { get; }

    public void AddParameter(string key, object? value)
    {
        if (!Parameters.TryAdd(key, value))
            Log.Info($"A parameter with the key {key} already exists in the action {Key}");
    }

    public object? GetParameter(string key) => Parameters.GetValueOrDefault(key);

    /// <summary>The attribute names.</summary>
    public static class Keys
    {
        public const string LOADING = "loading";
        public const string POPUP = "popup";
        public const string RELOAD = "reload";
        public const string REPOSITION = "reposition";
        public const string OVERLAY = "overlay";
        public const string QUEUE = "queue";
        public const string UNSTACK_ALL_POPUP = "unstackAllPopup";
        public const string UNSTACK_PREVIOUS_POPUP = "unstackPreviousPopup";
    }

    /// <summary>What an absent attribute means.</summary>
    public static class Defaults
    {
        public const bool LOADING = false;
        public const bool POPUP = false;
        public const bool RELOAD = false;
        public const bool REPOSITION = true;
        public const bool OVERLAY = true;
        public const bool QUEUE = false;
        public const bool UNSTACK_ALL_POPUP = false;
        public const bool UNSTACK_PREVIOUS_POPUP = false;
    }
}
