namespace Fennikins.MysteryBoxes;

/// <summary>A particle system that the box screen plays only for some kinds of box.</summary>
public sealed class MysteryBoxParticleSystem : MysteryBoxAsset
{
    public override void Initialize(eMysteryBoxType kind)
    {
        if (IsIncluded(kind) && GetComponentInChildren<ParticleSystem>().OrNull() is { } particles)
            particles.Play(withChildren: true);
    }
}
