namespace Fennikins.Challenge;

public partial class SaveState
{
    /// <summary>A fennik as it stood when the run was set aside.</summary>
    public sealed class FennikInfo
    {
        public FennikSlot FennikSlot = new();
        public int Hp;
        public float SpecialRatio;
    }
}
