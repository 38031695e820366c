using System.Numerics;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.UI;

namespace Client.Home;

/// <summary>The lucky wheel: one free spin of the deep-link offer; the server picks the prize, the wheel stops on it and the prize flies to
/// the home counters.</summary>
public sealed class LuckyWheelUI : GUIBase
{
    /// <summary>Seconds from the wheel's stop to the window's close.</summary>
    public const float CloseDelaySeconds = 1f;

    /// <summary>The spin button.</summary>
    public UIButton? spinBtn;

    /// <summary>The wheel.</summary>
    public LuckyTurntable? turntable;

    /// <summary>Uses up the offer, or closes at once when none is offered.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        var wheel = UserData.instance.loginData?.activities?.lucky_wheel_info;
        if (wheel is not { status: 1 })
        {
            Close();
            return;
        }
        spinBtn?.Clicked.AddListener(OnSpinClick);
        AppStart.instance.isDeeplinkSpin = false;
        wheel.status = 0;
    }

    /// <summary>Asks the server for the prize and spins to it.</summary>
    public void OnSpinClick()
    {
        if (spinBtn != null) spinBtn.Interactable = false;
        ServerUtil.S_ClaimLuckyWheelReward(OnClaim);
    }

    private void OnClaim(bool ok, int code, Rsp_LuckyWheelClaim? claim)
    {
        if (!Alive(this)) return;
        if (!ok || claim?.reward is not { } reward || turntable == null || !turntable.SetReward(reward))
        {
            Close();
            return;
        }
        turntable.StartTurn(_ => Present(reward, claim.claimData));
    }

    // Experience goes through the whole claim; other prizes set the balance and fly alone; the window closes a second later.
    private void Present(Rsp_LuckyWheelReward reward, Rsp_GameClaimData? claimData)
    {
        if (reward.rewardType == GameRewardType.Exp && claimData is not null)
        {
            var origins = new Dictionary<GameRewardType, Vector3> { [GameRewardType.Exp] = Vector3.Zero };
            GameRewardShow.instance.ShowRewardWithClaimData(claimData, origins, null, GUIType.MainUI, true, true);
        }
        else
        {
            if (claimData?.balance_1 is { } balance && UserData.instance.loginData is { } login) login.balance = balance;
            GameRewardShow.instance.ShowSingleTypeReward(reward.rewardType, reward.amount, null, Vector3.Zero, GUIType.MainUI);
        }
        Timer.Pop().Delay(CloseDelaySeconds).Action(() =>
        {
            if (Alive(this)) Close();
        }).Execute();
    }
}
