namespace Corvan.UI;

/// <summary>Corrects its object's scale or size once, at creation, by how the real canvas departs from the ideal layout.</summary>
public sealed class ScreenFit : ScreenFitBase
{
    private protected override bool ActsOn(float widthFactor, float heightFactor) => true;
}
