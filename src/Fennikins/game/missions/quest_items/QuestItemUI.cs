namespace Fennikins;

/// <summary>The quest item bag: a button that opens a tray with one icon for each item the avatar carries.</summary>
public sealed class QuestItemUI : Component
{
    public static readonly Vector3 POSITION_OFFSET = new(0f, 0f, -0.01f);
    public const float EMPTY_BAG_OPEN_WIDTH = 120f;
    public static readonly Vector3 QUEST_ITEM_SCALE = new(0.95f, 0.95f, 1f);

    /// <summary>The template of an item's icon.</summary>
    [Authored]
    QuestAsset m_QuestAssetBase = null!;

    /// <summary>The tray, which slides open to the left of its place.</summary>
    [Authored]
    QuestItemUIPanel m_QuestItemUIPanel = null!;

    /// <summary>Opens or closes the tray.</summary>
    [Authored]
    QuestItemBagButton m_QuestItemBagButton = null!;

    /// <summary>The tray's place when closed.</summary>
    [Authored]
    Transform m_RightTransform = null!;

    /// <summary>Room between two icons and at the tray's ends, in local units.</summary>
    [Authored]
    float m_Spacing = 10f;

    /// <summary>Where the icons are made and lined up.</summary>
    [Authored]
    Transform m_QuestItemsAnchor = null!;

    readonly List<QuestAsset> m_QuestAssets = [];
    Vector3 m_PanelOffsetPosition;
    float m_MaxBagOpenWidth;
    bool m_Registered;

    public QuestItemUIPanel QuestItemUIPanel => m_QuestItemUIPanel;
    public QuestItemBagButton QuestItemBagButton => m_QuestItemBagButton;
    public IReadOnlyList<QuestAsset> QuestAssets => m_QuestAssets;
    public float OpenWidth { get; private set; }

    public void Initialize()
    {
        // Added once however often the bag is set up again, so that one press toggles the tray once.
        if (!m_Registered)
            m_QuestItemBagButton.ButtonFiredResponse += QuestItemBagButtonFired;
        m_Registered = true;
        foreach (QuestAsset asset in m_QuestAssets)
            EngineObject.Destroy(asset.SceneObject);
        m_QuestAssets.Clear();
        // The template stays out of sight; only its copies are icons in the bag.
        m_QuestAssetBase.SceneObject.SetActive(false);
        foreach (string item in AvatarProgression.Instance.CarriedQuestItems)
            CreateNewQuestItem(TypeSafeEnum.CastedImplicitOperator<eQuestItem>(item));

        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The quest item bag needs the GUI camera.");
        float tray = m_QuestItemBagButton.TraySprite.OrNull()?.MeshRenderer.Bounds.Size.X ?? 0f;
        m_MaxBagOpenWidth = 2f * gui.OrthographicSize * gui.Aspect - tray;
        CalculateTotalItemWidth();
        RepositionAssets();
        if (!AvatarProgression.Instance.HasCollectedAQuestItem && !PendingPayoffRewardsAnItem())
            SceneObject.SetActive(false);
    }

    static bool PendingPayoffRewardsAnItem() =>
        PayoffWrapper.Instance.HasPayoff
        && MissionDataManager.Instance.GetMissionData(PayoffWrapper.Instance.MissionId) is { } mission
        && mission.MissionReward != eQuestItem.NONE;

    /// <summary>Puts a newly received item in the bag, unless the avatar has it or has used it already.</summary>
    public void AddItem(eQuestItem item)
    {
        PayoffWrapper.Instance.HasSeenDialog = true;
        if (!AvatarProgression.Instance.AddQuestItem(item))
            return;
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        CreateNewQuestItem(item);
        CalculateTotalItemWidth();
        RepositionAssets();
    }

    /// <summary>Takes the item's icon out of the row; its object stays for whoever flew it.</summary>
    public void RemoveItem(eQuestItem item)
    {
        int index = m_QuestAssets.FindIndex(asset => asset.QuestItem == item);
        if (index >= 0)
            m_QuestAssets.RemoveAt(index);
        CalculateTotalItemWidth();
        RepositionAssets();
    }

    public void RefreshItems()
    {
        List<string> carried = AvatarProgression.Instance.CarriedQuestItems;
        if (carried.Count <= m_QuestAssets.Count)
            return;
        for (int i = m_QuestAssets.Count; i < carried.Count; i++)
            CreateNewQuestItem(TypeSafeEnum.CastedImplicitOperator<eQuestItem>(carried[i]));
        CalculateTotalItemWidth();
        RepositionAssets();
    }

    public QuestAsset? GetRevealItem(eQuestItem item) => m_QuestAssets.Find(asset => asset.QuestItem == item);

    public void Show() => m_QuestItemUIPanel.Show(playSound: true, canPause: true, useUnscaledTime: false);

    public void Hide() => m_QuestItemUIPanel.Hide(playSound: true, canPause: true, useUnscaledTime: false);

    public void QuestItemBagButtonFired()
    {
        if (m_QuestItemBagButton.IsOpen)
            Show();
        else
            Hide();
    }

    public QuestAsset CreateNewQuestItem(eQuestItem item)
    {
        QuestAsset asset = EngineObject.Instantiate(m_QuestAssetBase, m_QuestItemsAnchor);
        asset.SceneObject.SetActive(true);
        asset.Initialize(item);
        asset.Transform.LocalScale = QUEST_ITEM_SCALE;
        m_QuestAssets.Add(asset);
        return asset;
    }

    /// <summary>The tray opens as wide as its icons, but never wider than the screen allows.</summary>
    public void CalculateTotalItemWidth()
    {
        m_QuestItemUIPanel.Transform.Position = m_RightTransform.Position;
        m_PanelOffsetPosition = m_RightTransform.Position;
        float width =
            m_QuestAssets.Count == 0
                ? EMPTY_BAG_OPEN_WIDTH
                : m_QuestAssets.Sum(asset => m_Spacing + asset.Width) + 2f * m_Spacing;
        // A view narrower than the tray leaves no room at all, rather than a limit below zero that cannot clamp.
        width = Math.Clamp(width, 0f, Math.Max(0f, m_MaxBagOpenWidth));
        OpenWidth = width;
        Vector3 open = m_RightTransform.LocalPosition - new Vector3(width, 0f, 0f);
        m_QuestItemUIPanel.DisplayedPosition = open;
        m_PanelOffsetPosition = m_RightTransform.Position - new Vector3(width, 0f, 0f);
        m_QuestItemUIPanel.HiddenOffsetX = width;
        // The tray was moved to the bag's end above: an open tray, laid out again as the dialog takes an icon out,
        // would otherwise stand there closed over its icons until it next slides.
        m_QuestItemUIPanel.Settle();
    }

    public void RepositionAssets()
    {
        Vector3 anchor = m_QuestItemsAnchor.Position;
        float x = anchor.X + m_Spacing;
        Vector3 depth = anchor;
        int count = m_QuestAssets.Count;
        for (int i = 0; i < count; i++)
        {
            x += m_Spacing + m_QuestAssets[i].Width * 0.5f + (i > 0 ? m_QuestAssets[i - 1].Width * 0.5f : 0f);
            depth += (count - i) * POSITION_OFFSET;
            m_QuestAssets[i].Reposition(new Vector3(x, anchor.Y, depth.Z), immediately: true);
        }
    }

    protected override void WhenDestroyed()
    {
        if (m_Registered && m_QuestItemBagButton.IsAlive())
            m_QuestItemBagButton.ButtonFiredResponse -= QuestItemBagButtonFired;
    }
}
