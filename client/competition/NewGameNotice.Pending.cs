using Client.Server;
using Corvan.Logging;
using Engine.Scene;

namespace Client.Competition;

/// <summary>The push-match banner of the home screen.</summary>
/// <remarks>Not built yet: the banner never shows, so it is never active.</remarks>
public sealed partial class NewGameNotice : Component
{
    private const string tag = "NewGameNotice";

    /// <summary>True while the banner shows.</summary>
    public bool IsActive => false;

    /// <summary>Shows a pushed match offer; not available yet.</summary>
    public void Show(Rsp_FightInfo? info, Rsp_FightInfo? info_1, Rsp_ChargeConfigBean? offer, int lack_type) =>
        Log.W(tag, "[Show] not available yet: lack type {0}", lack_type);

    /// <summary>Closes the banner; by hand it also refuses the offer. Not available yet: nothing shows, so there is nothing to close.</summary>
    public void ClickClose(bool byHand) => Log.W(tag, "[ClickClose] not available yet: by hand {0}", byHand);
}
