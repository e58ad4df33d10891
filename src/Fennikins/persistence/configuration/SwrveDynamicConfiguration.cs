namespace Tovan;

/// <summary>The base of most modules' configurations. With no outside configuration service it adds nothing to filtering.</summary>
public abstract class SwrveDynamicConfiguration : FilterableConfiguration
{
    public bool UseVersionedResources { get; set; } = true;

    public virtual Version? GetResourceVersion() => null;

    public void OnSwrveResourcesUpdated() => Reload(m_Configuration.OrNull()?.Clone());

    /// <summary>
    /// Loads the document of the event with this id, whose key the id chooses: a new id is taken first, and with a new
    /// id a document that is in force already is handed over again when nothing has been taken from it.
    /// </summary>
    /// <param name="eventId">The configuration's own record of the running event's id.</param>
    /// <param name="id">The event's id.</param>
    /// <param name="holdsData">Whether something was taken from a document, asked once the document is loaded.</param>
    protected void LoadEvent(ref string eventId, string id, Func<bool> holdsData)
    {
        bool isNew = eventId != id;
        if (isNew)
            eventId = id;
        base.Load(Key);

        // A document that is in force already is not handed over again, although nothing may have been taken from it
        // yet, or what was taken may have been cleared since.
        if (isNew && !holdsData() && m_Configuration.IsAlive())
            LoadFromJsonFile(m_Configuration);
    }
}
