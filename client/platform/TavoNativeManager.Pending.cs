namespace Client.Platform;

public static partial class TavoNativeManager
{
    /// <summary>The last reverse-geocoded location; none until the native location callback is available.</summary>
    public static CLPlacemark? LocationCLPlacemark { get; set; }
}
