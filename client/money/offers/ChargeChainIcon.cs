using Client.Server;
using Client.Shell.UI;
using Engine.Scene;

namespace Client.Money;

/// <summary>The charge chain's icon: an animated picture and the time left while the chain runs.</summary>
public sealed class ChargeChainIcon : OfferIcon
{
    /// <summary>The red dot, hidden.</summary>
    public Node? mDot;

    /// <inheritdoc />
    protected override GUIType Screen => GUIType.ChargeChainUI;

    private static Rsp_ChargeChainBean? Chain => UserData.instance.loginData?.charge?.chain_charge;

    /// <summary>Wires the button and hides the dot.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        mDot?.SetActive(false);
    }

    /// <summary>Plays the chain's art each time the icon shows.</summary>
    protected override void OnEnable()
    {
        if (Chain is { } chain && !chain.IsEnd() && chain.bg > 0) mIcon?.StartInit(Frames(chain.bg));
    }

    /// <summary>Shows the icon while the chain runs and ticks its time left.</summary>
    protected override void OnUpdate()
    {
        if (Chain is not { } chain || chain.IsEnd())
        {
            mObj?.SetActive(false);
            return;
        }
        if (!TickDue()) return;
        WriteLeft(chain.end_time);
        mObj?.SetActive(chain.end_time - NetTimeTool.Timestamp() >= 0);
    }
}
