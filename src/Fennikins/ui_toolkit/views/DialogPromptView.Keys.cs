/*
 * Defines the string keys under which DialogBuilder stores a dialog's settings, handlers and texts
 * in its parameter table, and the flow action for closing. The nested classes only group the
 * names: all the keys share one flat table, so two equal values would make one entry overwrite the
 * other.
 */
namespace TovanStudios.TovanUI.Views.Dialogs;

public partial class DialogPromptView
{
    /// <summary>The keys of a dialog's parameters.</summary>
    public static new class FlowParameterKeys
    {
        public const string DYNAMIC_BUTTONS = "DYNAMIC_BUTTONS";
        public const string DYNAMIC_CONTENT = "DYNAMIC_CONTENT";
        public const string IS_BACKGROUND_BUTTON_ENABLED = "IS_BACKGROUND_BUTTON_ENABLED";
        public const string IS_OVERLAY_ENABLED = "IS_OVERLAY_ENABLED";
        public const string IS_LOCALIZED = "IS_LOCALIZED";
        public const string IS_CLOSE_BUTTON_ACTIVE = "IS_CLOSE_BUTTON_ACTIVE";
        public const string IS_INTERNET_ENABLED = "IS_INTERNET_ENABLED";
        public const string IS_CONFIRM_BUTTON_ENABLED = "IS_CONFIRM_BUTTON_ENABLED";
        public const string IS_CANCEL_BUTTON_ENABLED = "IS_CANCEL_BUTTON_ENABLED";

        public static class Actions
        {
            /// <summary>
            /// The values carry an _ACTION suffix that the names lack, so code must use the
            /// constants rather than retype the names.
            /// </summary>
            public const string CANCELLED = "CANCELLED_ACTION";
            public const string CLOSED = "CLOSED_ACTION";
            public const string CONFIRMED = "CONFIRMED_ACTION";
            public const string OPENED = "OPENED_ACTION";
        }

        public static class Text
        {
            /// <summary>
            /// Here too name and value differ: cancel is stored under "NO_BUTTON" and confirm under
            /// "YES_BUTTON".
            /// </summary>
            public const string CANCEL_BUTTON = "NO_BUTTON";
            public const string CONFIRM_BUTTON = "YES_BUTTON";
            public const string MESSAGE = "MESSAGE";
            public const string TITLE = "TITLE";
            public const string SCROLLABLE_MESSAGE = "SCROLLABLE_MESSAGE";
            public const string TEXT_SIZE_OVERRIDE = "TEXT_SIZE_OVERRIDE";
        }
    }

    /// <summary>The flow's actions that the dialog triggers.</summary>
    public static class FlowActions
    {
        public const string CLOSE = FlowManager.FLOW_ACTION_CLOSE;
    }
}
