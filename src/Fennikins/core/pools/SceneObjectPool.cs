using Engine.UI;

namespace Tovan;

/// <summary>Pools copies of a template. Free copies wait inactive under a container; taken ones are active roots.</summary>
public class SceneObjectPool : Component
{
    /// <summary>The template that each pooled object is made from.</summary>
    [Authored]
    SceneObject? m_Template;

    readonly Pool<SceneObject> m_Pool;
    SceneObject? m_Container;
    readonly Timer m_TemporalFillTimer = new(0f, useUnscaledTime: false);
    int m_TemporalFillTargetCount;

    const string CLONE_TAG = "(Clone)";

    // The pool is there from construction, so that an object not yet active can be handed out; its container waits
    // for the creation hook, when the pool's own transform is in place.
    public SceneObjectPool() => m_Pool = CreatePool(CreateInstance);

    public event Action<SceneObject> ActionOnCreate
    {
        add => m_Pool.ActionOnCreate += value;
        remove => m_Pool.ActionOnCreate -= value;
    }

    public event Action<SceneObject> ActionOnGet
    {
        add => m_Pool.ActionOnGet += value;
        remove => m_Pool.ActionOnGet -= value;
    }

    public event Action<SceneObject> ActionOnRelease
    {
        add => m_Pool.ActionOnRelease += value;
        remove => m_Pool.ActionOnRelease -= value;
    }

    /// <summary>Without one, the copies are empty objects.</summary>
    public SceneObject? Template
    {
        get => m_Template;
        set => m_Template = value;
    }

    public string? ContainerName
    {
        get => m_Container.OrNull()?.Name;
        set
        {
            if (m_Container.IsAlive() && value != null)
                m_Container.Name = value;
        }
    }

    public int CountAll => m_Pool.CountAll;
    public int CountActive => m_Pool.CountActive;
    public int CountInactive => m_Pool.CountInactive;

    protected override void WhenCreated()
    {
        m_Container = CreateSceneObject(nameof(SceneObjectPool));
        m_Container.Transform.SetParent(Transform, keepWorldPose: false);
    }

    public void Create() => m_Pool.Create();

    public void Fill(int count) => m_Pool.Fill(count);

    public SceneObject Get() => m_Pool.Get();

    public SceneObject[] Get(int count) => m_Pool.Get(count);

    public void Release(SceneObject? element) => m_Pool.Release(element.OrNull());

    public void Release(IEnumerable<SceneObject?> elements) => elements.ForEach(Release);

    /// <summary>Destroys the free copies. Those that are out can still be released later.</summary>
    public void Clear()
    {
        while (CountInactive > 0)
        {
            var copy = Get();
            if (copy.IsAlive())
                Destroy(copy);
        }
        m_Pool.Clear();
    }

    /// <summary>Makes one copy per interval until there are this many, to spread the cost over frames.</summary>
    public void TemporalFill(int count, float interval)
    {
        m_TemporalFillTargetCount = Math.Max(m_TemporalFillTargetCount, count);
        m_TemporalFillTimer.m_OnDone = OnTemporalFillIntervalElapsed;
        m_TemporalFillTimer.Start(interval);
    }

    protected override void EachFrame() => UpdateTemporalFillTimer();

    public void UpdateTemporalFillTimer() => m_TemporalFillTimer.Update();

    Pool<SceneObject> CreatePool(Func<SceneObject> factory) => new(factory, OnCreate, OnGet, OnRelease);

    SceneObject CreateSceneObject(string name)
    {
        var created = new SceneObject(name);
        if (TryGetComponent<RectTransform>(out _))
            created.AddComponent<RectTransform>();
        return created;
    }

    SceneObject CreateInstance()
    {
        if (!m_Template.IsAlive())
            return CreateSceneObject(nameof(SceneObject));

        var copy = Instantiate(m_Template, Vector3.Zero, Quaternion.Identity);
        copy.Name = copy.Name.Replace(CLONE_TAG, "");
        return copy;
    }

    void OnCreate(SceneObject copy)
    {
        copy.OrNull()?.AddComponent<SceneObjectPoolTag>().Pool = this;
        OnRelease(copy);
    }

    void OnGet(SceneObject copy) => Place(copy, active: true);

    void OnRelease(SceneObject copy) => Place(copy, active: false);

    void Place(SceneObject copy, bool active)
    {
        if (!copy.IsAlive())
            return;

        copy.SetActive(active);
        if (m_Container.IsAlive())
            copy.Transform.SetParent(active ? null : m_Container.Transform, keepWorldPose: false);
    }

    void OnTemporalFillIntervalElapsed()
    {
        Create();
        if (CountAll < m_TemporalFillTargetCount)
            m_TemporalFillTimer.Start();
    }
}
