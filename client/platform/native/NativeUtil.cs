namespace Client.Platform;

/// <summary>The second device wrapper under its other name; it adds nothing.</summary>
public sealed class NativeUtil : AndroidNative
{
}
