using System.Collections;
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Challenge;

/// <summary>Congratulates the player on the first win and pays its reward: the claim flies 25 cents to the home counters.</summary>
public sealed class FirstWinUI : GUIBase
{
    /// <summary>Cents the first win pays, flown whatever the reply's balance.</summary>
    public const int RewardCents = 25;

    /// <summary>The reward text, where the flight starts.</summary>
    public UIText? rewardText;

    /// <summary>Spinner of the claim button while the claim is in flight.</summary>
    public Node? mLoading;

    private bool claiming;

    /// <summary>True while the claim is in flight (retries included).</summary>
    public bool IsClaiming => claiming;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        claiming = false;
        mLoading?.SetActive(false);
    }

    /// <summary>The claim button: sends the reward request once.</summary>
    public void ClickClaimBtn()
    {
        if (claiming) return;
        claiming = true;
        mLoading?.SetActive(true);
        ServerUtil.S_FirstWinReward(OnReward);
    }

    /// <summary>The reward's answer: a balance object is kept, 25 cents fly and the dialog closes; a refusal closes it; any other data
    /// leaves it open.</summary>
    public void OnReward(bool ok, int code, string data)
    {
        if (!Alive(this)) return;
        claiming = false;
        mLoading?.SetActive(false);
        if (!ok)
        {
            Close();
            return;
        }
        if (DictJson.Decode(data) is not IDictionary table) return;
        if (UserData.instance.loginData is { } login) login.balance = new Rsp_Balance(table);
        var from = rewardText?.Transform.Position ?? System.Numerics.Vector3.Zero;
        GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.Dollar, RewardCents, null, from, GUIType.MainUI);
        Close();
    }
}
