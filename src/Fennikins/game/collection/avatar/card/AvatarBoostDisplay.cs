namespace Fennikins;

/// <summary>The boosts the player owns, a counter for each kind, on a panel that slides in beside the rank card.</summary>
public sealed class AvatarBoostDisplay : Component
{
    /// <summary>One kind of boost and its counter.</summary>
    public struct sBoostWrapper()
    {
        /// <summary>An <see cref="eBoostType"/> name.</summary>
        [Authored]
        public string BoostType = "";

        /// <summary>The count of owned boosts of that kind.</summary>
        [Authored]
        public BoundedText Counter = null!;
    }

    /// <summary>The panel that slides in beside the card.</summary>
    [Authored]
    UIPanel m_Panel = null!;

    /// <summary>A counter for each kind of boost.</summary>
    [Authored]
    List<sBoostWrapper> m_Boosts = [];

    bool m_IsActive;

    public UIPanel Panel => m_Panel;
    public IReadOnlyList<sBoostWrapper> Boosts => m_Boosts;

    public void Initialize(bool showing)
    {
        Show(showing);
        if (!showing)
            return;
        foreach (var boost in m_Boosts)
            if (TypeSafeEnum.TryGetCastedValue<eBoostType>(boost.BoostType, out var kind))
                boost.Counter.UpdateText(
                    BoostCurrencyManager
                        .GetFundsAmount(kind)
                        .ToString(System.Globalization.CultureInfo.InvariantCulture)
                );
    }

    public void Show(bool showing)
    {
        m_IsActive = showing;
        if (SceneObject.ActiveSelf != showing)
            SceneObject.SetActive(showing);
    }

    public void Show()
    {
        if (m_IsActive && m_Panel.IsHidden)
            m_Panel.Show();
    }

    public void Hide()
    {
        if (m_IsActive && !m_Panel.IsHidden)
            m_Panel.Hide();
    }
}
