using System.Numerics;

namespace Fennikins.Challenge;

/// <summary>The card on a backup panel. A fennik to rent shows its experience bar beside the padlock.</summary>
public sealed class BackupFennik : DisplayFennik
{
    public static readonly Vector3 LOCKED_XP_OFFSET = new(14f, -9f, 0f);

    public override void ToggleXPBarLock(bool isLocked)
    {
        base.ToggleXPBarLock(isLocked);
        if (ExperienceBar.OrNull() is { } bar)
            bar.Transform.LocalPosition = isLocked ? LOCKED_XP_OFFSET : Vector3.Zero;
    }
}
