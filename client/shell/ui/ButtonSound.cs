using Client.Shell.Sound;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>Gives the button on its object the tap sound.</summary>
public sealed class ButtonSound : Component
{
    private static readonly Action playClick = static () => SoundsMgr.instance.PlaySound(AudioNames.click);

    /// <inheritdoc />
    protected override void OnStart() => GetComponent<UIButton>()?.Clicked.AddListener(playClick);
}
