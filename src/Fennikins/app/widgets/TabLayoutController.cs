namespace Fennikins;

/// <summary>A row of tabs, of which at most one shows as selected.</summary>
public sealed class TabLayoutController : Component
{
    /// <summary>The tabs.</summary>
    [Authored]
    List<Tab> m_Tabs = [];

    public enum eTabNames
    {
        FENNIKS_TAB,
        MAP_TAB,
        STORE_TAB,
        QUEST_TAB,
        NONE,
    }

    bool m_IsInitialized;

    public bool IsInitialized => m_IsInitialized;

    public void Initialize()
    {
        foreach (Tab tab in m_Tabs)
        {
            tab.m_Panel.PanelAnimationComplete = HideUnselectedLabels;
            tab.m_Panel.Initialize();
            tab.m_Label.SetActive(true);
        }
        m_IsInitialized = true;
    }

    public void ShowTab(eTabNames name)
    {
        foreach (Tab tab in m_Tabs)
        {
            bool selected = tab.m_TabName == name;
            tab.m_Panel.Toggle(selected);
            tab.m_Button.SetEnabled(!selected);
            tab.m_Label.SetActive(selected);
        }
    }

    public UIButton? GetTabButton(eTabNames name)
    {
        foreach (Tab tab in m_Tabs)
        {
            if (tab.m_TabName == name)
                return tab.m_Button;
        }
        return null;
    }

    public void ToggleTabButtons(bool enabled) => m_Tabs.ForEach(tab => tab.m_Button.SetEnabled(enabled));

    void HideUnselectedLabels(bool hidden)
    {
        foreach (Tab tab in m_Tabs.Where(tab => hidden && tab.m_Button.m_IsEnabled))
            tab.m_Label.SetActive(false);
    }

    /// <summary>The parts of one tab, held by value.</summary>
    public struct Tab
    {
        public Tab() { }

        /// <summary>The tab's name.</summary>
        [Authored]
        public eTabNames m_TabName;

        /// <summary>The tab's panel, slid to its shown place while the tab is selected.</summary>
        [Authored]
        public UIPanel m_Panel = null!;

        /// <summary>Selects the tab; off while it is selected.</summary>
        [Authored]
        public UIButton m_Button = null!;

        /// <summary>The tab's label, shown while selected.</summary>
        [Authored]
        public SceneObject m_Label = null!;
    }
}
