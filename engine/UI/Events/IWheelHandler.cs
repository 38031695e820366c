namespace Engine.UI;

/// <summary>A component told when the scroll wheel turns over its object.</summary>
public interface IWheelHandler
{
    /// <summary>The wheel turned by <see cref="PointerInfo.WheelDelta"/>.</summary>
    void OnWheel(PointerInfo pointer);
}
