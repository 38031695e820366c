namespace Client.Money.Account;

/// <summary>The owner of an avatar chooser (the guest page or the profile screen), asked once the chooser is built to tick the current
/// avatar and to take the taps.</summary>
public interface IAvatarChooserOwner
{
    /// <summary>Ticks the owner's current avatar on the chooser and sets its click listener.</summary>
    void SetUpAvatarChooser(AvatarChooseContainer chooser);
}
