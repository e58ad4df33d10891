/*
 * Checks the helpers that recolour a hierarchy, search a component's ancestors and set a world
 * scale. The tests build on the same bare parent and child, and each aims at a case that is easy
 * to miss: inactive children, disabled components and scales of zero.
 */
using Tovan;

namespace Fennikins.Tests;

public class SceneExtensionTests
{
    [IsolatedFact]
    public void ARecolouredHierarchyLeavesSharedMaterialsAlone()
    {
        using var engine = TestEngine.Start();
        var (root, child) = Family();
        var shared = new Material();
        child.AddComponent<MeshRenderer>().SharedMaterial = shared;
        // Recolouring has to reach inactive children too.
        child.SetActive(false);

        root.ChangeShaderMainColor(Color.Red);
        root.ChangeShaderMainColorAlpha(0.5f);

        Assert.Equal(Color.Red.WithAlpha(0.5f), child.RequireComponent<Renderer>().OwnMaterial.Color);
        Assert.Equal(Color.White, shared.Color);
    }

    [IsolatedFact]
    public void TheParentSearchSkipsTheObjectItselfAndDisabledAncestors()
    {
        using var engine = TestEngine.Start();
        var (root, parent) = Family();
        var leaf = new SceneObject();
        leaf.Transform.SetParent(parent.Transform);
        var own = leaf.AddComponent<Subject>();
        parent.AddComponent<Subject>().Enabled = false;

        Assert.Null(ComponentExtensions.GetComponentInParent<Subject>(own));
        // The arguments run in order, so root has its Subject before the search starts.
        Assert.Same(root.AddComponent<Subject>(), ComponentExtensions.GetComponentInParent<Subject>(own));
    }

    [IsolatedFact]
    public void AnObjectShrunkToNothingCanBeGivenAWorldScaleAgain()
    {
        using var engine = TestEngine.Start();
        var (root, child) = Family();
        root.Transform.LocalScale = new Vector3(2f, 4f, 0f);
        child.Transform.LocalScale = new Vector3(3f, 0f, 5f);

        child.Transform.SetLossyScale(Vector3.One);

        // X and Y are 1 / 2 and 1 / 4. The parent's Z scale is 0 and can't be divided by, so the
        // local 5 stays.
        Assert.Equal(new Vector3(0.5f, 0.25f, 5f), child.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 1f, 0f), child.Transform.WorldScale);
    }

    static (SceneObject Root, SceneObject Child) Family()
    {
        var (root, child) = (new SceneObject(), new SceneObject());
        child.Transform.SetParent(root.Transform);
        return (root, child);
    }
}
