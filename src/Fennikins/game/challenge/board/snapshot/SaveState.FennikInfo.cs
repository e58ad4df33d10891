namespace Fennikins.Challenge;

public partial class SaveState
{
    /// <summary>A fennik as it stood when the run was set aside.</summary>
    public sealed class FennikInfo
    {
        public FennikSlot FennikSlot { get; set; } = new();
        public int Hp { get; set; }
        public float SpecialRatio { get; set; }
    }
}
