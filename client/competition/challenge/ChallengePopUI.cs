using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Challenge;

/// <summary>An incoming revenge challenge: the opponent of a finished head-to-head game asks for a rematch in the same room; the player
/// refuses or pays the fee and plays at once.</summary>
public sealed class ChallengePopUI : GUIBase
{
    /// <summary>The challenge.</summary>
    public Rsp_FightInfo? mData;

    /// <summary>The fee's currency icon.</summary>
    public UIImage? feeIcon;

    public UIText? feeLabel;

    /// <summary>The challenger's name.</summary>
    public UIText? content;

    /// <summary>The challenger's avatar.</summary>
    public UIImage? mIcon;

    /// <summary>Spinner of a refusal in flight.</summary>
    public Node? mRefuseLoading;

    /// <summary>Spinner of an acceptance in flight.</summary>
    public Node? mAcceptLoading;

    /// <summary>True while an answer is in flight (a spinner shows).</summary>
    public bool IsAnswering => IsShown(mRefuseLoading) || IsShown(mAcceptLoading);

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        mData = userData as Rsp_FightInfo;
        mRefuseLoading?.SetActive(false);
        mAcceptLoading?.SetActive(false);
        if (content != null) content.Text = mData?.rival?.name ?? "";
        if (mIcon != null) _Utils.SetUserAvatar(mIcon, mData?.rival?.head_url, mData?.rival?.head_index ?? 0);
        var room = mData?.room_params;
        bool cash = room?.Is_FeeMoney() == true;
        if (feeLabel != null)
        {
            feeLabel.Text = _Utils.GetCurrencyStr(room?.fee_amount ?? 0, cash);
            feeLabel.Color = _Global.GetMoneyColor(cash);
        }
        if (feeIcon != null) feeIcon.Sprite = SpriteManager.GetSprite("Common_new", cash ? "a_3" : "a_1");
    }

    /// <summary>Refuses the challenge; the dialog closes on any answer.</summary>
    public void ClickNo()
    {
        if (IsAnswering || mData == null) return;
        mRefuseLoading?.SetActive(true);
        ServerUtil.S_ResponseRevenge(mData, false, (_, _) =>
        {
            if (!Alive(this)) return;
            mRefuseLoading?.SetActive(false);
            Close();
        });
    }

    /// <summary>Accepts the challenge when the fee can be paid; a shortage opens the not-enough path and keeps the dialog.</summary>
    public void ClickAccept()
    {
        if (IsAnswering || mData?.room_params is not { } room) return;
        if (!RevengeFee.IsEnough(room)) return;
        var challenge = mData;
        mAcceptLoading?.SetActive(true);
        ServerUtil.S_ResponseRevenge(challenge, true, (ok, _) =>
        {
            if (ok) RevengeRound.Enter(challenge);
            if (!Alive(this)) return;
            mAcceptLoading?.SetActive(false);
            Close();
        });
    }

    private static bool IsShown(Node? spinner) => Node.Alive(spinner) && spinner.ActiveSelf;
}
