/// <summary>The owner of a <see cref="ButtonComponent"/>.</summary>
public interface IButton
{
    /// <summary>The press, and every move over the button. True accepts the press.</summary>
    bool OnButtonDown();

    /// <summary>The pressing finger has slid off.</summary>
    void OnButtonUp();

    void OnButtonFire();

    void OnButtonCancel();

    /// <summary>When false, a lift over the button ends as a cancel.</summary>
    bool CanFire => true;
}
