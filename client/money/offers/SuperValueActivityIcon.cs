using Client.Shell.UI;

namespace Client.Money;

/// <summary>The passes' icon, shown while the passes are on offer.</summary>
public sealed class SuperValueActivityIcon : OfferIcon
{
    /// <inheritdoc />
    protected override GUIType Screen => GUIType.SuperValueActivityUI;

    /// <summary>Shows the icon while the pass record exists and the passes are on offer.</summary>
    protected override void OnUpdate() => mObj?.SetActive(SuperValueActivityUI.Passes is { } passes && passes.InActivity());
}
