namespace Tovan;

/// <summary>The older names for reading and setting whether an object is active.</summary>
public static class LegacyActivationSupport
{
    public static bool GetActivePre4(this SceneObject self) => self.ActiveInHierarchy;

    public static void SetActivePre4(this SceneObject self, bool active) => self.SetActive(active);

    public static void SetActiveRecursivelyPre4(this SceneObject self, bool active) => self.SetActive(active);
}
