using Engine.UI;
using TovanStudios.TovanUI.Utilities;
using ToolkitSceneObjects = TovanStudios.TovanUI.Extensions.SceneObjectExtensions;

namespace TovanStudios.TovanUI.Layouts;

/// <summary>Switches layout components off once they have done their work.</summary>
public class LayoutFinalizer : Widget
{
    [Flags]
    public enum eComponentMask
    {
        AspectRatioFitter = 1,
        CanvasScalar = 2,
        ContentSizeFitter = 4,
        LayoutElement = 8,
        LayoutGroup = 16,
        Default = int.MaxValue,
    }

    /// <summary>Kinds of layout component switched off once the layout has been worked out, so that it is not worked out again each frame.</summary>
    [Authored]
    eComponentMask m_ComponentsMask = eComponentMask.Default;

    /// <summary>Also switches off those under this object.</summary>
    [Authored]
    bool m_IncludeChildren;

    /// <summary>Switches off those on this object itself.</summary>
    [Authored]
    bool m_IncludeSelf = true;

    // None of its steps would use a navigation layout, so it references none (m_NavigationLayout).
    CanvasElementEvents? m_CanvasElementEvents;

    public void FinalizeLayout()
    {
        Disable<AspectRatioFitter>(eComponentMask.AspectRatioFitter);
        Disable<ContentSizeFitter>(eComponentMask.ContentSizeFitter);
        Disable<LayoutElement>(eComponentMask.LayoutElement);
        Disable<LayoutGroup>(eComponentMask.LayoutGroup);
    }

    public static bool IsFlagSet(eComponentMask mask, eComponentMask flag) => (mask & flag) == flag;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_CanvasElementEvents = ToolkitSceneObjects.GetOrAddComponent<CanvasElementEvents>(SceneObject);
    }

    public static void SetBehavioursEnabled<T>(SceneObject root, bool enabled, bool includeChildren, bool includeSelf)
        where T : Component
    {
        foreach (
            var behaviour in includeChildren
                ? root.GetComponentsInChildren<T>(includeInactive: true)
                : root.GetComponents<T>()
        )
        {
            if (includeSelf || behaviour.SceneObject != root)
                behaviour.Enabled = enabled;
        }
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        m_CanvasElementEvents.OrNull()?.LayoutCompleted += FinalizeLayout;
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_CanvasElementEvents?.LayoutCompleted -= FinalizeLayout;
#pragma warning restore FEN0001
    }

    void Disable<T>(eComponentMask flag)
        where T : Component
    {
        if (IsFlagSet(m_ComponentsMask, flag))
            SetBehavioursEnabled<T>(SceneObject, false, m_IncludeChildren, m_IncludeSelf);
    }
}
