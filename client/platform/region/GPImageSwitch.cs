using Client.Server;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Platform;

/// <summary>Shows the organic sprite on its image while the logged-in player is in store-review mode, else the common one; follows each
/// login.</summary>
public sealed class GPImageSwitch : Component
{
    /// <summary>The sprite for players outside store-review mode.</summary>
    public Sprite? GPCommon;

    /// <summary>The sprite for store-review mode.</summary>
    public Sprite? GPOrganic;

    /// <summary>Follows logins and applies at once.</summary>
    protected override void OnEnable()
    {
        UserData.onUserChange += Apply;
        Apply();
    }

    /// <summary>Stops following logins.</summary>
    protected override void OnDisable() => UserData.onUserChange -= Apply;

    private void Apply()
    {
        var sprite = _Utils.IsGPOrganic() ? GPOrganic : GPCommon;
        if (sprite != null && GetComponent<UIImage>() is { } image) image.Sprite = sprite;
    }
}
